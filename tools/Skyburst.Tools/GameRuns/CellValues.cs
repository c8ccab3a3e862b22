using System.Globalization;
using Skyburst.Game.Grid;

namespace Skyburst.Tools.GameRuns;

/// <summary>What counts as a cell holding usable values, and its defaults.</summary>
internal static class CellValues
{
    /// <summary>A firework of the catalogue (or none), a colour variant or the default, a delay the clock can set.</summary>
    public static bool Usable(LatticeRecord r) =>
        (r.FireworksIndex == -1 || LevelManager.DataDictionary.ContainsKey(r.FireworksIndex))
        && r.ColorIndex >= -1
        && float.IsFinite(r.DelayedLaunch) && r.DelayedLaunch >= 0f && r.DelayedLaunch < LatticeRecord.DelayLimit;

    public static bool Usable(Lattice cell) =>
        Usable(cell.Record) && (cell.FireworksIndex == -1 ? cell.data == null : cell.data?.FireworksIndex == cell.FireworksIndex)
        && (cell.IsOpen || cell.index >= Lattice.AlwaysOpenCount);

    public static bool AreDefaults(Lattice cell) =>
        cell.FireworksIndex == -1 && cell.ColorIndex == -1 && cell.DelayedLaunch == 0f && cell.HeightIndex == 0
        && cell.AngleIndex == 0 && cell.data == null;

    public static string Describe(Lattice cell) =>
        string.Create(CultureInfo.InvariantCulture, $"[{cell.Record.Format()}]");
}
