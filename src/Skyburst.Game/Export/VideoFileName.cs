using System.Globalization;
using System.Text;

namespace Skyburst.Game.Export;

/// <summary>
/// The name a video of a show gets in the videos folder: "&lt;show name&gt; &lt;date&gt;.mp4", never one that is
/// taken ("… 2.mp4", "… 3.mp4" and so on). The show's name is made safe for every file system first: no folder
/// separators, no characters Windows refuses, no control characters, no dots or spaces at the ends, no device names.
/// </summary>
public static class VideoFileName
{
    public const string Fallback = "Skyburst show";

    /// <summary>Longest a show's name is kept in a file name, in characters.</summary>
    public const int MostNameCharacters = 80;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The name without its extension: the safe show name and the day, "Night Sky 2025-12-31".</summary>
    public static string Stem(string showName, DateTime day) =>
        Safe(showName) + " " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary><paramref name="showName"/> as a part of a file name (the fallback when nothing usable is left).</summary>
    public static string Safe(string? showName)
    {
        var b = new StringBuilder();
        bool space = false;
        foreach (Rune r in (showName ?? string.Empty).EnumerateRunes())
        {
            bool blank = Rune.IsWhiteSpace(r) || Rune.IsControl(r) || r.Value is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|';
            if (blank || Rune.GetUnicodeCategory(r) is UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse)
            {
                space = b.Length > 0;
                continue;
            }

            if (space)
            {
                b.Append(' ');
                space = false;
            }

            b.Append(r.ToString());
        }

        string safe = b.ToString().Trim(' ', '.');
        if (safe.Length > MostNameCharacters)
        {
            safe = safe[..MostNameCharacters];
            if (char.IsHighSurrogate(safe[^1]))
            {
                safe = safe[..^1];
            }

            safe = safe.TrimEnd(' ', '.');
        }

        string device = safe.Split('.')[0].TrimEnd();
        if (safe.Length == 0)
        {
            return Fallback;
        }

        return DeviceNames.Contains(device) ? "_" + safe : safe;
    }

    /// <summary>
    /// <paramref name="stem"/> plus <paramref name="extension"/> in <paramref name="folder"/>, or with " 2", " 3" … after
    /// the stem when that is taken (by a file, a folder or a link).
    /// </summary>
    public static string Free(string folder, string stem, string extension)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(stem);
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem + extension : string.Create(CultureInfo.InvariantCulture, $"{stem} {n}{extension}");
            string path = Path.Combine(folder, name);
            if (!Taken(path))
            {
                return path;
            }
        }
    }

    private static bool Taken(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
