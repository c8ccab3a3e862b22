using System.Globalization;
using System.Text;
using Skyburst.Runtime.Files;

namespace Skyburst.Runtime.Logging;

/// <summary>
/// Writes lines to a log file, one session per file: at opening, whatever stands at the file's name is kept as
/// "NAME.1" (replacing the one before it; a link is moved as a link, never followed) and a fresh file is created
/// exclusively, so the log never grows across sessions and never writes into a file it did not make. Within a
/// session it stops at <see cref="MaxBytes"/> with one last line saying so. Each line is written at once so a
/// crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which a session's file stops growing.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private const string PreviousSuffix = ".1";

    private readonly Lock _gate = new();
    private readonly IFileHandle _file;
    private readonly TimeProvider _clock;
    private long _bytesWritten;
    private bool _stopped;

    private FileLogSink(IFileHandle file, TimeProvider clock, long maxBytes)
    {
        _file = file;
        _clock = clock;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>
    /// Opens a fresh log file at <paramref name="path"/>, keeping the previous one as "path.1".
    /// Returns null and the reason when the file cannot be made (the game then runs without it).
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? failure, TimeProvider? clock = null,
        long maxBytes = DefaultMaxBytes, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        IFileSystem fs = files ?? FileSystems.Real;
        try
        {
            string full = files == null ? Path.GetFullPath(path) : path;
            string folder = SafeFile.FolderOf(full);
            if (fs.Inspect(folder).Kind == EntryKind.Missing)
            {
                fs.CreateFolder(folder);
            }

            if (fs.Inspect(full).Kind != EntryKind.Missing)
            {
                fs.Rename(full, full + PreviousSuffix);
            }

            failure = null;
            return new FileLogSink(fs.CreateNew(full), clock ?? TimeProvider.System, maxBytes);
        }
        catch (FileSystemException e)
        {
            failure = e.Message;
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            failure = e.Message;
            return null;
        }
    }

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            string text = _clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
                          + " " + line.ToString() + "\n";
            long size = Encoding.UTF8.GetByteCount(text);
            try
            {
                if (_bytesWritten + size > MaxBytes)
                {
                    _file.Write("Log size limit reached; later lines of this session are not kept.\n"u8);
                    _stopped = true;
                    return;
                }

                _file.Write(Encoding.UTF8.GetBytes(text));
                _bytesWritten += size;
            }
            catch (FileSystemException)
            {
                // A full disk ends the file, not the game.
                _stopped = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _file.Dispose();
        }
    }
}
