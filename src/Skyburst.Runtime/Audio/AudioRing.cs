namespace Skyburst.Runtime.Audio;

/// <summary>
/// Single-producer, single-consumer ring of interleaved samples between the game thread (which mixes)
/// and the audio thread (which hands samples to the device). No locks: each side owns one index and
/// publishes it with a release write; the other side reads it with an acquire read.
/// </summary>
public sealed class AudioRing
{
    private readonly float[] _buffer;
    private readonly int _mask;
    private long _written;
    private long _read;
    private long _underruns;

    /// <param name="capacity">Samples the ring holds; rounded up to a power of two.</param>
    public AudioRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity);
        _buffer = new float[size];
        _mask = size - 1;
    }

    public int Capacity => _buffer.Length;

    /// <summary>Samples waiting to be read (a snapshot: the other side may move it at once).</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    public int Free => Capacity - Count;

    /// <summary>Times the consumer asked for more than was there.</summary>
    public long Underruns => Volatile.Read(ref _underruns);

    /// <summary>Producer side: copies as many samples as fit; returns how many.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long written = _written;
        int free = Capacity - (int)(written - Volatile.Read(ref _read));
        int n = Math.Min(free, samples.Length);
        int start = (int)(written & _mask);
        int first = Math.Min(n, _buffer.Length - start);
        samples[..first].CopyTo(_buffer.AsSpan(start, first));
        samples.Slice(first, n - first).CopyTo(_buffer.AsSpan(0, n - first));
        Volatile.Write(ref _written, written + n);
        return n;
    }

    /// <summary>Consumer side: fills <paramref name="destination"/>, with silence past what is there; returns samples read.</summary>
    public int Read(Span<float> destination)
    {
        long read = _read;
        int available = (int)(Volatile.Read(ref _written) - read);
        int n = Math.Min(available, destination.Length);
        int start = (int)(read & _mask);
        int first = Math.Min(n, _buffer.Length - start);
        _buffer.AsSpan(start, first).CopyTo(destination);
        _buffer.AsSpan(0, n - first).CopyTo(destination[first..]);
        if (n < destination.Length)
        {
            destination[n..].Clear();
            Interlocked.Increment(ref _underruns);
        }

        Volatile.Write(ref _read, read + n);
        return n;
    }
}
