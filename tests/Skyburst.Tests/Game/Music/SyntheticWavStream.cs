using System.Buffers.Binary;

namespace Skyburst.Tests.Game.Music;

/// <summary>
/// A 16-bit mono WAV file of any length that is never written anywhere: every read computes its bytes (a quiet
/// hum and a click on every beat), so a test can play and analyse hours of music without the disk or the memory.
/// </summary>
internal sealed class SyntheticWavStream : Stream
{
    private const int HeaderBytes = 44;
    private readonly int _rate;
    private readonly long _frames;
    private const double HumHz = 110;
    private readonly double _beatSeconds;
    private readonly short[]? _beat;
    private long _position;

    public SyntheticWavStream(double seconds, int rate = 8000, double bpm = 120)
    {
        _rate = rate;
        _frames = (long)(seconds * rate);
        _beatSeconds = 60.0 / bpm;

        // When a beat is a whole number of frames and of hum cycles the signal repeats every beat: one beat's samples
        // serve the whole file, so hours of it read as fast as the decoder takes them.
        double beatFrames = rate * _beatSeconds, humCycles = HumHz * _beatSeconds;
        if (beatFrames == Math.Round(beatFrames) && humCycles == Math.Round(humCycles) && beatFrames <= 1 << 20)
        {
            _beat = new short[(int)beatFrames];
            for (int i = 0; i < _beat.Length; i++)
            {
                _beat[i] = Compute(i);
            }
        }
    }

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => HeaderBytes + (_frames * 2);

    public override long Position
    {
        get => _position;
        set => _position = Math.Clamp(value, 0, Length);
    }

    /// <summary>The sample at a frame, as the file holds it.</summary>
    public short SampleAt(long frame) => _beat != null ? _beat[frame % _beat.Length] : Compute(frame);

    private short Compute(long frame)
    {
        double t = frame / (double)_rate;
        double sinceBeat = t % _beatSeconds;
        double v = 0.02 * Math.Sin(2 * Math.PI * HumHz * t);
        if (sinceBeat < 0.03)
        {
            v += 0.6 * Math.Exp(-sinceBeat / 0.006) * Math.Sin(2 * Math.PI * 1500 * sinceBeat);
        }

        return (short)Math.Round(v * 32767);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = (int)Math.Min(buffer.Length, Length - _position);
        int i = 0;
        for (; i < n && _position + i < HeaderBytes; i++)
        {
            buffer[i] = ByteAt(_position + i);
        }

        // Whole samples at once: each is computed once for its two bytes.
        for (; i < n && ((_position + i - HeaderBytes) & 1) != 0; i++)
        {
            buffer[i] = ByteAt(_position + i);
        }

        for (; i + 1 < n; i += 2)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buffer[i..], SampleAt((_position + i - HeaderBytes) / 2));
        }

        for (; i < n; i++)
        {
            buffer[i] = ByteAt(_position + i);
        }

        _position += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => Length + offset,
        };
        return _position;
    }

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    private byte ByteAt(long at)
    {
        if (at < HeaderBytes)
        {
            Span<byte> h = stackalloc byte[HeaderBytes];
            "RIFF"u8.CopyTo(h);
            BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, Length - 8));
            "WAVEfmt "u8.CopyTo(h[8..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
            BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_rate);
            BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)_rate * 2);
            BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
            BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
            "data"u8.CopyTo(h[36..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, _frames * 2));
            return h[(int)at];
        }

        long sampleByte = at - HeaderBytes;
        short s = SampleAt(sampleByte / 2);
        return (sampleByte & 1) == 0 ? (byte)(s & 0xFF) : (byte)((s >> 8) & 0xFF);
    }
}
