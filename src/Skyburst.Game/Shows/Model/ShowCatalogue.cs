using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Core;
using Skyburst.Game.Grid;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// What a show may name, from the game's own catalogues and field, built once per process: it does not need a
/// running game, so files and codes can be checked by tools and tests alone.
/// </summary>
public static class ShowCatalogue
{
    private static readonly Dictionary<int, FireworksData> ByKey = Fireworks();

    private static readonly int[] SortedKeys = ByKey.Keys.Order().ToArray();

    private static readonly Dictionary<int, List<SenceData>> Backdrops = BuildBackdrops();

    /// <summary>The launch cells of the field.</summary>
    public const int CellCount = FieldLayout.CellCount;

    /// <summary>Cells below this index are always open.</summary>
    public const int AlwaysOpenCount = Lattice.AlwaysOpenCount;

    public const int ColourCount = ShellColours.VariantCount;

    /// <summary>Delays run from 0 up to (not including) an hour.</summary>
    public const float DelayLimit = LatticeRecord.DelayLimit;

    public const int AngleLimit = 180;

    public static int HeightCount => FireworkHeights.Pairs.Count;

    public static int SceneCount => Backdrops[SenceCatalogue.SceneGroup].Count;

    public static int WeatherCount => Backdrops[SenceCatalogue.WeatherGroup].Count;

    /// <summary>The backdrop entry of a group (0 scenes, 1 weathers) at a position.</summary>
    public static SenceData Backdrop(int group, int index) => Backdrops[group][index];

    /// <summary>Every firework key, ascending.</summary>
    public static IReadOnlyList<int> Keys => SortedKeys;

    public static FireworksData? Firework(int key) => ByKey.GetValueOrDefault(key);

    /// <summary>Position of <paramref name="key"/> in <see cref="Keys"/>, or -1.</summary>
    public static int Ordinal(int key) => Array.BinarySearch(SortedKeys, key) is int at and >= 0 ? at : -1;

    private static Dictionary<int, FireworksData> Fireworks()
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, byKey);
        return byKey;
    }

    private static Dictionary<int, List<SenceData>> BuildBackdrops()
    {
        var backdrops = new Dictionary<int, List<SenceData>>();
        SenceCatalogue.Build(backdrops);
        return backdrops;
    }
}
