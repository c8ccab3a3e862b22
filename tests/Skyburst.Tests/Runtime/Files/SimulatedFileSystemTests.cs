/*
 * Checks the simulated disk that other file tests rely on: what survives a power loss, how a cut,
 * a full disk or an injected fault stops an operation, and how locks and special entries behave.
 * Power-loss outcomes depend on the Random given to LosePower, so the tests run many fixed seeds
 * and compare the set of outcomes seen. Cuts and faults are aimed by operation number, counted on
 * from disk.Operations.
 */
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;

namespace Skyburst.Tests.Runtime.Files;

/// <summary>The simulated disk keeps what was synced through a power loss, and only that for certain.</summary>
public sealed class SimulatedFileSystemTests
{
    private const string Folder = "/data";
    private const string FilePath = "/data/prefs.json";
    private static readonly byte[] Old = "old content, synced long ago"u8.ToArray();
    private static readonly byte[] New = new byte[10_000];

    /// <summary>
    /// Runs after the field initialisers, so New already exists and is filled in place. The fixed
    /// seed gives the same bytes on each run.
    /// </summary>
    static SimulatedFileSystemTests() => new Random(4).NextBytes(New);

    /// <summary>What the file holds after a power loss that follows writing it in place, over many losses.</summary>
    private static HashSet<string> OutcomesOfInPlaceWrite(bool syncFile)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int seed = 0; seed < 200; seed++)
        {
            var disk = new SimulatedFileSystem();
            disk.Put(FilePath, Old);
            // CreateNew refuses a name that exists, so the old file has to go first.
            disk.Delete(FilePath);
            using (IFileHandle handle = disk.CreateNew(FilePath))
            {
                handle.Write(New);
                if (syncFile)
                {
                    handle.Sync();
                }
            }

            // Syncing the folder makes the new name durable, which leaves the file's bytes as the
            // only thing the power loss can harm.
            disk.SyncFolder(Folder);
            disk.LosePower(new Random(seed));
            byte[]? after = disk.Bytes(FilePath);
            // "garbled" covers whatever is left over: a part of New, changed bytes, or even the
            // old content.
            seen.Add(after == null ? "missing" : after.AsSpan().SequenceEqual(New) ? "new" : after.Length == 0 ? "empty" : "garbled");
        }

        return seen;
    }

    [Fact]
    public void BytesNotSyncedAreLostOrGarbledBySomePowerLosses()
    {
        HashSet<string> seen = OutcomesOfInPlaceWrite(syncFile: false);

        Assert.Contains("new", seen);
        Assert.Contains("empty", seen);
        Assert.Contains("garbled", seen);
    }

    [Fact]
    public void SyncedBytesInASyncedFolderSurviveEveryPowerLoss() =>
        Assert.Equal(["new"], OutcomesOfInPlaceWrite(syncFile: true));

    [Fact]
    public void NamesNotSyncedMayComeBackAsTheyWere()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int seed = 0; seed < 100; seed++)
        {
            var disk = new SimulatedFileSystem();
            disk.Put(FilePath, Old);
            disk.Put("/data/next", New);
            // No SyncFolder follows the rename, so the loss may keep it or undo it. Either way the
            // name holds one whole file, never neither.
            disk.Rename("/data/next", FilePath);
            disk.LosePower(new Random(seed));
            seen.Add(disk.Bytes(FilePath)!.AsSpan().SequenceEqual(New) ? "renamed" : "as before");
        }

        // Both outcomes have to turn up within the 100 seeds; sorting makes the comparison
        // independent of the order they were seen in.
        Assert.Equal(["as before", "renamed"], seen.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ACutPowerStopsEveryOperationUntilThePowerLossIsOver()
    {
        var disk = new SimulatedFileSystem();
        disk.Put(FilePath, Old);
        // OpenAppend is the first operation counted from here and the write the second, so the cut
        // falls on the write.
        disk.CutPowerAt = disk.Operations + 2;
        IFileHandle handle = disk.OpenAppend(FilePath);

        Assert.Throws<SimulatedPowerCut>(() => handle.Write(New));
        Assert.Throws<SimulatedPowerCut>(() => disk.Inspect(FilePath));
        Assert.True(disk.PowerIsOff);

        disk.LosePower(new Random(1));
        // Power is back, but a handle opened before the loss stays dead, while the disk itself
        // answers again.
        Assert.Throws<SimulatedPowerCut>(() => handle.Write(New));
        Assert.Equal(Old, disk.Bytes(FilePath));
        Assert.Equal(EntryKind.Regular, disk.Inspect(FilePath).Kind);
    }

    [Fact]
    public void AFullDiskTakesWhatFitsAndThenFails()
    {
        // The old file uses its own length, which leaves 100 bytes of room for the 10,000 that
        // follow.
        var disk = new SimulatedFileSystem { Capacity = Old.Length + 100 };
        disk.Put(FilePath, Old);
        using IFileHandle handle = disk.CreateNew("/data/more");

        var failure = Assert.Throws<FileSystemException>(() => handle.Write(New));

        Assert.Equal(FileProblem.NoSpace, failure.Problem);
        Assert.Contains("No space left on device", failure.Message, StringComparison.Ordinal);
        // The failed write keeps the part that fitted, so a caller has to expect a partial file
        // after NoSpace.
        Assert.Equal(100, disk.Bytes("/data/more")!.Length);
    }

    [Fact]
    public void AFaultFailsTheChosenOperationOnly()
    {
        var disk = new SimulatedFileSystem();
        disk.Put(FilePath, Old);
        // The fault matches one number only. The second OpenRead counts as a later operation and
        // gets through.
        int next = disk.Operations + 1;
        disk.Fault = op => op.Number == next ? FileProblem.Other : null;

        Assert.Equal(FileProblem.Other, Assert.Throws<FileSystemException>(() => disk.OpenRead(FilePath)).Problem);
        using IFileHandle handle = disk.OpenRead(FilePath);
        Assert.Equal(Old.Length, handle.Length);
    }

    [Fact]
    public void ALockIsExclusiveUntilReleasedAndDiesWithThePower()
    {
        var disk = new SimulatedFileSystem();
        disk.CreateFolder(Folder);
        IDisposable? first = disk.TryLock("/data/skyburst.lock");

        Assert.NotNull(first);
        Assert.Null(disk.TryLock("/data/skyburst.lock"));
        first.Dispose();
        // This lock is not disposed, so only the power loss can free the name for the last
        // attempt.
        Assert.NotNull(disk.TryLock("/data/skyburst.lock"));
        disk.LosePower(new Random(2));
        Assert.NotNull(disk.TryLock("/data/skyburst.lock"));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void OnlyRegularFilesOpen(string what)
    {
        var disk = new SimulatedFileSystem();
        switch (what)
        {
            case "link":
                disk.PutLink(FilePath, "/elsewhere/document");
                break;
            case "pipe":
                disk.PutSpecial(FilePath);
                break;
            default:
                disk.PutFolder(FilePath);
                break;
        }

        Assert.Equal(FileProblem.NotRegular, Assert.Throws<FileSystemException>(() => disk.OpenRead(FilePath)).Problem);
        Assert.Equal(FileProblem.NotRegular, Assert.Throws<FileSystemException>(() => disk.OpenAppend(FilePath)).Problem);
        // CreateNew reports Exists and not NotRegular, because any entry at the name blocks it,
        // whatever its kind.
        Assert.Equal(FileProblem.Exists, Assert.Throws<FileSystemException>(() => disk.CreateNew(FilePath)).Problem);
    }
}
