namespace Skyburst.Runtime.Prefs;

/// <summary>
/// Where the player's data lives. The folder is, in order of precedence: the value of the
/// "--data-dir DIR" (or "--data-dir=DIR") option, the environment variable SKYBURST_DATA_DIR, or the
/// operating system's user data folder plus "Skyburst" (XDG_DATA_HOME or ~/.local/share on Linux,
/// %APPDATA% on Windows, ~/Library/Application Support on macOS). The preference file and the log
/// file sit side by side in it.
/// </summary>
public static class DataPaths
{
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "SKYBURST_DATA_DIR";
    public const string AppFolderName = "Skyburst";
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "skyburst.log";

    /// <summary>The data folder for this process, from its arguments, environment and platform.</summary>
    public static string ResolveDataDirectory(IReadOnlyList<string> args) =>
        ResolveDataDirectory(args, Environment.GetEnvironmentVariable, CurrentPlatform);

    /// <summary>
    /// The data folder from the given arguments, environment lookup and platform, as a full path.
    /// An option or variable with an empty value counts as not given; a relative path is taken from
    /// the current folder.
    /// </summary>
    public static string ResolveDataDirectory(IReadOnlyList<string> args, Func<string, string?> environment,
        DataPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);

        string? chosen = OptionValue(args);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = environment(DataDirVariable);
        }

        if (string.IsNullOrEmpty(chosen))
        {
            chosen = Path.Combine(UserDataRoot(environment, platform), AppFolderName);
        }

        return Path.GetFullPath(chosen);
    }

    public static string PreferencesFile(string dataDirectory) => Path.Combine(dataDirectory, PreferencesFileName);

    public static string LogFile(string dataDirectory) => Path.Combine(dataDirectory, LogFileName);

    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    /// <summary>The last "--data-dir" given wins, as with most command lines.</summary>
    private static string? OptionValue(IReadOnlyList<string> args)
    {
        string? value = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Count)
                {
                    value = args[++i];
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                value = arg[(DataDirOption.Length + 1)..];
            }
        }
        return value;
    }

    private static string UserDataRoot(Func<string, string?> environment, DataPlatform platform)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
                string? appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData))
                {
                    return appData;
                }

                return Path.Combine(Home(environment, "USERPROFILE"), "AppData", "Roaming");
            case DataPlatform.MacOS:
                return Path.Combine(Home(environment, "HOME"), "Library", "Application Support");
            default:
                // Relative XDG paths are invalid by that convention and are ignored.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                {
                    return xdg;
                }

                return Path.Combine(Home(environment, "HOME"), ".local", "share");
        }
    }

    private static string Home(Func<string, string?> environment, string variable)
    {
        string? home = environment(variable);
        if (!string.IsNullOrEmpty(home))
        {
            return home;
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
