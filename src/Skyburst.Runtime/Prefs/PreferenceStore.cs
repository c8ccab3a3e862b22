using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The persistent key-value store of integers, floats and strings.
/// <para>
/// Values are typed: a key read as another type than it was stored with gives the caller's default,
/// and storing another type under a key replaces the old value. Writes are coalesced: every
/// <c>Set*</c> and <c>Delete*</c> that changes something marks the store dirty, the engine calls
/// <see cref="FlushIfDirty"/> once at the end of every frame (one atomic file write for everything
/// that frame changed, on a writer thread when the store was opened so), and <see cref="Save"/> writes at once.
/// </para>
/// <para>
/// Limits: a value holds at most <see cref="StoreLimits.MaxValueBytes"/> and the store at most
/// <see cref="StoreLimits.MaxStoreBytes"/>; a set past either is refused with a warning and changes nothing.
/// </para>
/// <para>
/// Floats: NaN and the infinities are kept and come back after a restart as they were stored.
/// Strings may hold any Unicode text, commas and line breaks included; unpaired UTF-16 surrogates
/// (which no file encoding can hold) are replaced by U+FFFD when stored, with one warning, so the
/// value read back is the same before and after a restart.
/// </para>
/// Not thread-safe: the store belongs to the frame loop.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Inserted between the file name and the time stamp of a damaged file moved aside.</summary>
    public const string DamagedInfix = ".damaged-";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _entryBytes = new(StringComparer.Ordinal);
    private readonly Log _log;
    private long _storeBytes = StoreLimits.FileOverheadBytes;

    private PreferenceStore(StoreFiles? files, DataFolder? folder, Log log, TimeProvider clock, bool writeInBackground)
    {
        _files = files;
        _folder = folder;
        _log = log;
        _clock = clock;
        _writeInBackground = writeInBackground;
    }

    /// <summary>A store that keeps its values only in memory, for tests and headless hosts.</summary>
    public static PreferenceStore InMemory(Log? log = null) => new(null, null, log ?? new Log(), TimeProvider.System, false);

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>, writing on the caller's thread. A missing file gives
    /// the backup's values or an empty store; a damaged or unreadable one is moved aside with one warning and
    /// the backup (or nothing) is loaded. Never throws for the files' content or state.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log, TimeProvider? clock = null, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        string path = files == null || files == FileSystems.Real ? Path.GetFullPath(filePath) : filePath;
        TimeProvider time = clock ?? TimeProvider.System;
        var store = new PreferenceStore(new StoreFiles(path, files ?? FileSystems.Real, log, time), null, log, time, false);
        store.Load();
        return store;
    }

    /// <summary>
    /// Opens the store of a data folder this process holds (<see cref="DataFolder"/>): it writes only while it
    /// holds the folder's lock, and with <paramref name="writeInBackground"/> the end-of-frame writes run on a
    /// writer thread, so a large store never stalls a frame.
    /// </summary>
    public static PreferenceStore Open(DataFolder folder, Log log, TimeProvider? clock = null, bool writeInBackground = false)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        TimeProvider time = clock ?? TimeProvider.System;
        var files = new StoreFiles(folder.PreferencesFile, folder.Files, log, time);
        var store = new PreferenceStore(files, folder, log, time, writeInBackground);
        store.Load();
        if (folder.WriteProblem is { } problem)
        {
            store.SaveProblem = StoreProblem.From(problem);
        }

        return store;
    }

    /// <summary>The file the store is kept in; null for an in-memory store.</summary>
    public string? FilePath => _files?.FilePath;

    /// <summary>The backup of the store, "NAME.bak"; null for an in-memory store.</summary>
    public string? BackupPath => _files?.BackupPath;

    /// <summary>What opening had to do about damaged or missing files.</summary>
    public StoreRecovery Recovery { get; private set; } = StoreRecovery.Clean;

    public int Count => _values.Count;

    /// <summary>The stored keys, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The size of the file the values make, at most (see <see cref="StoreLimits"/>).</summary>
    public long StoreBytes => _storeBytes;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out PrefValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out PrefValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out PrefValue value) ? value.String! : defaultValue;

    public bool HasKey(string key)
    {
        CheckKey(key);
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!Utf16Text.IsWellFormed(value))
        {
            _log.Warning("Preference \"" + key + "\" held unpaired surrogate characters; they are stored as U+FFFD.");
            value = Utf16Text.Repaired(value);
        }

        Set(key, PrefValue.OfString(value));
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        if (_values.Remove(key))
        {
            _storeBytes -= _entryBytes[key];
            _entryBytes.Remove(key);
            Changed();
        }
    }

    /// <summary>Deletes every key; the next save also deletes the backup, so nothing deleted can come back from it.</summary>
    public void DeleteAll()
    {
        _forgetBackup = _files != null;
        _values.Clear();
        _entryBytes.Clear();
        _storeBytes = StoreLimits.FileOverheadBytes;
        Changed();
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        CheckKey(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PrefValue value)
    {
        CheckKey(key);
        if (_values.TryGetValue(key, out PrefValue old) && old.Equals(value))
        {
            return;
        }

        if (StoreLimits.ValueProblem(key, value) is { } tooLarge)
        {
            Refuse(key, tooLarge);
            return;
        }

        long bytes = StoreLimits.EntryBytes(key, value);
        long total = _storeBytes + bytes - _entryBytes.GetValueOrDefault(key);
        if (total > StoreLimits.MaxStoreBytes)
        {
            Refuse(key, "the store would pass its " + Sizes.Describe(StoreLimits.MaxStoreBytes) + " limit");
            return;
        }

        _values[key] = value;
        _entryBytes[key] = bytes;
        _storeBytes = total;
        Changed();
    }

    private void Refuse(string key, string why) =>
        _log.EngineWarning("Preference \"" + (key.Length <= 60 ? key : key[..60] + "...") + "\" was not stored: " + why
                           + "; it keeps its earlier value.");

    private void Load()
    {
        if (_files == null)
        {
            return;
        }

        Recovery = _files.Load(_values, out bool rewrite);
        foreach (KeyValuePair<string, PrefValue> pair in _values)
        {
            long bytes = StoreLimits.EntryBytes(pair.Key, pair.Value);
            _entryBytes[pair.Key] = bytes;
            _storeBytes += bytes;
        }

        // Values taken from the backup go back into the store's own file at the first flush, so the notice comes once.
        if (rewrite)
        {
            Changed();
        }
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Utf16Text.IsWellFormed(key))
        {
            throw new ArgumentException("A preference key must be well-formed Unicode text.", nameof(key));
        }
    }
}
