using System.Globalization;
using Skyburst.Game.Content.Fireworks.Recipes;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Every firework type's recipe, by catalogue key, and the resource paths the launch cells ask for:
/// "Fireworks/Fireworks_{key}" for a fixed-colour type, "Fireworks/Fireworks_{key}_{colour}" for colours 0 to 8.
/// </summary>
public static class FireworkLibrary
{
    public const string PlainPathFormat = "Fireworks/Fireworks_{0}";
    public const string ColourPathFormat = "Fireworks/Fireworks_{0}_{1}";

    private static readonly Dictionary<int, Action<FireworkBuilder, Color>> Table = Merge(
        Group0.Recipes, Group1.Recipes, Group2.Recipes, Group3.Recipes, Group4.Recipes, Group5.Recipes);

    /// <summary>Every key that has a recipe, ascending.</summary>
    public static IReadOnlyList<int> Keys { get; } = Array.AsReadOnly(Table.Keys.Order().ToArray());

    public static bool Has(int key) => Table.ContainsKey(key);

    /// <summary>The colour a type shows by default: its catalogue default variant, or -1 for a fixed-colour type.</summary>
    public static int DefaultColour(int key) => Defaults.TryGetValue(key, out int c) ? c : -1;

    private static readonly Dictionary<int, int> Defaults = BuildDefaults();

    private static Dictionary<int, int> BuildDefaults()
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        Core.FireworksCatalogue.Build(groups, byKey);
        return byKey.ToDictionary(p => p.Key, p => p.Value.isColorIndex);
    }

    /// <summary>The resource path of a type in a colour (-1 for a fixed-colour type).</summary>
    public static string PathOf(int key, int colour) => colour < 0
        ? string.Format(CultureInfo.InvariantCulture, PlainPathFormat, key)
        : string.Format(CultureInfo.InvariantCulture, ColourPathFormat, key, colour);

    /// <summary>
    /// Builds the template of a type in a colour (-1: the type's fixed colours). <paramref name="sounds"/> makes
    /// the scene object of each timed sound, or none to leave them out.
    /// </summary>
    public static SceneObject Make(int key, int colour, Func<SoundCue, SceneObject?>? sounds = null)
    {
        if (!Table.TryGetValue(key, out Action<FireworkBuilder, Color>? recipe))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "no firework of this key");
        }

        string name = PathOf(key, colour)["Fireworks/".Length..];
        var builder = new FireworkBuilder(name, key, colour);
        recipe(builder, ShellColours.Variant(colour));
        return builder.Build(sounds);
    }

    private static Dictionary<int, Action<FireworkBuilder, Color>> Merge(params IReadOnlyDictionary<int, Action<FireworkBuilder, Color>>[] groups)
    {
        var all = new Dictionary<int, Action<FireworkBuilder, Color>>();
        foreach (IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> g in groups)
        {
            foreach ((int key, Action<FireworkBuilder, Color> recipe) in g)
            {
                all.Add(key, recipe);
            }
        }

        return all;
    }
}
