/*
 * Runs the desktop program for a few frames with a window and judges it by its exit code, its
 * output and, in two tests, a screenshot read back as pixels. The tests share one temporary data
 * folder field, which is held, made read-only or simply used, depending on the case. Screenshots
 * go to a folder of their own, so they don't mix with the data folder being tested. Dispose
 * restores write access before it deletes anything.
 */
using Skyburst.Desktop.Window;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Skyburst.Tests.Tools.GameRuns;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Desktop.Hosting;

/// <summary>
/// The program and its data folder in its window: the notice a second program shows on a folder another Skyburst
/// holds, a folder that cannot be written, a window larger than the screen. The refusals that end the program
/// before any window opens are in <see cref="DataFolderRefusalTests"/>.
/// </summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Undo comes first because entries of a read-only folder cannot be deleted. It runs after
        // each test, also after those that never called TryMake.
        MissingDevices.ReadOnly.Undo(_folder.Path);
        _folder.Dispose();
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
            // Counts pixels with a red value above 200, leaving out the 20 leftmost columns. The
            // later limit of 300 asks for a fair amount of bright drawing without fixing the exact
            // text or font.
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
        // When the folder cannot be made read-only, the reason from TryMake becomes the failure
        // message.
        Assert.True(MissingDevices.ReadOnly.TryMake(_folder.Path, out string how), how);

        DesktopProgram.Outcome run = DesktopProgram.Run(["--frames", "30", "--data-dir", _folder.Path]);

        Assert.True(run.ExitCode == 5, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        Assert.Contains("cannot be written", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("changes could not be saved", run.Error, StringComparison.Ordinal);
        // The failed save must leave nothing behind, not even a partial file.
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
        // The exact size depends on the screen, so only a range is checked. The request was
        // square, 100000 by 100000, so equal sides show that shrinking kept the proportions.
        Assert.InRange(image.Width, 100, 4096);
        Assert.Equal(image.Width, image.Height);
    }

}
