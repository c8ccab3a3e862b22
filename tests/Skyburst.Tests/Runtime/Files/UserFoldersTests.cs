/*
 * Checks which folder is chosen for videos or music: the environment variable comes first, then
 * the line in user-dirs.dirs under .config, then a default name in the home folder. Each row of
 * Cases runs the one theory, which sets up a temporary home, writes the settings file only when
 * the row has a line for it, and passes a lookup function in place of the real environment. Off
 * Linux the theory returns before it checks anything.
 */
using Skyburst.Runtime.Files;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Files;

/// <summary>The player's music and videos folders as the desktop names them (on Linux: the XDG user folders).</summary>
public sealed class UserFoldersTests : IDisposable
{
    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// A null setting means that no settings file exists at all. The videos row that has only
    /// XDG_MUSIC_DIR shows that one folder's line does not serve the other: it expects Videos, not
    /// Sounds.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        // folder, XDG variable, line in user-dirs.dirs, expected (relative to home)
        { "videos", null, null, "Videos" },
        { "videos", "$HOME/Films", null, "Films" },
        { "videos", null, "XDG_VIDEOS_DIR=\"$HOME/Clips\"", "Clips" },
        { "videos", "$HOME/Films", "XDG_VIDEOS_DIR=\"$HOME/Clips\"", "Films" },
        { "videos", null, "XDG_MUSIC_DIR=\"$HOME/Sounds\"", "Videos" },
        { "music", null, "XDG_MUSIC_DIR=\"$HOME/Sounds\"", "Sounds" },
        { "music", null, null, "Music" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderComesFromTheEnvironmentThenTheUsersSettingsThenTheHomeFolder(string folder, string? variable, string? setting, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string config = Path.Combine(_home.Path, ".config");
        if (setting != null)
        {
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + setting + "\n");
        }

        // Answers only for the variable of the folder under test, so code that asked for the wrong
        // name would get null and miss Films.
        string? Environment(string name) => name switch
        {
            "XDG_VIDEOS_DIR" when folder == "videos" => variable,
            "XDG_MUSIC_DIR" when folder == "music" => variable,
            _ => null,
        };

        string? found = folder == "videos" ? UserFolders.Videos(Environment, _home.Path) : UserFolders.Music(Environment, _home.Path);
        Assert.Equal(Path.Combine(_home.Path, expected), found);
    }
}
