/*
 * Gives the simulated disk its open files and held locks. Reads, writes, syncs and uses of length
 * or position take the owner's gate and pass through Check, which refuses a closed or outdated
 * handle and then lets the owner count the operation, cut the power or inject a fault before any
 * byte moves. A write puts a new array in the file's current bytes, and a sync makes that same
 * array the durable one. Handles and locks remember the owner's generation, which a power loss
 * raises, so older ones lose their effect.
 */
namespace Skyburst.Runtime.Files.Simulation;

/// <summary>Open files and locks of the simulated disk; both die with the power.</summary>
public sealed partial class SimulatedFileSystem
{
    private sealed class SimHandle(SimulatedFileSystem owner, SimFile file, string path, bool append, bool writable) : IFileHandle
    {
        private readonly int _generation = owner._generation;
        private long _position;
        private bool _closed;

        public long Length
        {
            get
            {
                lock (owner._gate)
                {
                    Check(nameof(Length));
                    return file.Current.Length;
                }
            }
        }

        public long Position
        {
            get
            {
                lock (owner._gate)
                {
                    Check(nameof(Position));
                    return _position;
                }
            }

            set
            {
                // A negative value is refused before Check, so it does not count as an operation.
                // A position past the end is accepted, and Read there gives 0 bytes.
                ArgumentOutOfRangeException.ThrowIfNegative(value);
                lock (owner._gate)
                {
                    Check(nameof(Position));
                    _position = value;
                }
            }
        }

        public int Read(Span<byte> into)
        {
            lock (owner._gate)
            {
                Check(nameof(Read));
                // With 10 bytes in the file and the position at 8, a 4-byte span gets 2; at
                // position 12 the difference is -2 and is clamped to 0.
                int n = (int)Math.Clamp(file.Current.Length - _position, 0, into.Length);
                if (n == 0)
                {
                    // At the end, or moved past it.
                    return 0;
                }

                file.Current.AsSpan((int)_position, n).CopyTo(into);
                _position += n;
                return n;
            }
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            lock (owner._gate)
            {
                Check(nameof(Write));
                if (!writable)
                {
                    throw new FileSystemException(FileProblem.AccessDenied, path, "Bad file descriptor");
                }

                // An append handle writes at the current end whatever its position, even when
                // another handle has lengthened the file since.
                long start = append ? file.Current.Length : _position;
                long end = start + bytes.Length;
                long growth = Math.Max(0, end - file.Current.Length);
                long room = owner.Capacity - owner.UsedBytes();
                long overwritten = Math.Max(0, file.Current.Length - start);
                // Bytes that overwrite old ones need no room. With 10 bytes held, a start of 6, 8
                // bytes to write and 1 byte of room, growth is 4 and overwritten is 4, so 5 bytes
                // fit.
                int fits = growth <= room ? bytes.Length : (int)Math.Clamp(overwritten + room, 0, bytes.Length);
                Place(start, bytes[..fits]);
                _position = start + fits;
                // The part that fitted is already in the file and the position has moved, so a
                // caller that catches this has a partial write.
                if (fits < bytes.Length)
                {
                    throw new FileSystemException(FileProblem.NoSpace, path, "No space left on device");
                }
            }
        }

        public void Sync()
        {
            lock (owner._gate)
            {
                Check(nameof(Sync));
                // When syncs are ignored, Unsynced stays set, so a later power loss can still
                // garble bytes the caller believes are stored.
                if (!owner.IgnoresFileSync)
                {
                    file.Durable = file.Current;
                    file.Unsynced = false;
                }
            }
        }

        public void Dispose()
        {
            // Closing touches no disk and cannot fail; after a power loss there is nothing left to close.
            _closed = true;
        }

        private void Place(long start, ReadOnlySpan<byte> bytes)
        {
            if (bytes.IsEmpty)
            {
                return;
            }

            byte[] grown = file.Current;
            long end = start + bytes.Length;
            if (end > grown.Length)
            {
                // A new array starts as zeros, so a gap between the old end and the start reads as
                // zeros.
                grown = new byte[end];
                file.Current.CopyTo(grown, 0);
            }
            else
            {
                // Synced bytes are shared with the disk's copy: change a copy.
                grown = (byte[])grown.Clone();
            }

            bytes.CopyTo(grown.AsSpan((int)start));
            file.Current = grown;
            file.Unsynced = true;
        }

        /// <summary>
        /// Needs the gate held. Closed and outdated handles are turned away before Begin, so they
        /// are not counted and never reach Fault.
        /// </summary>
        private void Check(string operation)
        {
            if (_closed)
            {
                throw new ObjectDisposedException(path);
            }

            if (_generation != owner._generation)
            {
                throw new SimulatedPowerCut("a handle from before the power loss was used");
            }

            owner.Begin(operation, path);
        }
    }

    private sealed class SimLock(SimulatedFileSystem owner, string path, int generation) : IDisposable
    {
        public void Dispose()
        {
            lock (owner._gate)
            {
                // LosePower has already cleared the older locks, and the path may have been locked
                // again since; removing it here would release the new holder's lock.
                if (generation == owner._generation)
                {
                    owner._locks.Remove(path);
                }
            }
        }
    }
}
