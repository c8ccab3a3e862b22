/*
 * Opens a store over different pairs of store and backup file, then follows the backup through
 * saves, deletions and new openings. A clean opening copies the store over the backup, and later
 * saves leave that copy alone. If the store is damaged or missing, opening loads the backup and
 * marks the store dirty, so that the next flush writes it back. A save after DeleteAll removes the
 * backup too. The tests use a real temporary folder, except the one on power loss, which needs a
 * simulated disk.
 */
using System.Text;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>
/// The backup: the last store that loaded cleanly is kept as "prefs.json.bak" and loaded when the store is
/// damaged or missing; only when neither can be used do the defaults start, and the player is told which.
/// </summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 15, 30, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();
    /// <summary>
    /// Time moves only when a test sets Now, so openings in a row stamp their files with the same
    /// second.
    /// </summary>
    private readonly FixedClock _clock = new(Moment);

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("prefs.json");

    private string BackupPath => StorePath + ".bak";

    private static byte[] Store(string cell) =>
        Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"MyLattice5\": {\"string\": \"" + cell + "\"}, \"zhiying\": {\"int\": 1}}}");

    /// <summary>What a desktop leaves in a file: the store of one session, a cut one, and one bad byte pair in a key.</summary>
    private static byte[] File(string what) => what switch
    {
        "good" => Store("412,7,65.3,0,-20,1"),
        "older" => Store("105,0,0,0,0,1"),
        "cut" => Store("412,7,65.3,0,-20,1")[..40],
        "bad bytes in a key" => [.. Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"MyLattice"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("5\": {\"int\": 1}}}")],
        _ => throw new ArgumentException(what, nameof(what)),
    };

    /// <summary>
    /// The pair 0xC3 0x28 is invalid UTF-8: the first byte announces a second one that 0x28 cannot
    /// be. A missing store beside a cut backup counts as NotRecovered, because the backup shows
    /// that there once was a store; with both missing it is a plain first start, without recovery
    /// or warning.
    /// </summary>
    public static TheoryData<string?, string?, string?, RecoveryKind, int> Cases => new()
    {
        // store, backup, cell record the game then holds (null: defaults), recovery, files set aside
        { "good", null, "412,7,65.3,0,-20,1", RecoveryKind.None, 0 },
        { "good", "older", "412,7,65.3,0,-20,1", RecoveryKind.None, 0 },
        { "cut", "older", "105,0,0,0,0,1", RecoveryKind.FromBackup, 1 },
        { "bad bytes in a key", "older", "105,0,0,0,0,1", RecoveryKind.FromBackup, 1 },
        { null, "older", "105,0,0,0,0,1", RecoveryKind.FromBackup, 0 },
        { "cut", "cut", null, RecoveryKind.NotRecovered, 2 },
        { "cut", null, null, RecoveryKind.NotRecovered, 1 },
        { null, "cut", null, RecoveryKind.NotRecovered, 1 },
        { null, null, null, RecoveryKind.None, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStoreFallsBackOnItsBackupAndOnlyThenOnTheDefaults(string? store, string? backup, string? cell, RecoveryKind recovery, int setAside)
    {
        if (store != null)
        {
            // The type is written out in full because this class's own File method hides its short
            // name.
            System.IO.File.WriteAllBytes(StorePath, File(store));
        }

        if (backup != null)
        {
            System.IO.File.WriteAllBytes(BackupPath, File(backup));
        }

        PreferenceStore opened = PreferenceStore.Open(StorePath, _log, _clock);

        // "none" stands for a missing key, so that the defaults can be told from a stored value.
        Assert.Equal(cell ?? "none", opened.GetString("MyLattice5", "none"));
        Assert.Equal(recovery, opened.Recovery.Kind);
        // The leading star lets the pattern match the damaged store and the damaged backup alike.
        Assert.Equal(setAside, Directory.GetFileSystemEntries(_folder.Path, "*" + PreferenceStore.DamagedInfix + "*").Length);
        // One line tells of a recovery or a loss, even when the store was just missing and nothing
        // was set aside; a second appears when both files were damaged.
        Assert.Equal(recovery == RecoveryKind.None ? 0 : setAside == 2 ? 2 : 1, _log.Lines.Count);
        if (recovery == RecoveryKind.FromBackup)
        {
            Assert.Contains("recovered from prefs.json.bak", _log.Lines[0].Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheBackupBecomesTheStoreThatLoadedCleanlyAndOnlyThat()
    {
        System.IO.File.WriteAllBytes(StorePath, File("good"));
        System.IO.File.WriteAllBytes(BackupPath, File("older"));

        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);
        // Opening alone has replaced "older", before any save.
        Assert.Equal(File("good"), System.IO.File.ReadAllBytes(BackupPath));

        // A session's saves leave the backup alone; the next clean start takes them up.
        store.SetString("MyLattice5", "3,0,0,0,0,1");
        store.Save();
        Assert.Equal(File("good"), System.IO.File.ReadAllBytes(BackupPath));
        // Kept as bytes, because the backup must equal the file as it was written and not merely
        // hold the same values.
        byte[] saved = System.IO.File.ReadAllBytes(StorePath);
        PreferenceStore.Open(StorePath, _log, _clock);
        Assert.Equal(saved, System.IO.File.ReadAllBytes(BackupPath));

        // A damaged store does not replace a good backup.
        System.IO.File.WriteAllBytes(StorePath, File("cut"));
        // Loads the backup in place of the cut store; copying the store over it at this point
        // would destroy the last good values.
        PreferenceStore.Open(StorePath, _log, _clock);
        Assert.Equal(saved, System.IO.File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void ARecoveredStoreIsWrittenBackSoThePlayerIsToldOnce()
    {
        System.IO.File.WriteAllBytes(StorePath, File("cut"));
        System.IO.File.WriteAllBytes(BackupPath, File("older"));

        PreferenceStore first = PreferenceStore.Open(StorePath, _log, _clock);
        Assert.Equal(RecoveryKind.FromBackup, first.Recovery.Kind);
        // The recovered values exist so far just in the backup file, so the store counts as
        // changed although nobody set anything.
        Assert.True(first.IsDirty);
        // This store does not write in the background, so the flush writes at once and returns
        // true.
        Assert.True(first.FlushIfDirty());

        PreferenceStore second = PreferenceStore.Open(StorePath, Log.InMemory(), _clock);
        Assert.Equal(RecoveryKind.None, second.Recovery.Kind);
        Assert.Equal("105,0,0,0,0,1", second.GetString("MyLattice5"));
    }

    [Fact]
    public void DeletingEveryKeyDeletesTheBackupSoNothingComesBack()
    {
        System.IO.File.WriteAllBytes(StorePath, File("good"));
        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);
        Assert.True(System.IO.File.Exists(BackupPath));

        // Changes the values in memory; until the save, both files still hold the old ones and a
        // crash loses nothing.
        store.DeleteAll();
        Assert.True(System.IO.File.Exists(BackupPath), "the backup goes with the save that empties the store, not before");
        Assert.True(store.Save());

        Assert.False(System.IO.File.Exists(BackupPath));
        // A cut store forces the next opening to look for a backup. Had it been left behind, the
        // deleted values would return here.
        System.IO.File.WriteAllBytes(StorePath, File("cut"));
        PreferenceStore after = PreferenceStore.Open(StorePath, Log.InMemory(), _clock);
        Assert.Equal(0, after.Count);
        Assert.Equal(RecoveryKind.NotRecovered, after.Recovery.Kind);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackupDeletedWithEveryKeyStaysDeletedThroughAPowerLoss(bool diskIgnoresFolderSync)
    {
        bool backupCameBack = false;
        // The seed decides what the power loss undoes. With the sync honoured, all 30 seeds must
        // leave the backup deleted; with it ignored, the loop ends at the first seed that brings
        // it back.
        for (int seed = 0; seed < 30 && !backupCameBack; seed++)
        {
            var disk = new SimulatedFileSystem();
            disk.Put("/data/prefs.json", File("good"));
            PreferenceStore store = PreferenceStore.Open("/data/prefs.json", _log, _clock, disk);
            // Set after opening, so that the syncs of the opening still count and the deletion is
            // what the power loss puts at risk.
            disk.IgnoresFolderSync = diskIgnoresFolderSync;
            store.DeleteAll();
            Assert.True(store.Save());

            disk.LosePower(new Random(seed));
            backupCameBack = disk.Bytes("/data/prefs.json.bak") != null;
        }

        // A disk that does not keep the folder's sync stands for a program that does not make it.
        Assert.Equal(diskIgnoresFolderSync, backupCameBack);
    }

    [Fact]
    public void TheNewestFiveDamagedFilesAreKept()
    {
        // Eight files, a minute apart, get eight different stamps.
        for (int i = 0; i < 8; i++)
        {
            _clock.Now = Moment + TimeSpan.FromMinutes(i);
            System.IO.File.WriteAllBytes(StorePath, Encoding.UTF8.GetBytes("damaged " + i));
            PreferenceStore.Open(StorePath, _log, _clock);
        }

        // Two in the same second as the last, to be told apart by their counter.
        System.IO.File.WriteAllBytes(StorePath, "damaged 8"u8.ToArray());
        // The clock still stands at minute 7, so this file shares its stamp with "damaged 7" and
        // must rank as the newer of the two.
        PreferenceStore.Open(StorePath, _log, _clock);

        string[] kept = Directory.GetFiles(_folder.Path, "prefs.json" + PreferenceStore.DamagedInfix + "*")
            .Select(f => System.IO.File.ReadAllText(f)).Order(StringComparer.Ordinal).ToArray();
        // Nine files were set aside, numbered 0 to 8, so the four oldest are gone.
        Assert.Equal(["damaged 4", "damaged 5", "damaged 6", "damaged 7", "damaged 8"], kept);
    }

    [Fact]
    public void ALinkPlantedAtTheOldTemporaryNameIsNeverWrittenThrough()
    {
        using var outside = new TempFolder();
        string document = outside.File("document");
        System.IO.File.WriteAllText(document, "the player's own file");
        System.IO.File.WriteAllBytes(StorePath, File("good"));
        // Saving through a fixed name ending in ".tmp" would follow this link and overwrite the
        // document.
        System.IO.File.CreateSymbolicLink(StorePath + ".tmp", document);
        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);

        store.SetInt("SPINNUM", 3);
        Assert.True(store.Save());

        Assert.Equal("the player's own file", System.IO.File.ReadAllText(document));
        // Renaming the link into place would spare the document at that moment but turn the store
        // itself into a link to it.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(3, PreferenceStore.Open(StorePath, Log.InMemory(), _clock).GetInt("SPINNUM"));
    }

    [Fact]
    public void LeftoversOfAnInterruptedWriteAreRemovedAtOpening()
    {
        System.IO.File.WriteAllBytes(StorePath, File("good"));
        // This name and the next have the form of temporary files, a suffix of 16 hex digits, one
        // for the store and one for the backup; both must go.
        System.IO.File.WriteAllBytes(StorePath + ".tmp-00aa11bb22cc33dd", File("cut"));
        System.IO.File.WriteAllBytes(BackupPath + ".tmp-0123456789abcdef", File("cut"));
        // A folder with the plain ".tmp" name has to stay, as the list below shows, so the
        // cleaning must neither delete it nor stumble over it.
        Directory.CreateDirectory(StorePath + ".tmp");

        PreferenceStore.Open(StorePath, _log, _clock);

        // The backup is listed because the store loaded cleanly and was copied.
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.tmp"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(_log.Lines);
    }
}
