using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;

namespace Skyburst.Tests.Runtime.Files;

/// <summary>
/// <see cref="SafeFile.WriteAtomic"/> on the simulated disk: a power loss at any of its steps leaves the old file
/// or the new, whole, and once it has returned the new file for certain; an error at any step leaves the old
/// file whole too. On a disk that acknowledges a sync without making it durable, the same losses find damage:
/// each of the two syncs is needed.
/// </summary>
public sealed class AtomicWritePowerLossTests
{
    private const string FilePath = "/data/prefs.json";
    private const int LossesPerStep = 40;
    private static readonly byte[] Old = Bytes(3000, 1);
    private static readonly byte[] New = Bytes(9000, 2);

    private static byte[] Bytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static SimulatedFileSystem DiskWithOldFile(bool ignoreFileSync = false, bool ignoreFolderSync = false)
    {
        var disk = new SimulatedFileSystem { IgnoresFileSync = ignoreFileSync, IgnoresFolderSync = ignoreFolderSync };
        disk.Put(FilePath, Old);
        return disk;
    }

    private static int StepsOfOneWrite()
    {
        SimulatedFileSystem disk = DiskWithOldFile();
        int before = disk.Operations;
        SafeFile.WriteAtomic(disk, FilePath, New);
        return disk.Operations - before;
    }

    /// <summary>Cuts the power at every step of a write (and once just after it), and tells what the file held after each loss.</summary>
    private static List<(int Step, bool Returned, string Found)> Losses(bool ignoreFileSync, bool ignoreFolderSync)
    {
        var found = new List<(int, bool, string)>();
        int steps = StepsOfOneWrite();
        for (int step = 1; step <= steps + 1; step++)
        {
            for (int seed = 0; seed < LossesPerStep; seed++)
            {
                SimulatedFileSystem disk = DiskWithOldFile(ignoreFileSync, ignoreFolderSync);
                disk.CutPowerAt = disk.Operations + step;
                bool returned = true;
                try
                {
                    SafeFile.WriteAtomic(disk, FilePath, New);
                    disk.Inspect(FilePath); // the step after the write, for the loss that follows its return
                }
                catch (SimulatedPowerCut)
                {
                    returned = step > steps;
                }

                disk.LosePower(new Random(step * 1000 + seed));
                byte[]? after = disk.Bytes(FilePath);
                string what = after == null ? "missing" : after.AsSpan().SequenceEqual(Old) ? "old" : after.AsSpan().SequenceEqual(New) ? "new" : "damaged";
                found.Add((step, returned, what));
            }
        }

        return found;
    }

    [Fact]
    public void APowerLossAtAnyStepLeavesTheOldFileOrTheNewAndAfterReturnTheNew()
    {
        List<(int Step, bool Returned, string Found)> losses = Losses(ignoreFileSync: false, ignoreFolderSync: false);

        Assert.All(losses, l => Assert.True(l.Found is "old" or "new", $"step {l.Step}: {l.Found}"));
        Assert.All(losses.Where(l => l.Returned), l => Assert.Equal("new", l.Found));
        Assert.Contains(losses, l => l.Found == "old");
    }

    [Fact]
    public void WithoutTheFileSyncSomeLossesLeaveADamagedFile() =>
        Assert.Contains(Losses(ignoreFileSync: true, ignoreFolderSync: false), l => l.Returned && l.Found is "damaged" or "missing");

    [Fact]
    public void WithoutTheFolderSyncSomeLossesUndoAWriteThatReturned() =>
        Assert.Contains(Losses(ignoreFileSync: false, ignoreFolderSync: true), l => l.Returned && l.Found == "old");

    public static TheoryData<FileProblem> Problems => [FileProblem.Other, FileProblem.NoSpace, FileProblem.ReadOnly];

    [Theory]
    [MemberData(nameof(Problems))]
    public void AnErrorAtAnyStepLeavesAWholeFileAndNoTemporaryOne(FileProblem problem)
    {
        int steps = StepsOfOneWrite();
        for (int step = 1; step <= steps; step++)
        {
            SimulatedFileSystem disk = DiskWithOldFile();
            int failing = disk.Operations + step;
            disk.Fault = op => op.Number == failing ? problem : null;

            var failure = Assert.Throws<FileSystemException>(() => SafeFile.WriteAtomic(disk, FilePath, New));

            Assert.Equal(problem, failure.Problem);
            byte[] after = disk.Bytes(FilePath)!;
            // The folder's sync is the last step: the new file is in place, only its durability was not confirmed.
            Assert.True(after.AsSpan().SequenceEqual(Old) || (step == steps && after.AsSpan().SequenceEqual(New)), "step " + step);
            Assert.Equal(["prefs.json"], disk.Names("/data"));
        }
    }

    [Fact]
    public void AFullDiskLeavesTheOldFileWhole()
    {
        var disk = new SimulatedFileSystem { Capacity = Old.Length + New.Length / 2 };
        disk.Put(FilePath, Old);

        Assert.Equal(FileProblem.NoSpace, Assert.Throws<FileSystemException>(() => SafeFile.WriteAtomic(disk, FilePath, New)).Problem);
        Assert.Equal(Old, disk.Bytes(FilePath));
        Assert.Equal(["prefs.json"], disk.Names("/data"));
    }
}
