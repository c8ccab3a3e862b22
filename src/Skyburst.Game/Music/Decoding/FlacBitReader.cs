namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// Big-endian bit reader over a stream, refilling a fixed buffer as it goes, so a frame of any size is read
/// without knowing its length first. At a byte boundary it can look ahead at whole bytes without taking them
/// (frame headers are recognised that way) and knows the stream position of the next byte.
/// </summary>
internal sealed class FlacBitReader
{
    private const int History = 8;

    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[1 << 16];
    private long _bufferStart;
    private int _pos;
    private int _end;
    private ulong _cache;
    private int _cached;

    public FlacBitReader(Stream stream)
    {
        _stream = stream;
        _bufferStart = stream.Position;
    }

    /// <summary>Stream position of the next byte; meaningful at a byte boundary after <see cref="AlignToByte"/>.</summary>
    public long BytePosition => _bufferStart + _pos - _cached / 8;

    /// <summary>Moves to a byte position of the stream, forgetting what was buffered.</summary>
    public void SeekTo(long position)
    {
        _stream.Position = Math.Clamp(position, 0, _stream.Length);
        _bufferStart = _stream.Position;
        _pos = _end = 0;
        _cache = 0;
        _cached = 0;
    }

    /// <summary>Drops the bits left of a partly read byte and hands whole cached bytes back to the buffer.</summary>
    public void AlignToByte()
    {
        int partial = _cached % 8;
        _cache <<= partial;
        _cached -= partial;
        _pos -= _cached / 8;
        _cache = 0;
        _cached = 0;
    }

    /// <summary>Copies up to <paramref name="into"/>.Length coming bytes without taking them; at a byte boundary only.</summary>
    public int Peek(Span<byte> into)
    {
        EnsureAhead(into.Length);
        int n = Math.Min(into.Length, _end - _pos);
        _buffer.AsSpan(_pos, n).CopyTo(into);
        return n;
    }

    /// <summary>Takes <paramref name="bytes"/> whole bytes; at a byte boundary only.</summary>
    public void Skip(int bytes)
    {
        EnsureAhead(bytes);
        _pos = Math.Min(_end, _pos + bytes);
    }

    public uint ReadBits(int n)
    {
        if (n == 0)
        {
            return 0;
        }

        Fill(n);
        uint v = (uint)(_cache >> (64 - n));
        _cache <<= n;
        _cached -= n;
        return v;
    }

    public int ReadSigned(int n)
    {
        if (n == 0)
        {
            return 0;
        }

        uint v = ReadBits(n);
        int shift = 32 - n;
        return (int)(v << shift) >> shift;
    }

    public bool ReadBit() => ReadBits(1) != 0;

    /// <summary>Counts zero bits up to the next one bit and takes the one; more than <paramref name="limit"/> zeros is damage.</summary>
    public uint ReadUnary(uint limit)
    {
        uint count = 0;
        while (true)
        {
            if (_cached == 0)
            {
                Fill(8);
            }

            int lead = _cache == 0 ? 64 : System.Numerics.BitOperations.LeadingZeroCount(_cache);
            if (lead < _cached)
            {
                count += (uint)lead;
                _cache <<= lead + 1;
                _cached -= lead + 1;
                return count;
            }

            count += (uint)_cached;
            _cache = 0;
            _cached = 0;
            if (count > limit)
            {
                throw new InvalidDataException("a residual runs on past any sound");
            }
        }
    }

    private void Fill(int n)
    {
        while (_cached < n)
        {
            if (_pos >= _end)
            {
                EnsureAhead(1);
                if (_pos >= _end)
                {
                    throw new EndOfStreamException("the FLAC file ends inside a frame");
                }
            }

            _cache |= (ulong)_buffer[_pos++] << (56 - _cached);
            _cached += 8;
        }
    }

    /// <summary>Makes at least <paramref name="n"/> unread bytes lie in the buffer (fewer at the end of the file).</summary>
    private void EnsureAhead(int n)
    {
        if (_end - _pos >= n)
        {
            return;
        }

        // Keep a few bytes behind the read position, so bytes handed back by AlignToByte are still there.
        int keep = Math.Min(_pos, History);
        int from = _pos - keep;
        int live = _end - from;
        Buffer.BlockCopy(_buffer, from, _buffer, 0, live);
        _bufferStart += from;
        _pos = keep;
        _end = live;
        while (_end < _buffer.Length && _end - _pos < n)
        {
            int got = _stream.Read(_buffer, _end, _buffer.Length - _end);
            if (got == 0)
            {
                break;
            }

            _end += got;
        }
    }
}
