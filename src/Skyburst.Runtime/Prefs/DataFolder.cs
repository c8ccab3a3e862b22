using System.Security.Cryptography;
using Skyburst.Runtime.Files;

namespace Skyburst.Runtime.Prefs;

public enum DataFolderStatus
{
    Ready,

    /// <summary>The path is not a folder this program can use (a file, a folder that cannot be made or read).</summary>
    NotUsable,

    /// <summary>Another process holds the folder.</summary>
    InUse,
}

/// <summary>The outcome of <see cref="DataFolder.Open"/>: the folder, or why there is none.</summary>
public readonly record struct DataFolderOpening(DataFolderStatus Status, DataFolder? Folder, string Problem);

/// <summary>
/// A data folder this process writes, held for the whole run by an exclusive lock on its file
/// <see cref="LockFileName"/> (which the system releases however the process ends), so that one program at a
/// time writes a folder's store, log and analytics. A folder that cannot be written is still opened, with
/// <see cref="WriteProblem"/> saying why; its lock is taken once it can be, before anything is written.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "skyburst.lock";

    /// <summary>What a second program on a held folder says, in English.</summary>
    public const string InUseText = "Skyburst is already running with this data folder";

    private const string ProbeName = ".skyburst-probe-";

    private readonly Lock _gate = new();
    private IDisposable? _lock;

    private DataFolder(string path, IFileSystem files, IDisposable? held, FileSystemException? writeProblem)
    {
        Path = path;
        Files = files;
        _lock = held;
        WriteProblem = writeProblem;
    }

    public string Path { get; }

    public IFileSystem Files { get; }

    public string PreferencesFile => DataPaths.PreferencesFile(Path);

    public string LogFile => DataPaths.LogFile(Path);

    /// <summary>Why the folder could not be written when it was opened; null when it could.</summary>
    public FileSystemException? WriteProblem { get; }

    /// <summary>Whether this process holds the folder's lock now.</summary>
    public bool Held
    {
        get
        {
            lock (_gate)
            {
                return _lock != null;
            }
        }
    }

    /// <summary>Makes the folder when missing, checks it can be used and takes its lock.</summary>
    public static DataFolderOpening Open(string path, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        IFileSystem fs = files ?? FileSystems.Real;
        if (Unusable(fs, path) is { } problem)
        {
            return new DataFolderOpening(DataFolderStatus.NotUsable, null, problem);
        }

        string lockPath = System.IO.Path.Combine(path, LockFileName);
        IDisposable? held;
        FileSystemException? writeProblem = null;
        try
        {
            held = TakeLock(fs, lockPath);
            if (held == null)
            {
                return new DataFolderOpening(DataFolderStatus.InUse, null, InUseText + " (" + path + ").");
            }
        }
        catch (FileSystemException e)
        {
            // No lock file can be made in a folder that cannot be written; nothing will be written before one is.
            held = null;
            writeProblem = e;
        }

        if (held != null)
        {
            writeProblem = Probe(fs, path);
        }

        return new DataFolderOpening(DataFolderStatus.Ready, new DataFolder(path, fs, held, writeProblem), string.Empty);
    }

    /// <summary>
    /// Null when this process holds the lock (taking it now if it could not be taken before), else why this
    /// process may not write the folder. Safe to call from any thread.
    /// </summary>
    public FileSystemException? WriterProblem()
    {
        lock (_gate)
        {
            if (_lock != null)
            {
                return null;
            }

            try
            {
                _lock = TakeLock(Files, System.IO.Path.Combine(Path, LockFileName));
                return _lock == null
                    ? new FileSystemException(FileProblem.InUse, Path, "another Skyburst is running with this data folder")
                    : null;
            }
            catch (FileSystemException e)
            {
                return e;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _lock?.Dispose();
            _lock = null;
        }
    }

    private static string? Unusable(IFileSystem fs, string path)
    {
        try
        {
            EntryInfo entry = fs.Inspect(path);
            bool folder = entry.Kind == EntryKind.Directory
                          || (entry.Kind == EntryKind.SymbolicLink && Directory.Exists(path));
            if (entry.Kind == EntryKind.Missing)
            {
                fs.CreateFolder(path);
            }
            else if (!folder)
            {
                return "the data folder " + path + " is " + EntryInfo.Describe(entry.Kind) + ", not a folder";
            }
        }
        catch (FileSystemException e)
        {
            return "the data folder " + path + " cannot be made: " + e.Reason;
        }

        try
        {
            fs.List(path);
            return null;
        }
        catch (FileSystemException e)
        {
            return "the data folder " + path + " cannot be read: " + e.Reason;
        }
    }

    private static IDisposable? TakeLock(IFileSystem fs, string lockPath)
    {
        EntryKind kind = fs.Inspect(lockPath).Kind;
        if (kind is not (EntryKind.Missing or EntryKind.Regular))
        {
            // Not a file this program made: moved aside (the entry itself, never what a link names).
            fs.Rename(lockPath, lockPath + PreferenceStore.DamagedInfix + RandomHex());
        }

        return fs.TryLock(lockPath);
    }

    private static FileSystemException? Probe(IFileSystem fs, string folder)
    {
        string probe = System.IO.Path.Combine(folder, ProbeName + RandomHex());
        try
        {
            fs.CreateNew(probe).Dispose();
            fs.Delete(probe);
            return null;
        }
        catch (FileSystemException e)
        {
            return e;
        }
    }

    private static string RandomHex() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
}
