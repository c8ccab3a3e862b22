using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Shows.Field;

/// <summary>
/// Which show the field last was (saved as, or loaded from), kept in the store as that show's code under
/// <see cref="Key"/> and the path of its music under <see cref="MusicKey"/>: the field has unsaved changes when
/// its cells, backdrop or music differ from that show's, unless all it would lose is nothing of the player's
/// own making.
/// </summary>
public static class ShowFieldMemory
{
    public const string Key = "showsField";
    public const string MusicKey = "showsFieldMusic";

    public static void Remember(PreferenceStore prefs, Show show, ShowMusic? music)
    {
        prefs.SetString(Key, ShareCode.Encode(show));
        if (music?.Path is { Length: > 0 } path)
        {
            prefs.SetString(MusicKey, path);
        }
        else
        {
            prefs.DeleteKey(MusicKey);
        }
    }

    public static bool HasUnsavedChanges(PreferenceStore prefs, Show field, ShowMusic? music)
    {
        Show? last = ShareCode.Decode(prefs.GetString(Key), out _);
        bool sameMusic = string.Equals(prefs.GetString(MusicKey), music?.Path ?? string.Empty, StringComparison.Ordinal);
        if (field.SameAs(last) && sameMusic)
        {
            return false;
        }

        // An empty field without music of its own holds only its backdrop: the default one, or the last show's
        // left after the field was cleared, is nobody's work; one the player picked is.
        return field.Cells.Count > 0 || !sameMusic || !(SameBackdrop(field, Show.Empty) || (last != null && SameBackdrop(field, last)));
    }

    private static bool SameBackdrop(Show a, Show b) => a.Scene == b.Scene && a.Weather == b.Weather;
}
