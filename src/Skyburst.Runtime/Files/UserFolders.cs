namespace Skyburst.Runtime.Files;

/// <summary>
/// The player's own folders on the desktop. On Linux and the BSDs: the XDG user folder named in the environment
/// (XDG_MUSIC_DIR, XDG_VIDEOS_DIR), else in the user's folder settings (user-dirs.dirs under XDG_CONFIG_HOME or
/// ~/.config), else the usual folder in the home folder. Elsewhere the system's own folder (on macOS videos live in
/// Movies).
/// </summary>
public static class UserFolders
{
    /// <summary>The user's music folder, or null when there is none.</summary>
    public static string? Music(Func<string, string?>? environment = null, string? home = null) =>
        Find("XDG_MUSIC_DIR", "Music", Environment.SpecialFolder.MyMusic, "Music", environment, home);

    /// <summary>The user's videos folder, or null when there is none.</summary>
    public static string? Videos(Func<string, string?>? environment = null, string? home = null) =>
        Find("XDG_VIDEOS_DIR", "Videos", Environment.SpecialFolder.MyVideos, OperatingSystem.IsMacOS() ? "Movies" : "Videos", environment, home);

    private static string? Find(string variable, string xdgFallback, Environment.SpecialFolder special, string homeFallback,
        Func<string, string?>? environment, string? home)
    {
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string mine = Environment.GetFolderPath(special);
            return !string.IsNullOrEmpty(mine) ? mine : string.IsNullOrEmpty(home) ? null : Path.Combine(home, homeFallback);
        }

        if (string.IsNullOrEmpty(home))
        {
            return null;
        }

        string? fromEnvironment = environment(variable);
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
                string prefix = variable + "=";
                foreach (string line in File.ReadLines(dirs))
                {
                    string t = line.Trim();
                    if (t.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        return Expand(t[prefix.Length..].Trim('"'), home);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable settings: the usual folder below.
        }

        return Path.Combine(home, xdgFallback);
    }

    private static string Expand(string path, string home) => path.Replace("$HOME", home, StringComparison.Ordinal);
}
