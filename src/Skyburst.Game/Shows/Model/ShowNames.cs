using System.Globalization;
using System.Text;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// Show names: 1 to <see cref="MaxLength"/> characters as a reader counts them (a letter with its accents, an
/// emoji, a CJK character each count once), in any language, without control characters or line breaks, and with
/// no spaces at either end. An empty name becomes "Show N".
/// </summary>
public static class ShowNames
{
    public const int MaxLength = 40;

    /// <summary>Characters of <paramref name="text"/> as a reader counts them.</summary>
    public static int Length(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary><paramref name="text"/> cut to at most <paramref name="max"/> characters, never inside one.</summary>
    public static string Truncate(string text, int max = MaxLength)
    {
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }

    /// <summary>The name as it would be kept: control characters and line breaks gone, spaces trimmed.</summary>
    public static string Clean(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (Rune r in text.EnumerateRunes())
        {
            if (Rune.IsControl(r) || r.Value is 0x2028 or 0x2029 || Rune.GetUnicodeCategory(r) == UnicodeCategory.Format && r.Value != 0x200D)
            {
                continue;
            }

            b.Append(r.ToString());
        }

        return b.ToString().Trim();
    }

    /// <summary>Why <paramref name="name"/> cannot be a stored name, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0)
        {
            return "the name is empty";
        }

        if (Clean(name) != name)
        {
            // Cleaning also replaces a lone surrogate, so ill-formed text lands here too.
            return "the name has control characters, broken characters or spaces at its ends";
        }

        return Length(name) > MaxLength ? $"the name is longer than {MaxLength} characters" : null;
    }

    /// <summary>"Show N" for the lowest N from 1 that no name in <paramref name="taken"/> uses.</summary>
    public static string Default(IEnumerable<string> taken, string format = "Show {0}")
    {
        var used = new HashSet<string>(taken, StringComparer.Ordinal);
        for (int n = 1; ; n++)
        {
            string name = string.Format(CultureInfo.InvariantCulture, format, n);
            if (!used.Contains(name))
            {
                return name;
            }
        }
    }

    /// <summary>The name the player typed, made storable: cleaned, cut to length, or the default when nothing is left.</summary>
    public static string FromTyped(string typed, IEnumerable<string> taken, string format = "Show {0}")
    {
        string name = Truncate(Clean(typed));
        return name.Length == 0 ? Default(taken, format) : name;
    }
}
