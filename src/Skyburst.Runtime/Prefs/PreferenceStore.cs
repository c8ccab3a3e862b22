using Skyburst.Runtime.Logging;

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The persistent key-value store of integers, floats and strings.
/// <para>
/// Values are typed: a key read as another type than it was stored with gives the caller's default,
/// and storing another type under a key replaces the old value. Writes are coalesced: every
/// <c>Set*</c> and <c>Delete*</c> that changes something marks the store dirty, the engine calls
/// <see cref="FlushIfDirty"/> once at the end of every frame (one atomic file write for everything
/// that frame changed), and <see cref="Save"/> writes at once.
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
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    private PreferenceStore(string? filePath, Log log, TimeProvider clock)
    {
        FilePath = filePath;
        _log = log;
        _clock = clock;
    }

    /// <summary>A store that keeps its values only in memory, for tests and headless hosts.</summary>
    public static PreferenceStore InMemory(Log? log = null) => new(null, log ?? new Log(), TimeProvider.System);

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; a
    /// damaged or unreadable one is moved aside, one warning is logged and the store starts empty.
    /// Never throws for the file's content or state.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(Path.GetFullPath(filePath), log, clock ?? TimeProvider.System);
        store.Load();
        return store;
    }

    /// <summary>The file the store is kept in; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Whether something changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written since the store was opened.</summary>
    public int FileWriteCount { get; private set; }

    public int Count => _values.Count;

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
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        IsDirty = true;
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

        _values[key] = value;
        IsDirty = true;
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
