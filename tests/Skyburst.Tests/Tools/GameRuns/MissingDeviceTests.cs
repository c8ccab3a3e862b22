/*
 * Puts the game before a full disk, an unwritable folder and an absent display, and checks that
 * the player's store comes through. Two tests let MissingDevices stage the failure and judge the
 * DeviceOutcome it returns. The other two write a store, run the desktop program with the display
 * variables removed and compare the store's bytes before and after. xUnit builds a new instance
 * for each test, so each has its own folder. MissingSoundDeviceTests borrows WriteStore and
 * Stored.
 */
using Skyburst.Game.Grid;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>
/// No sound device, no display, a read-only data folder, a full disk while saving: a clear message, no
/// crash, nothing already stored lost (the tools program's "missing-devices" prints the same as figures).
/// </summary>
public sealed class MissingDeviceTests : IDisposable
{
    internal const string Stored = "412,7,65.3,0,-20,1";

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Must come before the folder is deleted, because files in a read-only folder cannot be
        // removed. It runs after every test, also those that never changed the folder.
        MissingDevices.ReadOnly.Undo(_folder.Path);
        _folder.Dispose();
    }

    private string StorePath => DataPaths.PreferencesFile(_folder.Path);

    [Fact]
    public void AFullDiskWhileSavingIsReportedOnceAndLosesNothing()
    {
        DeviceOutcome o = MissingDevices.FullDisk();

        // Checked first, so that a failure that could not be staged is reported with its reason
        // instead of as a wrong count below.
        Assert.True(o.Ran, o.Why);
        Assert.Equal(0, o.Exceptions);
        Assert.Equal(1, o.SaveWarnings);
        Assert.Contains("No space left on device", o.Message, StringComparison.Ordinal);
        Assert.Contains("kept for this session", o.Message, StringComparison.Ordinal);
        Assert.True(o.OldFileKept && o.EditKeptInMemory && o.SavedOnceTheDeviceCameBack);
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyDataFolderIsReportedOnceAndLosesNothing()
    {
        DeviceOutcome o = MissingDevices.ReadOnlyFolder(_folder.Path);

        Assert.True(o.Ran, o.Why);
        Assert.Equal(0, o.Exceptions);
        Assert.Equal(1, o.SaveWarnings);
        Assert.Contains("Could not save preferences", o.Message, StringComparison.Ordinal);
        Assert.True(o.OldFileKept && o.EditKeptInMemory && o.SavedOnceTheDeviceCameBack);
    }

    [Fact]
    public void WithoutADisplayTheStoredGameIsLeftAsItWas()
    {
        // On other systems the test returns here and passes without having checked anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        byte[] before = WriteStore();
        DesktopProgram.Outcome run = DesktopProgram.Run(["--data-dir", _folder.Path], NoDisplay);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // Unchanged bytes are not enough: a copy set aside under the damaged name would mean the
        // program had taken a good store for a broken one.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + PreferenceStore.DamagedInfix + "*"));
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyDataFolderWithoutADisplaySaysBothAndKeepsTheStore()
    {
        // The store has to be written before the folder becomes read-only.
        byte[] before = WriteStore();
        MissingDevices.ReadOnly.TryMake(_folder.Path, out _);

        DesktopProgram.Outcome run = DesktopProgram.Run(["--data-dir", _folder.Path], NoDisplay);

        Assert.Equal(3, run.ExitCode);
        // Both streams are joined, so the message may arrive on either one.
        Assert.Contains("no log file", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("no display", run.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    private byte[] WriteStore() => WriteStore(StorePath);

    /// <summary>A store with the guide complete and one cell record, as bytes on disk.</summary>
    internal static byte[] WriteStore(string storePath)
    {
        PreferenceStore store = PreferenceStore.Open(storePath, Log.InMemory());
        store.SetInt(GuideCal.CompleteKey, 1);
        store.SetString(LatticeRecord.KeyOf(5), Stored);
        store.Save();
        // Read back from disk, so callers compare with exactly what was saved.
        return File.ReadAllBytes(storePath);
    }

    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }
}
