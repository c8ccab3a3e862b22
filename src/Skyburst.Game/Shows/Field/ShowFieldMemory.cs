using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Shows.Field;

/// <summary>
/// Which show the field last was (saved as, or loaded from), kept in the store as that show's code under
/// <see cref="Key"/>: the field has unsaved changes when it holds fireworks and differs from that show.
/// </summary>
public static class ShowFieldMemory
{
    public const string Key = "showsField";

    public static void Remember(PreferenceStore prefs, Show show) => prefs.SetString(Key, ShareCode.Encode(show));

    public static bool HasUnsavedChanges(PreferenceStore prefs, Show field)
    {
        if (field.Cells.Count == 0)
        {
            return false;
        }

        Show? last = ShareCode.Decode(prefs.GetString(Key), out _);
        return !field.SameAs(last);
    }
}
