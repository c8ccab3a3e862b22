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
    public static string? UserMusic(Func<string, string?>? environment = null, string? home = null) =>
        Runtime.Files.UserFolders.Music(environment, home);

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
}
