using System.Globalization;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// The parts of a show this player has not opened: cells from 9 on that are closed (they keep the show's settings
/// but do not fire until opened), firework types that are neither free nor unlocked, and a locked scene or weather
/// (both used at once, and opened for good only through their adverts).
/// </summary>
public sealed record ShowLocks(int ClosedCells, int LockedFireworks, bool LockedScene, bool LockedWeather)
{
    /// <summary>Locked fireworks and backdrops together.</summary>
    public int LockedParts => LockedFireworks + (LockedScene ? 1 : 0) + (LockedWeather ? 1 : 0);

    public static ShowLocks Of(Show show, PreferenceStore prefs)
    {
        int closed = show.Cells.Count(c => c.Index >= ShowCatalogue.AlwaysOpenCount && !CellOpen(prefs, c.Index));
        int types = show.Cells.Select(c => c.FireworksIndex).Distinct().Count(k => ShowCatalogue.Firework(k) is { isLock: false } d && !Unlocked(prefs, FireworksItem.UnlockKey(d)));
        return new ShowLocks(closed, types, BackdropLocked(prefs, show.Scene, 0), BackdropLocked(prefs, show.Weather, 1));
    }

    private static bool CellOpen(PreferenceStore prefs, int index) =>
        LatticeRecord.TryParse(prefs.GetString(LatticeRecord.KeyOf(index)), out LatticeRecord r) != LatticeRecord.Reading.None && r.Open;

    private static bool BackdropLocked(PreferenceStore prefs, int index, int group) =>
        ShowCatalogue.Backdrop(group, index).isLock && !Unlocked(prefs, string.Format(CultureInfo.InvariantCulture, "List_senceItem{0}{1}", index, group));

    private static bool Unlocked(PreferenceStore prefs, string key) => prefs.HasKey(key) && prefs.GetInt(key) != 0;
}
