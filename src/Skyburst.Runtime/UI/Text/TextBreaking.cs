namespace Skyburst.Runtime.UI.Text;

/// <summary>
/// Which characters may start a new line: Latin breaks at spaces, CJK between any two characters, except that
/// closing punctuation never starts a line and an opening bracket never ends one (the character before them moves
/// down with them).
/// </summary>
public static class TextBreaking
{
    private const string NoLineStart = "!%),.:;?]}、。，．：；？！）］｝〕〉》」』】〗〙〟”’・ー…‥～";
    private const string NoLineEnd = "([{（［｛〔〈《「『【〖〘〝“‘";

    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFD);

    public static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>A line may break before this character even without a space (ideographs and full-width forms).</summary>
    public static bool BreaksAnywhere(int cp) => IsWide(cp);

    /// <summary>A line may break between <paramref name="before"/> and <paramref name="cp"/> without a space.</summary>
    public static bool MayBreakBetween(int before, int cp) =>
        BreaksAnywhere(cp) && !IsIn(NoLineStart, cp) && !IsIn(NoLineEnd, before);

    private static bool IsIn(string set, int cp) => cp <= char.MaxValue && set.Contains((char)cp, StringComparison.Ordinal);
}
