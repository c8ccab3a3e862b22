/*
 * Drives DataFolder.Open and checks its result: a status, a folder to work with, and a problem
 * text when there is none. Locks, bad paths and links are tried on a real temporary folder; the
 * read-only cases use a SimulatedFileSystem, where the permission can be switched between two
 * openings. Those last two tests carry on into PreferenceStore, because what a store may save
 * depends on the lock its folder holds. The lock lasts until the folder is disposed, so the order
 * of openings and disposals is what the lock tests turn on.
 */
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>One writer per data folder, and a clear word about a folder that cannot be used.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondOpeningOfAHeldFolderIsRefusedUntilTheFirstIsClosed()
    {
        DataFolderOpening first = DataFolder.Open(_folder.Path);
        Assert.Equal(DataFolderStatus.Ready, first.Status);
        // Taken while the first opening holds the folder, so the comparison below shows that a
        // refused opening leaves no entry behind and removes none.
        string[] before = Directory.GetFileSystemEntries(_folder.Path);

        DataFolderOpening second = DataFolder.Open(_folder.Path);

        Assert.Equal(DataFolderStatus.InUse, second.Status);
        Assert.Null(second.Folder);
        Assert.StartsWith(DataFolder.InUseText, second.Problem, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path));

        first.Folder!.Dispose();

        // A process another test starts at that moment holds a copy of the lock's descriptor from its fork until it
        // runs its program (which closes it): the lock is free again within moments, not always at once.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        DataFolderOpening third = DataFolder.Open(_folder.Path);
        // If the five seconds run out, Folder is still null and reading Held below fails the test.
        while (third.Status == DataFolderStatus.InUse && waited.Elapsed < TimeSpan.FromSeconds(5))
        {
            third = DataFolder.Open(_folder.Path);
        }

        using DataFolder held = third.Folder!;
        Assert.True(held.Held);
    }

    public static TheoryData<string, string> UnusablePaths => new()
    {
        { "file", "is a file, not a folder" },
        { "under a file", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void APathThatIsNoFolderIsRefusedWithTheReason(string what, string message)
    {
        string file = _folder.File("occupied");
        File.WriteAllText(file, "x");
        // "under a file" gives occupied/Skyburst, whose parent is a regular file, so no folder can
        // be created there.
        string path = what == "file" ? file : Path.Combine(file, "Skyburst");

        DataFolderOpening opening = DataFolder.Open(path);

        Assert.Equal(DataFolderStatus.NotUsable, opening.Status);
        Assert.Contains(path, opening.Problem, StringComparison.Ordinal);
        Assert.Contains(message, opening.Problem, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void AMissingFolderIsMade()
    {
        // Both "a" and "Skyburst" are missing, so the parent has to be made as well.
        string path = Path.Combine(_folder.Path, "a", "Skyburst");

        using DataFolder folder = DataFolder.Open(path).Folder!;

        Assert.True(Directory.Exists(path));
        Assert.Null(folder.WriteProblem);
    }

    [Fact]
    public void ALockFileThatIsALinkIsMovedAsideNotFollowed()
    {
        string target = _folder.File("document");
        File.WriteAllText(target, "mine");
        string data = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(data);
        // The link has the lock file's name but leads to a document outside the data folder; an
        // opening that followed it would lock or change that document.
        File.CreateSymbolicLink(Path.Combine(data, DataFolder.LockFileName), target);

        using DataFolder folder = DataFolder.Open(data).Folder!;

        Assert.True(folder.Held);
        Assert.Equal("mine", File.ReadAllText(target));
        Assert.Null(new FileInfo(Path.Combine(data, DataFolder.LockFileName)).LinkTarget);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOpensWithTheReasonAndTheStoreSaysSo()
    {
        var disk = new SimulatedFileSystem();
        // Put in place before the folder turns read-only, so that there is a value to read
        // although nothing can be written.
        disk.Put("/data/prefs.json", "{\"format\": 1, \"values\": {\"zhiying\": {\"int\": 1}}}"u8.ToArray());
        disk.SetReadOnly("/data", true);

        using DataFolder folder = DataFolder.Open("/data", disk).Folder!;
        PreferenceStore store = PreferenceStore.Open(folder, Log.InMemory());

        Assert.False(folder.Held);
        Assert.Equal(FileProblem.ReadOnly, folder.WriteProblem?.Problem);
        Assert.Equal(FileProblem.ReadOnly, store.SaveProblem?.Kind);
        Assert.Equal(1, store.GetInt("zhiying"));
    }

    [Fact]
    public void AProcessThatCouldNotTakeTheLockDoesNotWriteWhileAnotherHoldsIt()
    {
        var disk = new SimulatedFileSystem();
        disk.CreateFolder("/data");
        disk.SetReadOnly("/data", true);
        using DataFolder early = DataFolder.Open("/data", disk).Folder!;
        PreferenceStore earlyStore = PreferenceStore.Open(early, Log.InMemory());
        // The early folder was opened without the lock and keeps that state; the later one, opened
        // after this switch, gets it.
        disk.SetReadOnly("/data", false);
        using DataFolder later = DataFolder.Open("/data", disk).Folder!;
        Assert.True(later.Held);

        earlyStore.SetInt("SPINNUM", 9);

        // Save tries for the lock again: it fails with InUse while the later folder holds it, and
        // succeeds once that one is disposed, which leaves the early folder as the holder.
        Assert.False(earlyStore.Save());
        Assert.Equal(FileProblem.InUse, earlyStore.SaveProblem?.Kind);
        Assert.Null(disk.Bytes("/data/prefs.json"));
        later.Dispose();
        Assert.True(earlyStore.Save());
        Assert.True(early.Held);
    }
}
