using Skyburst.Game.Grid;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Field;

/// <summary>Why the field does not take a show now.</summary>
public enum LoadRefusal
{
    None,

    /// <summary>The game is not in the build view (a show is being watched).</summary>
    NotBuilding,

    /// <summary>The first-run guide is not finished.</summary>
    Guide,

    /// <summary>There is no launch field (no game running).</summary>
    NoField,
}

/// <summary>What loading a show did: the cells written, and the parts that stay locked.</summary>
public sealed record ShowLoadReport(int CellsWritten, ShowLocks Locks, int CellsBeyondField);

/// <summary>
/// The launch field as a show, and a show onto the field, through the level manager like any other part of the
/// game: each changed cell gets its stored record ("MyLattice{n}", the cell's own open flag kept, so nothing opens),
/// is restored by its own restore path and then announced with the setting event, so its effect, the edit menu and
/// the start button follow; the scene and weather are picked and confirmed as the chooser does.
/// </summary>
public static class ShowField
{
    private static FireworksLattice? Grid(LevelManager level) => level.GetGame()?.m_FireworksLattice;

    /// <summary>What the field holds: every cell with a firework, and the chosen scene and weather.</summary>
    public static Show Capture(LevelManager level)
    {
        var cells = new List<ShowCell>();
        if (Grid(level) is { } grid)
        {
            foreach (Lattice cell in grid.LatticeList)
            {
                if (cell.GetFireworksIndex() != -1 && cell.GetIndex() is int index and >= 0 and < ShowCatalogue.CellCount)
                {
                    cells.Add(Usable(new ShowCell(index, cell.GetFireworksIndex(), cell.GetColorIndex(), cell.GetDelayedLaunch(), cell.GetHeightIndex(), cell.GetAngleIndex())));
                }
            }
        }

        int scene = Math.Clamp(level.GetSenceIndex(), 0, ShowCatalogue.SceneCount - 1);
        int weather = Math.Clamp(level.GetWeatherIndex(), 0, ShowCatalogue.WeatherCount - 1);
        return Show.Create(scene, weather, cells);
    }

    public static LoadRefusal Refusal(LevelManager level)
    {
        if (Grid(level) == null)
        {
            return LoadRefusal.NoField;
        }

        if (!(GuideCal.Intance?.IsguideCom ?? true))
        {
            return LoadRefusal.Guide;
        }

        return level.GetGameState() == GameState.Build ? LoadRefusal.None : LoadRefusal.NotBuilding;
    }

    /// <summary>Puts <paramref name="show"/> on the field; refused (nothing changed) unless <see cref="Refusal"/> is none.</summary>
    public static ShowLoadReport? Load(LevelManager level, Show show)
    {
        if (Refusal(level) != LoadRefusal.None || Grid(level) is not { } grid)
        {
            return null;
        }

        var prefs = grid.Engine.Prefs;
        var changed = new List<Lattice>();
        foreach (Lattice cell in grid.LatticeList)
        {
            int index = cell.GetIndex();
            ShowCell? wanted = index is >= 0 and < ShowCatalogue.CellCount ? show.Cell(index) : null;
            LatticeRecord record = wanted is { } c
                ? new LatticeRecord(c.FireworksIndex, c.ColorIndex, c.DelayedLaunch, c.HeightIndex, c.AngleIndex, cell.IsOpen)
                : new LatticeRecord(-1, -1, 0f, 0, 0, cell.IsOpen);
            if (Holds(cell, record))
            {
                continue;
            }

            prefs.SetString(LatticeRecord.KeyOf(index), record.Format());
            cell.InitLattice();
            changed.Add(cell);
        }

        // The selected cell last, so the edit menu ends up showing the cell it is open for.
        Lattice? selected = level.GetSelectLattice();
        foreach (Lattice cell in changed.OrderBy(c => c == selected ? 1 : 0))
        {
            level.onSetingLattice(cell);
        }

        if (level.GetSenceIndex() != show.Scene)
        {
            level.onSeclctSence(show.Scene, Core.SenceCatalogue.SceneGroup);
        }

        if (level.GetWeatherIndex() != show.Weather)
        {
            level.onSeclctSence(show.Weather, Core.SenceCatalogue.WeatherGroup);
        }

        // Confirmed always: a backdrop picked earlier without confirming must not stay on screen under this show.
        level.onOkSence();
        level.UpdataPlayState();
        int beyond = show.Cells.Count(c => !grid.LatticeList.Any(l => l.GetIndex() == c.Index));
        return new ShowLoadReport(changed.Count, ShowLocks.Of(show, prefs), beyond);
    }

    private static bool Holds(Lattice cell, LatticeRecord r) =>
        cell.GetFireworksIndex() == r.FireworksIndex && cell.GetColorIndex() == r.ColorIndex && cell.GetDelayedLaunch().Equals(r.DelayedLaunch)
        && cell.GetHeightIndex() == r.HeightIndex && cell.GetAngleIndex() == r.AngleIndex;

    /// <summary>A cell as a show can hold it: values only a damaged store could give fall back to the defaults.</summary>
    private static ShowCell Usable(ShowCell c)
    {
        c = c with
        {
            ColorIndex = c.ColorIndex is >= -1 and < ShowCatalogue.ColourCount ? c.ColorIndex : -1,
            HeightIndex = c.HeightIndex >= 0 && c.HeightIndex < ShowCatalogue.HeightCount ? c.HeightIndex : 0,
            AngleIndex = Math.Clamp(c.AngleIndex, -ShowCatalogue.AngleLimit, ShowCatalogue.AngleLimit),
            DelayedLaunch = float.IsFinite(c.DelayedLaunch) && c.DelayedLaunch >= 0f && c.DelayedLaunch < ShowCatalogue.DelayLimit ? c.DelayedLaunch : 0f,
        };
        return c;
    }
}
