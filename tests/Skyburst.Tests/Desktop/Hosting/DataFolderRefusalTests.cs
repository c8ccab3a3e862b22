/*
 * Starts the desktop program through DesktopProgram.Run on folders it has to turn down, then
 * checks the exit code, the error text and what is left on disk. The first theory builds a bad
 * path inside a temporary folder, and the second holds a good folder in the test's own process
 * while the child tries to use it. NoDisplay edits the child's environment for both. xunit makes a
 * new instance for each case, so each has its own temporary folder and Dispose removes it
 * afterwards.
 */
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Hosting;

/// <summary>
/// The program refusing its data folder before any window opens: a folder that is no folder ends it with 2, a folder
/// another Skyburst holds with 4 and nothing written. The programs run without a display, so no window is asked for.
/// </summary>
public sealed class DataFolderRefusalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Both variables have to go, because either X11 or Wayland alone could give the child a
    /// display.
    /// </summary>
    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "is a file, not a folder" },
        { "under a file", "cannot be made" },
        { "a link to nothing", "is a symbolic link, not a folder" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void ADataFolderThatIsNoFolderIsRefusedWithExitCode2(string what, string message)
    {
        string file = _folder.File("occupied");
        File.WriteAllText(file, "x");
        // Under a regular file no folder can be created, so that case fails while making the path,
        // not while inspecting it.
        string path = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "Skyburst"),
            _ => _folder.File("dangling"),
        };
        // The link's target is never created, so the link itself exists but leads nowhere.
        if (what == "a link to nothing")
        {
            File.CreateSymbolicLink(path, _folder.File("nowhere"));
        }

        DesktopProgram.Outcome run = DesktopProgram.Run(["--scene", "engine-sample", "--frames", "1", "--data-dir", path], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(path, run.Error, StringComparison.Ordinal);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        // The refusal must also leave the occupying file's content as it was.
        Assert.Equal("x", File.ReadAllText(file));
    }

    public static TheoryData<string, string> Languages => new()
    {
        { "en_GB.UTF-8", "Skyburst is already running with this data folder" },
        { "zh_CN.UTF-8", "Skyburst 已在使用此数据文件夹运行" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void ASecondProgramOnAHeldFolderSaysSoWritesNothingAndEndsWith4(string language, string message)
    {
        // A saved preferences file gives the folder content whose write time would show a change.
        PreferenceStore store = PreferenceStore.Open(DataPaths.PreferencesFile(_folder.Path), Log.InMemory());
        store.SetString("MyLattice5", "412,7,65.3,0,-20,1");
        store.Save();
        using DataFolder held = DataFolder.Open(_folder.Path).Folder!;
        // Taken after the folder is held, so that anything holding it adds is already in the
        // snapshot.
        Dictionary<string, DateTime> before = Entries();

        DesktopProgram.Outcome run = DesktopProgram.Run(["--frames", "5", "--data-dir", _folder.Path], env =>
        {
            NoDisplay(env);
            env["LANG"] = language;
            // LC_ALL overrides LANG, so a value inherited from the machine would otherwise decide
            // the language.
            env["LC_ALL"] = language;
        });

        Assert.Equal(4, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        Assert.Equal(before, Entries());
    }

    /// <summary>
    /// Maps each top-level path to its last write time, so an added, removed or rewritten entry
    /// makes two snapshots differ.
    /// </summary>
    private Dictionary<string, DateTime> Entries() =>
        Directory.GetFileSystemEntries(_folder.Path).ToDictionary(e => e, e => File.GetLastWriteTimeUtc(e));
}
