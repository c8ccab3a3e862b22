using System.Security.Cryptography;
using System.Text;

namespace Skyburst.Game.Shows.Files;

/// <summary>
/// File names of shows: "{slug}-{id}.json", where the slug is made of the name's plain letters and digits (or
/// "show") and the id is random. The player's name itself never becomes a path.
/// </summary>
public static class ShowFileNames
{
    public const string Extension = ".json";

    public const int IdLength = 12;

    public const int SlugLength = 24;

    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdLength / 2));

    /// <summary>Ids this program makes: lower-case hex digits.</summary>
    public static bool IsId(string? text) =>
        text is { Length: IdLength } && text.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    public static string Slug(string name)
    {
        var b = new StringBuilder(SlugLength);
        bool dash = false;
        foreach (char c in name.Normalize(NormalizationForm.FormD))
        {
            char lower = char.ToLowerInvariant(c);
            if (lower is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                if (dash && b.Length > 0)
                {
                    b.Append('-');
                }

                b.Append(lower);
                dash = false;
                if (b.Length >= SlugLength)
                {
                    break;
                }
            }
            else if (!IsMark(c))
            {
                dash = true;
            }
        }

        return b.Length > 0 ? b.ToString().TrimEnd('-') : "show";
    }

    public static string FileName(string name, string id) => Slug(name) + "-" + id + Extension;

    private static bool IsMark(char c) => char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark;
}
