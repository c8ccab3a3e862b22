using System.Globalization;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The files of one store: the store itself, its backup (the last store that loaded cleanly, "NAME.bak") and
/// damaged files set aside ("NAME.damaged-UTC", the newest <see cref="DamagedKept"/> of each kept). Loading
/// falls back on the backup when the store is damaged or missing; writing replaces the store atomically.
/// </summary>
internal sealed class StoreFiles
{
    public const string BackupSuffix = ".bak";
    public const int DamagedKept = 5;

    private const string StampFormat = "yyyyMMdd-HHmmss";

    private readonly Log _log;
    private readonly TimeProvider _clock;

    public StoreFiles(string path, IFileSystem files, Log log, TimeProvider clock)
    {
        FilePath = path;
        BackupPath = path + BackupSuffix;
        Folder = SafeFile.FolderOf(path);
        Files = files;
        _log = log;
        _clock = clock;
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string Folder { get; }

    public IFileSystem Files { get; }

    private enum Outcome
    {
        Loaded,
        Missing,
        Damaged,
    }

    /// <summary>
    /// Reads the store, or its backup when it is damaged or missing, into <paramref name="into"/>; damaged files
    /// are set aside with one warning each. <paramref name="rewrite"/> is set when what was loaded is not in the
    /// store's file yet. Call only while no other writer can be at work in the folder.
    /// </summary>
    public StoreRecovery Load(Dictionary<string, PrefValue> into, out bool rewrite)
    {
        rewrite = false;
        SafeFile.RemoveLeftovers(Files, FilePath);
        SafeFile.RemoveLeftovers(Files, BackupPath);

        (Outcome main, string mainReason, byte[] mainBytes) = ReadStore(FilePath, into);
        if (main == Outcome.Loaded)
        {
            RefreshBackup(mainBytes);
            return StoreRecovery.Clean;
        }

        string mainAside = main == Outcome.Damaged ? SetAside(FilePath) : string.Empty;
        var fromBackup = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        (Outcome backup, string backupReason, _) = ReadStore(BackupPath, fromBackup);
        string backupName = Path.GetFileName(BackupPath);
        if (backup == Outcome.Loaded)
        {
            foreach (KeyValuePair<string, PrefValue> pair in fromBackup)
            {
                into[pair.Key] = pair.Value;
            }

            rewrite = true;
            string what = main == Outcome.Damaged
                ? "Preferences file " + FilePath + " is damaged: " + mainReason + "; " + mainAside
                : "Preferences file " + FilePath + " is missing";
            _log.EngineWarning(what + "; the settings were recovered from " + backupName + ".");
            return new StoreRecovery(RecoveryKind.FromBackup, main == Outcome.Damaged ? mainReason : "the file was missing");
        }

        if (backup == Outcome.Damaged)
        {
            string backupAside = SetAside(BackupPath);
            _log.EngineWarning("Preferences backup " + BackupPath + " is damaged too: " + backupReason + "; " + backupAside
                               + (main == Outcome.Damaged ? "." : "; starting from default settings."));
        }

        if (main == Outcome.Damaged)
        {
            _log.EngineWarning("Preferences file " + FilePath + " is damaged: " + mainReason + "; " + mainAside
                               + "; starting from default settings.");
        }

        return main == Outcome.Damaged || backup == Outcome.Damaged
            ? new StoreRecovery(RecoveryKind.NotRecovered, main == Outcome.Damaged ? mainReason : backupReason)
            : StoreRecovery.Clean;
    }

    /// <summary>Writes the snapshot over the store; throws <see cref="FileSystemException"/>, leaving the old store whole.</summary>
    public void Write(StoreSnapshot snapshot)
    {
        if (Files.Inspect(Folder).Kind == EntryKind.Missing)
        {
            Files.CreateFolder(Folder);
        }

        byte[] bytes = PreferenceFileFormat.Serialize(snapshot.Values);
        if (bytes.Length > StoreLimits.MaxStoreBytes)
        {
            // The limit of a set keeps this from happening; writing it would make a file the reader refuses.
            throw new FileSystemException(FileProblem.TooLarge, FilePath, "the store would be larger than its limit");
        }

        SafeFile.WriteAtomic(Files, FilePath, bytes);
        if (snapshot.ForgetBackup)
        {
            Files.Delete(BackupPath);
            Files.SyncFolder(Folder);
        }
    }

    private (Outcome Outcome, string Reason, byte[] Bytes) ReadStore(string path, Dictionary<string, PrefValue> into)
    {
        ReadResult read = SafeFile.Read(Files, path, StoreLimits.MaxStoreBytes);
        switch (read.Status)
        {
            case ReadStatus.Missing:
                return (Outcome.Missing, string.Empty, []);
            case ReadStatus.Read:
                var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
                if (!PreferenceFileFormat.TryParse(read.Bytes, values, out string reason))
                {
                    return (Outcome.Damaged, reason, []);
                }

                foreach (KeyValuePair<string, PrefValue> pair in values)
                {
                    into[pair.Key] = pair.Value;
                }

                return (Outcome.Loaded, string.Empty, read.Bytes);
            default:
                return (Outcome.Damaged, read.Reason, []);
        }
    }

    /// <summary>The backup becomes the store that just loaded cleanly, unless it already is.</summary>
    private void RefreshBackup(byte[] bytes)
    {
        ReadResult backup = SafeFile.Read(Files, BackupPath, StoreLimits.MaxStoreBytes);
        if (backup.Ok && backup.Bytes.AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        if (backup.Status == ReadStatus.NotRegular && backup.Kind == EntryKind.Directory)
        {
            // A file replaces anything at the name but a folder, which goes aside first.
            _log.EngineWarning("Preferences backup " + BackupPath + " is " + EntryInfo.Describe(backup.Kind) + ", not a file; " + SetAside(BackupPath) + ".");
        }

        try
        {
            SafeFile.WriteAtomic(Files, BackupPath, bytes);
        }
        catch (FileSystemException)
        {
            // A folder that cannot be written keeps the backup it has; the store's own save reports the folder.
        }
    }

    /// <summary>Moves a damaged file (or whatever stands at its name) aside; says what became of it.</summary>
    private string SetAside(string path)
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        string aside = path + PreferenceStore.DamagedInfix + stamp;
        try
        {
            for (int n = 2; Files.Inspect(aside).Kind != EntryKind.Missing; n++)
            {
                aside = path + PreferenceStore.DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            Files.Rename(path, aside);
            Files.SyncFolder(Folder);
        }
        catch (FileSystemException e)
        {
            return "it could not be moved aside (" + e.Reason + ") and will be replaced at the next save";
        }

        PruneDamaged(Path.GetFileName(path));
        return "it was moved to " + Path.GetFileName(aside);
    }

    /// <summary>Keeps the newest <see cref="DamagedKept"/> damaged files of one name.</summary>
    private void PruneDamaged(string fileName)
    {
        string prefix = fileName + PreferenceStore.DamagedInfix;
        try
        {
            List<string> damaged = Files.List(Folder)
                .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
                .OrderByDescending(n => AgeKey(n[prefix.Length..]), StringComparer.Ordinal)
                .ToList();
            foreach (string old in damaged.Skip(DamagedKept))
            {
                string oldPath = Path.Combine(Folder, old);
                if (Files.Inspect(oldPath).Kind != EntryKind.Directory)
                {
                    Files.Delete(oldPath);
                }
            }
        }
        catch (FileSystemException)
        {
            // Old damaged files only take room; the next one set aside tries again.
        }
    }

    /// <summary>A key that sorts "STAMP", "STAMP-2" ... "STAMP-10" by age.</summary>
    private static string AgeKey(string suffix)
    {
        int dash = suffix.Length > StampFormat.Length ? suffix.IndexOf('-', StampFormat.Length) : -1;
        if (dash < 0)
        {
            return suffix + "-0000000000";
        }

        string number = suffix[(dash + 1)..];
        return suffix[..dash] + "-" + number.PadLeft(10, '0');
    }
}
