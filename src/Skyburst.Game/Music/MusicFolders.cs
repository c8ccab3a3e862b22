using Skyburst.Game.Music.Decoding;

namespace Skyburst.Game.Music;

/// <summary>
/// Where the player keeps music: the desktop's music folder (XDG_MUSIC_DIR from the user's folder settings on
/// Linux, else ~/Music; the system's Music folder on Windows and macOS) and the game's shows folder. Listing
/// never follows links out of a folder and goes one level of sub-folders deep, so a huge library stays quick.
/// </summary>
public static class MusicFolders
{
    public const int MostFiles = 300;

    /// <summary>The user's music folder, or null when there is none.</summary>
    public static string? UserMusic(Func<string, string?>? environment = null, string? home = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string mine = Environment.GetFolderPath(Environment.SpecialFolder.MyMusic);
            return string.IsNullOrEmpty(mine) ? null : mine;
        }

        string? fromEnvironment = environment("XDG_MUSIC_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Expand(fromEnvironment, home);
        }

        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
            {
                foreach (string line in File.ReadLines(dirs))
                {
                    string t = line.Trim();
                    if (t.StartsWith("XDG_MUSIC_DIR=", StringComparison.Ordinal))
                    {
                        return Expand(t["XDG_MUSIC_DIR=".Length..].Trim('"'), home);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable settings: the usual folder below.
        }

        return Path.Combine(home, "Music");
    }

    /// <summary>Music files in the folders, by name; missing or unreadable folders give nothing.</summary>
    public static List<string> Files(IEnumerable<string?> folders)
    {
        var found = new List<string>();
        foreach (string? folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            {
                continue;
            }

            Collect(folder, depth: 0, found);
        }

        found.Sort((a, b) => string.Compare(Path.GetFileName(a), Path.GetFileName(b), StringComparison.OrdinalIgnoreCase));
        return found;
    }

    private static void Collect(string folder, int depth, List<string> found)
    {
        var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint | FileAttributes.Hidden, RecurseSubdirectories = false };
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*", options))
            {
                if (found.Count >= MostFiles)
                {
                    return;
                }

                if (MusicDecoders.HasMusicExtension(file))
                {
                    found.Add(file);
                }
            }

            if (depth == 0)
            {
                foreach (string sub in Directory.EnumerateDirectories(folder, "*", options))
                {
                    Collect(sub, depth + 1, found);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed adds nothing.
        }
    }

    private static string Expand(string path, string home) => path.Replace("$HOME", home, StringComparison.Ordinal);
}
