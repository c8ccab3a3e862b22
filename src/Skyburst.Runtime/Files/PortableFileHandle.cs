/*
 * Passes each operation to a FileStream and turns I/O and access errors into a FileSystemException
 * that names the path. Length, Position and Sync share Guard for this, while Read and Write carry
 * their own try blocks because a lambda cannot capture a span. Other exceptions, such as those for
 * a disposed stream, pass through unchanged.
 */
namespace Skyburst.Runtime.Files;

/// <summary>A file of <see cref="PortableFileSystem"/>: a stream of the platform's file API.</summary>
internal sealed class PortableFileHandle(FileStream stream, string path) : IFileHandle
{
    public FileStream Stream { get; } = stream;

    public long Length => Guard(() => Stream.Length);

    public long Position
    {
        get => Guard(() => Stream.Position);
        // The assignment is itself a value, which lets the lambda serve as a Func.
        set => Guard(() => Stream.Position = value);
    }

    public int Read(Span<byte> into)
    {
        try
        {
            return Stream.Read(into);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    public void Sync() => Guard(() =>
    {
        // FlushFileBuffers on Windows; F_FULLFSYNC on macOS, where a plain fsync stops at the drive's cache.
        Stream.Flush(flushToDisk: true);
        // Guard needs a result; this one is discarded.
        return 0;
    });

    public void Dispose() => Stream.Dispose();

    private T Guard<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }
}
