/*
 * Wraps one open descriptor and carries out reads, writes, seeks and syncs as system calls through
 * LinuxNative. The kernel keeps the position and nothing is buffered here, so each call acts
 * directly on the descriptor. A failed call becomes a FileSystemException built from its error
 * number, which has to be read before another native call replaces it. SafeHandle decides when the
 * descriptor is closed.
 */
using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Files;

/// <summary>A file descriptor of <see cref="LinuxFileSystem"/>, closed when disposed or collected.</summary>
internal sealed unsafe class LinuxFileHandle : SafeHandle, IFileHandle
{
    /// <summary>
    /// Takes over a descriptor that is already open; the caller must not close the number itself
    /// afterwards.
    /// </summary>
    public LinuxFileHandle(int fd, string path)
        : base(-1, ownsHandle: true)
    {
        SetHandle(fd);
        Path = path;
    }

    public string Path { get; }

    public int Descriptor => (int)handle;

    /// <summary>
    /// Only -1 counts as invalid, since 0 is a legal descriptor.
    /// </summary>
    public override bool IsInvalid => handle == -1;

    public long Length
    {
        get
        {
            EntryInfo info = LinuxNative.StatHandle(Descriptor, out int errno);
            if (errno != 0)
            {
                throw LinuxFileSystem.Failure(errno, Path);
            }

            return info.Length;
        }
    }

    public long Position
    {
        // Moving by 0 from the current place changes nothing and returns the offset.
        get => SeekTo(0, LinuxNative.SeekFromCurrent);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            SeekTo(value, LinuxNative.SeekFromStart);
        }
    }

    public int Read(Span<byte> into)
    {
        fixed (byte* p = into)
        {
            while (true)
            {
                // A signal can interrupt the call before any data arrives, so EINTR repeats it. A
                // short count is returned as it is, and callers must loop if they need more.
                nint n = LinuxNative.Read(Descriptor, p, (nuint)into.Length);
                if (n >= 0)
                {
                    return (int)n;
                }

                int errno = LinuxNative.LastError;
                if (errno != LinuxNative.EINTR)
                {
                    throw LinuxFileSystem.Failure(errno, Path);
                }
            }
        }
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            byte* p = start;
            nuint left = (nuint)bytes.Length;
            while (left > 0)
            {
                // The system may take only part: if 6 of 10 bytes go out, p advances by 6 and the
                // loop writes the last 4. After a failure, bytes from earlier rounds stay written.
                nint n = LinuxNative.Write(Descriptor, p, left);
                if (n < 0)
                {
                    int errno = LinuxNative.LastError;
                    if (errno == LinuxNative.EINTR)
                    {
                        continue;
                    }

                    throw LinuxFileSystem.Failure(errno, Path);
                }

                p += n;
                left -= (nuint)n;
            }
        }
    }

    public void Sync()
    {
        if (LinuxNative.Fsync(Descriptor) != 0)
        {
            throw LinuxFileSystem.Failure(LinuxNative.LastError, Path);
        }
    }

    private long SeekTo(long offset, int whence)
    {
        long at = LinuxNative.Seek(Descriptor, offset, whence);
        if (at < 0)
        {
            throw LinuxFileSystem.Failure(LinuxNative.LastError, Path);
        }

        return at;
    }

    /// <summary>
    /// Closing also drops a lock taken through this descriptor. It is not retried on EINTR, because
    /// Linux has freed the number by then and it may already belong to another open.
    /// </summary>
    protected override bool ReleaseHandle() => LinuxNative.Close((int)handle) == 0;
}
