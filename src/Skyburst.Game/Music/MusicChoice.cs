using System.Globalization;

namespace Skyburst.Game.Music;

/// <summary>
/// The music a show plays with: where the file is, how big it was and its SHA-256, so a show opened later (or
/// elsewhere) can tell a missing or changed file from the one it was timed to. Kept in the store as one line
/// "size|hash|path" (the path last, since it may hold the separator) until show files carry it.
/// </summary>
public sealed record MusicChoice(string Path, long Size, string Hash)
{
    public const string PrefKey = "OwnMusic";

    public string FileName => System.IO.Path.GetFileName(Path);

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Size}|{Hash}|{Path}");

    /// <summary>The music field of a show file, when it names a file.</summary>
    public static MusicChoice? From(Shows.Model.ShowMusic? music) =>
        music is { Path: { Length: > 0 } path } ? new MusicChoice(path, music.Size ?? -1, music.Hash ?? string.Empty) : null;

    /// <summary>The music field a show file keeps.</summary>
    public Shows.Model.ShowMusic ToShowMusic() => new(Path, Size >= 0 ? Size : null, Hash.Length > 0 ? Hash : null);

    public static MusicChoice? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        string[] parts = text.Split('|', 3);
        return parts.Length == 3 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long size)
            && parts[1].Length == 64 && parts[1].All(Uri.IsHexDigit) && parts[2].Length > 0
            ? new MusicChoice(parts[2], size, parts[1])
            : null;
    }
}
