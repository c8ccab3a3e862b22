using System.Globalization;
using System.Text;

namespace Skyburst.Runtime.Logging;

/// <summary>
/// Writes lines to a log file, one session per file: at opening, the previous session's file is
/// kept as "NAME.1" (replacing the one before it) and a fresh file is started, so the log never
/// grows across sessions. Within a session it stops at <see cref="MaxBytes"/> with one last line
/// saying so. Each line is flushed at once so a crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which a session's file stops growing.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private const string PreviousSuffix = ".1";

    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private long _bytesWritten;
    private bool _stopped;

    private FileLogSink(StreamWriter writer, TimeProvider clock, long maxBytes)
    {
        _writer = writer;
        _clock = clock;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>
    /// Opens a fresh log file at <paramref name="path"/>, keeping the previous one as "path.1".
    /// Returns null and the reason when the file cannot be made (the game then runs without it).
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? failure, TimeProvider? clock = null,
        long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(path))
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            {
                AutoFlush = true,
                NewLine = "\n",
            };
            failure = null;
            return new FileLogSink(writer, clock ?? TimeProvider.System, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or ArgumentException)
        {
            failure = e.Message;
            return null;
        }
    }

    public void Write(in LogLine line)
    {
        if (_stopped)
        {
            return;
        }

        string text = _clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
                      + " " + line.ToString();
        long size = Encoding.UTF8.GetByteCount(text) + 1;
        try
        {
            if (_bytesWritten + size > MaxBytes)
            {
                _writer.WriteLine("Log size limit reached; later lines of this session are not kept.");
                _stopped = true;
                return;
            }
            _writer.WriteLine(text);
            _bytesWritten += size;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk ends the file, not the game.
            _stopped = true;
        }
    }

    public void Dispose()
    {
        _stopped = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be done for a log that cannot be closed.
        }
    }
}
