using System.Globalization;

namespace Skyburst.Runtime.Prefs;

/// <summary>Loading and writing the store's file.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Inserted between the file name and the time stamp of a damaged file moved aside.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>After a failed write, how long the end-of-frame flush waits before it tries again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly TimeProvider _clock;
    private bool _writeFailing;
    private DateTimeOffset _retryAt;

    /// <summary>
    /// Writes the file when something changed since the last write; called by the engine at the
    /// end of every frame. Returns whether the file is now up to date (always true in memory).
    /// While writes fail (a full disk, a read-only folder) it tries again once every
    /// <see cref="RetryInterval"/>, not every frame, so a failing disk does not cost each frame a
    /// whole serialisation and an exception.
    /// </summary>
    public bool FlushIfDirty()
    {
        if (!IsDirty)
        {
            return true;
        }

        if (_writeFailing && _clock.GetUtcNow() < _retryAt)
        {
            return false;
        }

        return Write();
    }

    /// <summary>Writes pending changes now rather than at the end of the frame, even while writes are failing. Returns whether the file is up to date.</summary>
    public bool Save() => !IsDirty || Write();

    /// <summary>
    /// One atomic write of every value. On failure the values stay in memory, the old file stays as
    /// it was, the store stays dirty so the next flush tries again, and one warning is logged for the
    /// whole run of failures (not one a frame).
    /// </summary>
    private bool Write()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }

        try
        {
            AtomicFile.Write(FilePath, PreferenceFileFormat.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _log.EngineWarning("Could not save preferences to " + FilePath + ": " + e.Message
                                   + " Settings are kept for this session; saving will be tried again.");
            }

            _writeFailing = true;
            _retryAt = _clock.GetUtcNow() + RetryInterval;
            return false;
        }

        if (_writeFailing)
        {
            _log.EngineWarning("Preferences saved to " + FilePath + " again after the earlier failure.");
        }

        _writeFailing = false;
        IsDirty = false;
        FileWriteCount++;
        return true;
    }

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, "it could not be read (" + e.Message + ")");
            return;
        }

        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!PreferenceFileFormat.TryParse(bytes, loaded, out string reason))
        {
            SetAside(path, reason);
            return;
        }
        foreach (KeyValuePair<string, PrefValue> pair in loaded)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    /// <summary>Keeps a damaged file beside the store under a time-stamped name and logs one line.</summary>
    private void SetAside(string path, string reason)
    {
        string stamp = _clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + DamagedInfix + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        string kept;
        try
        {
            File.Move(path, aside);
            kept = "it was moved to " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "it could not be moved aside (" + e.Message + ") and will be replaced at the next save";
        }
        _log.EngineWarning("Preferences file " + path + " is damaged: " + reason + "; " + kept
                           + "; starting from default settings.");
    }
}
