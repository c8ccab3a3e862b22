/*
 * Checks when and how a PreferenceStore writes its file: changes stay in memory and mark the store
 * dirty, FlushIfDirty is the end-of-frame call that writes them, and Save writes at once. Most
 * tests work in a real temporary folder and reopen the path to see what was stored. The tests of
 * failure and retry use a simulated disk whose fault is switched by a captured flag, and a clock
 * moved by hand, so no test has to sleep. The stores of a test share one log, whose line count
 * shows that a lasting failure is not reported over and over.
 */
using System.Text;
using System.Text.Json;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

public sealed class PreferenceStoreWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();

    private string StorePath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ManyWritesInOneFrameMakeOneFileWriteAtTheFlush()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        for (int i = 0; i < 50; i++)
        {
            store.SetString("MyLattice" + i, i + ",0,1,2,3,1");
        }

        store.SetInt("_SenceIndex", 3);
        store.SetFloat("volume", 0.75f);
        store.DeleteKey("MyLattice7");

        // Neither setting nor deleting touches the disk; until the flush there is not even an
        // empty file.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(0, store.FileWriteCount);

        // The result tells whether everything is saved, not whether a write took place: the second
        // flush below also returns true while the write count stays at 1.
        Assert.True(store.FlushIfDirty());
        Assert.Equal(1, store.FileWriteCount);
        Assert.False(store.IsDirty);

        // A clean frame writes nothing.
        Assert.True(store.FlushIfDirty());
        Assert.Equal(1, store.FileWriteCount);

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        // Each entry is an object whose one property names the type, as in "_SenceIndex": { "int":
        // 3 }, so renaming these properties would break the reading of existing files.
        JsonElement values = file.RootElement.GetProperty("values");
        Assert.Equal(3, values.GetProperty("_SenceIndex").GetProperty("int").GetInt32());
        Assert.Equal(0.75f, values.GetProperty("volume").GetProperty("float").GetSingle());
        Assert.Equal("12,0,1,2,3,1", values.GetProperty("MyLattice12").GetProperty("string").GetString());
        Assert.False(values.TryGetProperty("MyLattice7", out _));
        // No temporary file may be left beside the store once a write has succeeded.
        Assert.False(File.Exists(StorePath + ".tmp"));

        PreferenceStore reopened = PreferenceStore.Open(StorePath, _log);
        // The 50 lattice keys and two others make 52, less the deleted MyLattice7.
        Assert.Equal(51, reopened.Count);
        Assert.Equal(3, reopened.GetInt("_SenceIndex"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void StoringTheSameValueAgainDoesNotDirtyTheStore()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("isOpenMusic", 1);
        // NaN is the hard case: NaN == NaN is false, so a plain comparison in SetFloat would take
        // the second call for a change and write the file again each frame.
        store.SetFloat("nan", float.NaN);
        store.FlushIfDirty();

        store.SetInt("isOpenMusic", 1);
        store.SetFloat("nan", float.NaN);
        // Deleting a key that is not there changes nothing, so it must not mark the store dirty
        // either.
        store.DeleteKey("absent");

        Assert.False(store.IsDirty);
        store.FlushIfDirty();
        Assert.Equal(1, store.FileWriteCount);
    }

    [Fact]
    public void CleanFramesAllocateNothing()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetString("MyLattice0", "1,2,3,4,5,1");
        store.SetInt("isOpenSound", 1);
        store.Save();
        // One frame runs before the measurement, so that anything allocated only on first use is
        // not counted.
        RunFrame(store);

        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                RunFrame(store);
            }
        });

        Assert.Equal(0, allocated);
        // The one write is the Save above, so none of the measured frames reached the disk.
        Assert.Equal(1, store.FileWriteCount);
    }

    /// <summary>What a steady frame does with the store: reads, an unchanged write, the end-of-frame flush.</summary>
    private static void RunFrame(PreferenceStore store)
    {
        _ = store.GetString("MyLattice0");
        _ = store.GetInt("isOpenSound");
        // This must be the value already stored; a different one would make the store dirty and
        // the flush would write the file inside the measured loop.
        store.SetInt("isOpenSound", 1);
        store.FlushIfDirty();
    }

    [Fact]
    public void SaveWritesAtOnce()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("zhiying", 1);

        Assert.True(store.Save());

        // The first store is still in use here, so the file must be complete and open to other
        // readers as soon as Save returns.
        Assert.Equal(1, PreferenceStore.Open(StorePath, _log).GetInt("zhiying"));
    }

    [Fact]
    public void DeleteAndDeleteAllReachTheFile()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetString("MyLattice0", "a");
        store.SetString("MyLattice1", "b");
        store.SetInt("zhiying", 1);
        store.Save();

        store.DeleteKey("MyLattice0");
        store.Save();
        PreferenceStore afterDelete = PreferenceStore.Open(StorePath, _log);
        Assert.False(afterDelete.HasKey("MyLattice0"));
        Assert.Equal("b", afterDelete.GetString("MyLattice1"));

        store.DeleteAll();
        Assert.False(store.HasKey("zhiying"));
        store.Save();
        // Two keys were still in the file, so a count of 0 shows that an emptied store is written
        // as well, not skipped.
        Assert.Equal(0, PreferenceStore.Open(StorePath, _log).Count);
    }

    [Fact]
    public void FirstSaveCreatesTheDataFolder()
    {
        // The test creates neither "a" nor "b": Open has to accept the missing path, and Save has
        // to create both levels.
        string nested = Path.Combine(_folder.Path, "a", "b", "prefs.json");
        PreferenceStore store = PreferenceStore.Open(nested, _log);
        store.SetInt("k", 1);

        Assert.True(store.Save());
        Assert.True(File.Exists(nested));
    }

    /// <summary>A store on the simulated disk whose writes fail while <paramref name="failing"/> says so.</summary>
    private static PreferenceStore OnFailingDisk(Func<bool> failing, Log log, TimeProvider clock, out SimulatedFileSystem disk)
    {
        disk = new SimulatedFileSystem();
        disk.CreateFolder("/data");
        // The fault is asked about each operation, so a test can flip its flag after the store is
        // open. Only CreateNew fails and null lets an operation pass, which keeps reading possible
        // while writing is broken.
        disk.Fault = op => op.Name == nameof(IFileSystem.CreateNew) && failing() ? FileProblem.NoSpace : null;
        return PreferenceStore.Open("/data/prefs.json", log, clock, disk);
    }

    [Fact]
    public void FailedWriteKeepsTheOldFileAndTheValuesAndTriesAgain()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 16, 0, 0, TimeSpan.Zero));
        bool failing = false;
        PreferenceStore store = OnFailingDisk(() => failing, _log, clock, out SimulatedFileSystem disk);
        store.SetInt("_WeatherIndex", 1);
        store.Save();
        byte[] before = disk.Bytes("/data/prefs.json")!;

        failing = true;
        store.SetInt("_WeatherIndex", 2);
        // The clock stands still during these three calls, so the second flush falls within the
        // retry wait, while Save tries regardless. All of them return false, yet together they log
        // a single warning.
        Assert.False(store.FlushIfDirty());
        Assert.False(store.FlushIfDirty());
        Assert.False(store.Save());

        // The failure comes while a new file is being created, before the old one is replaced, so
        // the last good contents must survive byte for byte.
        Assert.Equal(before, disk.Bytes("/data/prefs.json"));
        Assert.Equal(2, store.GetInt("_WeatherIndex"));
        Assert.True(store.IsDirty);
        Assert.Equal(FileProblem.NoSpace, store.SaveProblem?.Kind);
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Could not save preferences", warning.Text, StringComparison.Ordinal);
        Assert.Contains("No space left on device", warning.Text, StringComparison.Ordinal);

        failing = false;
        // Moving the clock by exactly the interval is enough, so the end of the wait counts as
        // due.
        clock.Now += PreferenceStore.RetryInterval;
        Assert.True(store.FlushIfDirty());
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, PreferenceStore.Open("/data/prefs.json", _log, clock, disk).GetInt("_WeatherIndex"));
        // The second line reports that saving works again, so the log holds one line for the start
        // of the trouble and one for its end.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("again", _log.Lines[1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void WhileWritesFailFramesTryAgainOnceASecondAndSaveTriesAtOnce()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 16, 0, 0, TimeSpan.Zero));
        bool failing = true;
        PreferenceStore store = OnFailingDisk(() => failing, _log, clock, out SimulatedFileSystem disk);
        store.SetInt("SPINNUM", 1);
        Assert.False(store.FlushIfDirty());

        // Frames within the second do not touch the disk: the way clear is not noticed yet.
        failing = false;
        // Taken just before the flush, so an equal count afterwards proves that the flush returned
        // false without a single disk operation, not after a failed one.
        int operations = disk.Operations;
        clock.Now += TimeSpan.FromMilliseconds(500);
        Assert.False(store.FlushIfDirty());
        Assert.Equal(operations, disk.Operations);

        // The two steps add up to 1000 ms since the failed write, which ties RetryInterval to more
        // than 500 ms and at most one second.
        clock.Now += TimeSpan.FromMilliseconds(500);
        Assert.True(store.FlushIfDirty());
        Assert.Equal(1, PreferenceStore.Open("/data/prefs.json", _log, clock, disk).GetInt("SPINNUM"));

        // An explicit save never waits.
        failing = true;
        store.SetInt("SPINNUM", 2);
        Assert.False(store.FlushIfDirty());
        failing = false;
        // The clock has not moved since the flush returned false, so Save succeeds without any
        // time having passed.
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open("/data/prefs.json", _log, clock, disk).GetInt("SPINNUM"));
    }

    [Fact]
    public void FailedWriteIsLoggedEvenWithTheLogSwitchedOff()
    {
        // The data folder is a plain file, so nothing can be written under it.
        string notAFolder = _folder.File("occupied");
        File.WriteAllText(notAFolder, "x");
        _log.Enabled = false;
        PreferenceStore store = PreferenceStore.Open(Path.Combine(notAFolder, "prefs.json"), _log);

        store.SetInt("SPINNUM", 4);

        Assert.False(store.Save());
        Assert.Equal(4, store.GetInt("SPINNUM"));
        // The line is kept although Enabled was false before the store was opened: lost
        // preferences are reported whatever the log setting.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void InMemoryStoreKeepsValuesAndTouchesNoFile()
    {
        PreferenceStore store = PreferenceStore.InMemory(_log);
        store.SetString("GetWinInfo", "x");

        // Without a file Save still reports success and leaves the store clean, so callers need no
        // special case for it.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal("x", store.GetString("GetWinInfo"));
    }

    [Fact]
    public void FileIsUtf8JsonWithReadableText()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetString("name", "烟花");
        store.Save();

        byte[] bytes = File.ReadAllBytes(StorePath);
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        Assert.Contains("烟花", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }
}
