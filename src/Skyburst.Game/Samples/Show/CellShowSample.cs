using Skyburst.Game.Content;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Export;
using Skyburst.Game.Grid;
using Skyburst.Game.Shows.Library;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// A whole show of the game's own 24 launch cells, the game's 24-cell sample show: the cells are opened and given
/// the show through their stored records (in a store of the sample's own, so the player's field is left alone), then
/// the start and play buttons are pressed as a player does, and the show repeats when it ends. The backdrop and
/// weather come from <c>--sence</c> and <c>--weather</c>. A show given with <c>--show</c> is played in its place, over
/// its own backdrop (its music is left out), so a video of it can be set beside the window frame by frame. A video of
/// the show is filmed on the same set.
/// </summary>
public sealed class CellShowSample
{
    public const int Cells = SampleShows.SampleCellCount;

    /// <summary>The name the sample opens under (<c>--scene show-sample</c>), also the show a video can be made of.</summary>
    public const string SampleName = "show-sample";

    public int Sence { get; set; } = -1;

    public int Weather { get; set; } = -1;

    /// <summary>The show given on the command line to be played in place of the sample's own.</summary>
    public static Shows.Model.Show? Given { get; set; }

    /// <summary>The show this sample plays: the 24-cell sample over the chosen backdrop.</summary>
    public Shows.Model.Show Show() => Shows.Model.Show.Create(
        Sence >= 0 ? Sence : BackdropChoice.SenceIndex(BackdropPack.SceneCount),
        Weather >= 0 ? Weather : BackdropChoice.WeatherIndex(BackdropPack.WeatherCount),
        SampleShows.Cells().Cells);

    /// <summary>A store of the sample's own in which its cells are open.</summary>
    public static PreferenceStore Store(Runtime.Logging.Log log)
    {
        PreferenceStore prefs = PreferenceStore.InMemory(log);
        for (int i = 0; i < Cells; i++)
        {
            prefs.SetString(LatticeRecord.KeyOf(i), new LatticeRecord(-1, -1, 0f, 0, 0, true).Format());
        }

        return prefs;
    }

    public void Build(Engine engine)
    {
        engine.UsePreferences(Store(engine.Log));
        FilmSet.Lay(engine.Prefs, Given ?? Show());
        MainScene.RegisterContent(engine);
        FilmSet.Build(engine, repeat: true);
    }

    /// <summary>The record of cell <paramref name="cell"/>, from the game's own 24-cell sample show.</summary>
    public static string Record(int cell)
    {
        var c = SampleShows.SampleCell(cell);
        return new LatticeRecord(c.FireworksIndex, c.ColorIndex, c.DelayedLaunch, c.HeightIndex, c.AngleIndex, true).Format();
    }
}
