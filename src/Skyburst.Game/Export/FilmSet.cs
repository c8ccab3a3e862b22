using Skyburst.Game.Content;
using Skyburst.Game.Grid;
using Skyburst.Game.Music;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Export;

/// <summary>
/// The world a show is filmed in: the game's own scene over a store of its own (a copy of the player's, so closed
/// cells stay closed and locked fireworks and backdrops are used as in play) in which the field holds the show, as
/// if the player had loaded it and started the game again: every cell's record written with that cell's own open
/// flag, the show's scene and weather, the guide finished, and music and sounds switched on whatever the player's
/// switches say (leaving the sound out is the video's own choice); the show's own music is then chosen as a loaded
/// show chooses it (<see cref="UseMusic"/>). Nothing of it reaches the player's store.
/// </summary>
public static class FilmSet
{
    /// <summary>Writes <paramref name="show"/> into <paramref name="prefs"/> as the field and settings it is filmed with.</summary>
    public static void Lay(PreferenceStore prefs, Show show)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(show);
        for (int i = 0; i < ShowCatalogue.CellCount; i++)
        {
            string key = LatticeRecord.KeyOf(i);
            bool open = LatticeRecord.TryParse(prefs.GetString(key), out LatticeRecord old) != LatticeRecord.Reading.None && old.Open;
            LatticeRecord record = show.Cell(i) is { } c
                ? new LatticeRecord(c.FireworksIndex, c.ColorIndex, c.DelayedLaunch, c.HeightIndex, c.AngleIndex, open)
                : new LatticeRecord(-1, -1, 0f, 0, 0, open);
            prefs.SetString(key, record.Format());
        }

        prefs.SetInt(LevelManager.SenceIndexKey, show.Scene);
        prefs.SetInt(LevelManager.WeatherIndexKey, show.Weather);
        prefs.SetInt(GuideCal.CompleteKey, 1);
        prefs.SetInt(AudioManager.MusicKey, 1);
        prefs.SetInt(AudioManager.SoundKey, 1);

        // A picture that shakes with the vibration switch is the window's, not the show's.
        prefs.SetInt(AudioManager.ShakeKey, 0);

        // The field's music is not the show's: the show's own is chosen once the scene stands.
        prefs.DeleteKey(MusicChoice.PrefKey);
    }

    /// <summary>Chooses the show's own music (none: the game's loop alone) in the scene just built, before its first frame.</summary>
    public static void UseMusic(Engine engine, ShowMusic? music) => OwnMusic.UseShowMusic(engine, music);

    /// <summary>Stages the game's scene into the scene being loaded, with a director that plays the field's show.</summary>
    public static ShowDirector Build(Engine engine, bool repeat)
    {
        ArgumentNullException.ThrowIfNull(engine);
        MainScene.Build(engine);
        return engine.Stage(new SceneObject("ShowDirector")).Add(new ShowDirector { Repeat = repeat });
    }
}
