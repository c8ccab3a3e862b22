namespace Skyburst.Runtime.Files;

/// <summary>An open file of <see cref="IFileSystem"/>. Failures throw <see cref="FileSystemException"/>.</summary>
public interface IFileHandle : IDisposable
{
    /// <summary>The file's length now.</summary>
    long Length { get; }

    /// <summary>Where the next read or write starts, in bytes from the start (writes of a file opened to append go to the end).</summary>
    long Position { get; set; }

    /// <summary>Reads from the current position; 0 at the end.</summary>
    int Read(Span<byte> into);

    /// <summary>Writes all of <paramref name="bytes"/> (at the end for a file opened to append).</summary>
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Returns once what was written is on the disk itself, not only in the system's cache.</summary>
    void Sync();
}
