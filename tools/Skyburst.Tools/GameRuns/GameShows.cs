/*
 * Compares a running game with a snapshot of its store and yields one line of text for each
 * mismatch. The snapshot has to be taken before the game starts, because the game may write to the
 * store as it runs. Problems is an iterator: each check runs only when the caller asks for the
 * next item, so the list must be read while the game is still alive. Cells are judged by
 * CellValues.RestoreProblem, the rule the fuzzing uses too.
 */
using Skyburst.Game.Core;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// Checks what a started game shows against what its store held: each setting is the stored value where
/// that can be used and the default where it cannot.
/// </summary>
internal static class GameShows
{
    public static IEnumerable<string> Problems(HeadlessGame game, Snapshot before)
    {
        LevelManager lm = LevelManager.Instance;
        // The later checks reach through the game object to its grid, so without one the list ends
        // here.
        if (lm.GetGame() == null)
        {
            yield return "the game controller never registered";
            yield break;
        }

        if (!Enum.IsDefined(lm.GetGameState()))
        {
            yield return $"game state {(int)lm.GetGameState()}";
        }

        // The catalogue sizes bound the stored indexes: with 5 scenes, 0 to 4 are usable, and 7 or
        // a missing value must show as scene 0.
        int scenes = LevelManager.SenceDataDictionary[SenceCatalogue.SceneGroup].Count;
        int weathers = LevelManager.SenceDataDictionary[SenceCatalogue.WeatherGroup].Count;
        if (lm.GetSenceIndex() != Usable(before.Int(LevelManager.SenceIndexKey), scenes))
        {
            yield return $"scene {lm.GetSenceIndex()} from stored {before.Int(LevelManager.SenceIndexKey)}";
        }

        if (lm.GetWeatherIndex() != Usable(before.Int(LevelManager.WeatherIndexKey), weathers))
        {
            yield return $"weather {lm.GetWeatherIndex()} from stored {before.Int(LevelManager.WeatherIndexKey)}";
        }

        // The backdrop switchers show what the level manager chose.
        SenceSet? scene = game.Engine.FindObjectOfType<SenceSet>();
        WeatherSet? weather = game.Engine.FindObjectOfType<WeatherSet>();
        if (scene == null || weather == null)
        {
            yield return "a backdrop switcher is missing";
        }
        else if (scene.index != lm.GetSenceIndex() || weather.index != lm.GetWeatherIndex())
        {
            yield return $"the switchers show scene {scene.index} and weather {weather.index}, the level manager chose {lm.GetSenceIndex()} and {lm.GetWeatherIndex()}";
        }

        // Only a stored 1 counts as complete; a missing value or any other number does not. A
        // missing GuideCal instance gives null, which differs from both true and false and so is
        // reported.
        bool guideDone = before.Int(GuideCal.CompleteKey) == 1;
        if (GuideCal.Intance?.IsguideCom != guideDone)
        {
            yield return $"guide complete {GuideCal.Intance?.IsguideCom} from stored {before.Int(GuideCal.CompleteKey)}";
        }

        foreach ((string key, bool on) in new[]
                 {
                     (AudioManager.MusicKey, AudioManager.Instance.isOpenMusic),
                     (AudioManager.SoundKey, AudioManager.Instance.isOpenSound),
                     (AudioManager.ShakeKey, AudioManager.Instance.isOpenShake),
                 })
        {
            // A switch is on unless an integer 0 is stored.
            if (on != (before.Int(key) != 0))
            {
                yield return $"switch \"{key}\" {(on ? "on" : "off")} from stored {before.Int(key)?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing usable"}";
            }
        }

        List<Lattice> cells = game.Game!.m_FireworksLattice!.LatticeList;
        // Stops at the shorter of the grid and the snapshot, so neither is read past its end.
        for (int i = 0; i < cells.Count && i < Snapshot.Cells; i++)
        {
            // Until the guide is complete, the guide's two cells start empty.
            string text = !guideDone && i < 2 ? string.Empty : before.Record(i);
            if (CellValues.RestoreProblem(cells[i], text) is { } problem)
            {
                yield return problem;
            }
        }
    }

    private static int Usable(int? stored, int count) => stored is { } s && s >= 0 && s < count ? s : 0;
}
