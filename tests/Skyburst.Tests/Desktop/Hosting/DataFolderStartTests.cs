using Skyburst.Desktop.Window;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Skyburst.Tests.Tools.GameRuns;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Desktop.Hosting;

/// <summary>
/// The program and its data folder, as the player meets them: a folder that is no folder, a folder another
/// Skyburst holds, a folder that cannot be written, a window larger than the screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DataFolderStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        MissingDevices.ReadOnly.Undo(_folder.Path);
        _folder.Dispose();
    }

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
        string path = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "Skyburst"),
            _ => _folder.File("dangling"),
        };
        if (what == "a link to nothing")
        {
            File.CreateSymbolicLink(path, _folder.File("nowhere"));
        }

        DesktopProgram.Outcome run = DesktopProgram.Run(["--scene", "engine-sample", "--frames", "1", "--data-dir", path], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(path, run.Error, StringComparison.Ordinal);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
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
        PreferenceStore store = PreferenceStore.Open(DataPaths.PreferencesFile(_folder.Path), Log.InMemory());
        store.SetString("MyLattice5", "412,7,65.3,0,-20,1");
        store.Save();
        using DataFolder held = DataFolder.Open(_folder.Path).Folder!;
        Dictionary<string, DateTime> before = Entries();

        DesktopProgram.Outcome run = DesktopProgram.Run(["--frames", "5", "--data-dir", _folder.Path], env =>
        {
            NoDisplay(env);
            env["LANG"] = language;
            env["LC_ALL"] = language;
        });

        Assert.Equal(4, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        Assert.Equal(before, Entries());
    }

    [DisplayFact]
    public void TheSecondProgramSaysItInASmallWindowToo()
    {
        using DataFolder held = DataFolder.Open(_folder.Path).Folder!;
        using var shots = new TempFolder();
        string shot = shots.File("already-running.png");

        DesktopProgram.Outcome run = DesktopProgram.Run(["--frames", "3", "--screenshot", shot, "--data-dir", _folder.Path]);

        Assert.Equal(4, run.ExitCode);
        PngImage image = PngImage.Read(shot);
        Assert.Equal(NoticeWindow.Height, image.Height);
        Assert.InRange(image.Width, NoticeWindow.MinWidth, NoticeWindow.MaxWidth);
        int ink = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 20; x < image.Width; x++)
            {
                ink += image[x, y].R > 200 ? 1 : 0;
            }
        }

        Assert.True(ink > 300, $"{ink} bright pixels: no message drawn");
    }

    [ReadOnlyFolderFact(NeedsDisplay = true)]
    public void ChangesThatCouldNotBeSavedEndTheRunWith5()
    {
        Assert.True(MissingDevices.ReadOnly.TryMake(_folder.Path, out string how), how);

        DesktopProgram.Outcome run = DesktopProgram.Run(["--frames", "30", "--data-dir", _folder.Path]);

        Assert.True(run.ExitCode == 5, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        Assert.Contains("cannot be written", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("changes could not be saved", run.Error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [DisplayFact]
    public void AWindowLargerThanTheScreenIsShrunkToFit()
    {
        using var shots = new TempFolder();
        string shot = shots.File("huge.png");

        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "2", "--width", "100000", "--height", "100000", "--screenshot", shot, "--data-dir", _folder.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("does not fit the screen", run.Output + run.Error, StringComparison.Ordinal);
        PngImage image = PngImage.Read(shot);
        Assert.InRange(image.Width, 100, 4096);
        Assert.Equal(image.Width, image.Height);
    }

    private Dictionary<string, DateTime> Entries() =>
        Directory.GetFileSystemEntries(_folder.Path).ToDictionary(e => e, e => File.GetLastWriteTimeUtc(e));
}
