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

    /// <summary>
    /// Why a cell just restored from <paramref name="text"/> is wrong, or null: a record the game could
    /// have written comes back exactly (an open cell's missing colour as the firework's default), anything
    /// else gives the defaults with the open flag kept when it reads.
    /// </summary>
    public static string? RestoreProblem(Lattice cell, string text)
    {
        bool alwaysOpen = cell.index < Lattice.AlwaysOpenCount;
        LatticeRecord.Reading reading = LatticeRecord.TryParse(text, out LatticeRecord r);
        if (reading != LatticeRecord.Reading.Whole || !Usable(r))
        {
            bool open = alwaysOpen || (reading != LatticeRecord.Reading.None && r.Open);
            return AreDefaults(cell) && cell.IsOpen == open
                ? null
                : $"\"{Shown(text)}\" on cell {cell.index}: expected the defaults (open {open}), found {Describe(cell)}";
        }

        int colour = cell.IsOpen && r.FireworksIndex != -1 && r.ColorIndex == -1 && cell.data!.isColorIndex != -1
            ? cell.data.isColorIndex
            : r.ColorIndex;
        var expected = r with { ColorIndex = colour, Open = r.Open || alwaysOpen };
        return cell.Record == expected && (r.FireworksIndex == -1 || cell.data == LevelManager.DataDictionary[r.FireworksIndex])
            ? null
            : $"\"{Shown(text)}\" on cell {cell.index}: restored as {Describe(cell)}";
    }

    public static string Shown(string text) => text.Length > 60 ? text[..60] + "…" : text;

    public static string Describe(Lattice cell) =>
        string.Create(CultureInfo.InvariantCulture, $"[{cell.Record.Format()}]");
}
