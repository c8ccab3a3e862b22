/*
 * Adapts an open file handle to Stream for code that reads from one. Reads and the position go
 * straight to the handle, so there is no second position to keep in step, while the length is
 * taken once in the constructor. Array reads pass through the span overload, and Seek works out an
 * absolute target and assigns it through Position.
 */
namespace Skyburst.Runtime.Files;

/// <summary>
/// A read-only, seekable <see cref="Stream"/> over an open <see cref="IFileHandle"/>, for readers that want a
/// stream (decoders, hashes). It owns the handle. Its length is the file's when it was opened.
/// </summary>
public sealed class FileHandleStream : Stream
{
    private readonly IFileHandle _handle;
    private readonly long _length;
    private bool _disposed;

    public FileHandleStream(IFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _handle = handle;
        // Growth after this point shows neither in Length nor in seeks from the end, though Read
        // is not capped at this value.
        _length = handle.Length;
    }

    public override bool CanRead => !_disposed;

    public override bool CanSeek => !_disposed;

    public override bool CanWrite => false;

    public override long Length
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _length;
        }
    }

    public override long Position
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _handle.Position;
        }

        set
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _handle.Position = value;
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // An empty buffer gives 0 without touching the handle; for any other buffer 0 means the
        // end.
        return buffer.IsEmpty ? 0 : _handle.Read(buffer);
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        // With a length of 100, an offset of -10 from End gives 90. A target past the end is
        // passed on to the handle; only a negative one is refused here.
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => Position + offset,
            SeekOrigin.End => Length + offset,
            _ => throw new ArgumentOutOfRangeException(nameof(origin)),
        };
        if (target < 0)
        {
            throw new IOException("a seek before the start of the file");
        }

        Position = target;
        return target;
    }

    public override void Flush()
    {
        // Nothing is written.
    }

    public override void SetLength(long value) => throw new NotSupportedException("the stream is read-only");

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("the stream is read-only");

    protected override void Dispose(bool disposing)
    {
        // The flag makes a second Dispose leave the handle alone.
        if (disposing && !_disposed)
        {
            _handle.Dispose();
        }

        _disposed = true;
        base.Dispose(disposing);
    }
}
