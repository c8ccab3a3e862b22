namespace Skyburst.Runtime.Prefs;

/// <summary>Checks that text is well-formed UTF-16, which is what the preference file can hold.</summary>
internal static class Utf16Text
{
    public const char Replacement = '\uFFFD';

    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The text with every unpaired surrogate replaced by U+FFFD.</summary>
    public static string Repaired(string text)
    {
        char[] chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                chars[i] = Replacement;
            }
        }
        return new string(chars);
    }
}
