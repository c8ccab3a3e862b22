using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Shows.Field;

/// <summary>
/// Which show the field last was (saved as, or loaded from), kept in the store as that show's code under
/// <see cref="Key"/>: the field has unsaved changes when it differs from that show, unless all it would lose is
/// nothing of the player's own making.
/// </summary>
public static class ShowFieldMemory
{
    public const string Key = "showsField";

    public static void Remember(PreferenceStore prefs, Show show) => prefs.SetString(Key, ShareCode.Encode(show));

    public static bool HasUnsavedChanges(PreferenceStore prefs, Show field)
    {
        Show? last = ShareCode.Decode(prefs.GetString(Key), out _);
        if (field.SameAs(last))
        {
            return false;
        }

        // An empty field holds only its backdrop: the default one, or the last show's left after the field was
        // cleared, is nobody's work; one the player picked is.
        return field.Cells.Count > 0 || !(SameBackdrop(field, Show.Empty) || (last != null && SameBackdrop(field, last)));
    }

    private static bool SameBackdrop(Show a, Show b) => a.Scene == b.Scene && a.Weather == b.Weather;
}
