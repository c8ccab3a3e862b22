using Skyburst.Runtime.Files;

namespace Skyburst.Runtime.Prefs;

/// <summary>Writing the store's file: at the end of a frame (on a writer thread when asked), or at once.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>After a failed write, how long the end-of-frame flush waits before it tries again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly StoreFiles? _files;
    private readonly DataFolder? _folder;
    private readonly TimeProvider _clock;
    private readonly bool _writeInBackground;
    private long _changes;
    private long _savedChanges;
    private bool _forgetBackup;
    private bool _writeFailing;
    private DateTimeOffset _retryAt;
    private Task<StoreProblem?>? _inFlight;
    private StoreSnapshot? _inFlightSnapshot;

    /// <summary>Whether something changed since the last successful write.</summary>
    public bool IsDirty => _changes != _savedChanges;

    /// <summary>How many times the file has been written since the store was opened.</summary>
    public int FileWriteCount { get; private set; }

    /// <summary>Why the last write failed (or the folder cannot be written, as found at opening); null once a write succeeds.</summary>
    public StoreProblem? SaveProblem { get; private set; }

    /// <summary>
    /// Writes the file when something changed since the last write; called by the engine at the end of every
    /// frame. Returns whether the file is now up to date (always true in memory). With background writes the
    /// write of this frame's snapshot runs on the writer thread and its outcome is taken up at a later flush;
    /// one write runs at a time, in the order the snapshots were taken. While writes fail (a full disk, a
    /// read-only folder) it tries again once every <see cref="RetryInterval"/>, not every frame.
    /// </summary>
    public bool FlushIfDirty()
    {
        TakeUpWrite(wait: false);
        if (!IsDirty)
        {
            return _inFlight == null;
        }

        if (_files == null)
        {
            _savedChanges = _changes;
            return true;
        }

        if (_inFlight != null || (_writeFailing && _clock.GetUtcNow() < _retryAt))
        {
            return false;
        }

        StoreSnapshot snapshot = Snapshot();
        if (_writeInBackground)
        {
            StartWrite(snapshot);
            return false;
        }

        Finish(snapshot, WriteSnapshot(snapshot));
        return !IsDirty;
    }

    /// <summary>Starts the write on the writer thread (a method of its own, so a clean frame makes no closure).</summary>
    private void StartWrite(StoreSnapshot snapshot)
    {
        _inFlightSnapshot = snapshot;
        _inFlight = Task.Run(() => WriteSnapshot(snapshot));
    }

    /// <summary>Writes pending changes now, on this thread, after any write under way; even while writes are failing. Returns whether the file is up to date.</summary>
    public bool Save()
    {
        TakeUpWrite(wait: true);
        if (!IsDirty)
        {
            return true;
        }

        StoreSnapshot snapshot = Snapshot();
        Finish(snapshot, _files == null ? null : WriteSnapshot(snapshot));
        return !IsDirty;
    }

    private void Changed() => _changes++;

    private StoreSnapshot Snapshot() => new([.. _values], _changes, _forgetBackup);

    private void TakeUpWrite(bool wait)
    {
        if (_inFlight == null || (!wait && !_inFlight.IsCompleted))
        {
            return;
        }

        Task<StoreProblem?> done = _inFlight;
        StoreSnapshot snapshot = _inFlightSnapshot!;
        _inFlight = null;
        _inFlightSnapshot = null;
        Finish(snapshot, done.GetAwaiter().GetResult());
    }

    /// <summary>One atomic write of a snapshot, on whichever thread; null when it succeeded.</summary>
    private StoreProblem? WriteSnapshot(StoreSnapshot snapshot)
    {
        try
        {
            if (_folder?.WriterProblem() is { } notHeld)
            {
                return StoreProblem.From(notHeld);
            }

            _files!.Write(snapshot);
            return null;
        }
        catch (FileSystemException e)
        {
            return StoreProblem.From(e);
        }
    }

    /// <summary>
    /// Takes up a write's outcome on the frame's thread. On failure the values stay in memory, the old file stays
    /// as it was, the store stays dirty so a later flush tries again, and one warning is logged for the whole run
    /// of failures (not one a frame).
    /// </summary>
    private void Finish(StoreSnapshot snapshot, StoreProblem? problem)
    {
        if (problem != null)
        {
            if (!_writeFailing)
            {
                _log.EngineWarning("Could not save preferences to " + FilePath + ": " + problem.Reason
                                   + ". Settings are kept for this session; saving will be tried again.");
            }

            _writeFailing = true;
            _retryAt = _clock.GetUtcNow() + RetryInterval;
            SaveProblem = problem;
            return;
        }

        if (_files != null)
        {
            FileWriteCount++;
            if (_writeFailing)
            {
                _log.EngineWarning("Preferences saved to " + FilePath + " again after the earlier failure.");
            }
        }

        _writeFailing = false;
        SaveProblem = null;
        _savedChanges = snapshot.Changes;
        // The backup is made only when a store loads, so once gone it stays gone for this run.
        if (snapshot.ForgetBackup)
        {
            _forgetBackup = false;
        }
    }
}
