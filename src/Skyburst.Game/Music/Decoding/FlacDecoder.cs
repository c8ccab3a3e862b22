using System.Buffers.Binary;

namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// A FLAC reader of our own (no managed FLAC decoder is to be had): the stream info, every subframe kind
/// (constant, verbatim, fixed and linear prediction with Rice-coded residuals), the stereo decorrelations and
/// wasted bits. It reads one frame at a time from the file. A frame that fails to decode is played as silence
/// of its length and reading goes on at the next frame, so a damaged spot keeps the music's clock. Seeking
/// uses the seek table when there is one, else a binary search over frame headers.
/// </summary>
internal sealed partial class FlacDecoder : IMusicDecoder
{
    private readonly Stream _stream;
    private readonly FlacBitReader _bits;
    private readonly long _firstFrame;
    private readonly int _streamBits;
    private readonly int _minBlock;
    private readonly int _maxBlock;
    private readonly long _totalFrames;
    private readonly List<(long Sample, long Offset)> _seekPoints = [];

    // The decoded frame: per channel, then the part not yet handed out.
    private int[][] _channels;
    private int _blockSize;
    private int _blockUsed;
    private long _blockFirstSample;
    private long _skipTo = -1;
    private float _scale;

    public FlacDecoder(Stream stream)
    {
        _stream = stream;
        Span<byte> magic = stackalloc byte[4];
        MusicDecoders.ReadUpTo(stream, magic);
        Span<byte> head = stackalloc byte[4];
        bool last = false;
        bool sawInfo = false;
        Span<byte> info = stackalloc byte[34];
        while (!last)
        {
            if (MusicDecoders.ReadUpTo(stream, head) < 4)
            {
                throw new MusicFileException("the FLAC file's header is cut short");
            }

            last = (head[0] & 0x80) != 0;
            int type = head[0] & 0x7F;
            int length = (head[1] << 16) | (head[2] << 8) | head[3];
            long body = stream.Position;
            if (type == 0)
            {
                if (length < 34 || MusicDecoders.ReadUpTo(stream, info) < 34)
                {
                    throw new MusicFileException("the FLAC file's stream info is cut short");
                }

                _minBlock = BinaryPrimitives.ReadUInt16BigEndian(info);
                _maxBlock = BinaryPrimitives.ReadUInt16BigEndian(info[2..]);
                ulong packed = BinaryPrimitives.ReadUInt64BigEndian(info[10..]);
                SampleRate = (int)(packed >> 44);
                Channels = (int)((packed >> 41) & 7) + 1;
                _streamBits = (int)((packed >> 36) & 31) + 1;
                _totalFrames = (long)(packed & 0xF_FFFF_FFFF);
                sawInfo = true;
            }
            else if (type == 3)
            {
                ReadSeekTable(stream, length);
            }

            stream.Position = body + length;
        }

        if (!sawInfo || SampleRate == 0)
        {
            throw new MusicFileException("the FLAC file has no stream info");
        }

        _firstFrame = stream.Position;
        _bits = new FlacBitReader(stream);
        _channels = new int[Channels][];
        for (int c = 0; c < Channels; c++)
        {
            _channels[c] = new int[Math.Max(_maxBlock, 4096)];
        }

        _scale = 1f / (1L << (_streamBits - 1));
    }

    public string Format => "FLAC";

    public int SampleRate { get; }

    public int Channels { get; }

    public long? LengthFrames => _totalFrames > 0 ? _totalFrames : null;

    public int Read(Span<float> interleaved)
    {
        int want = interleaved.Length / Channels;
        int done = 0;
        while (done < want)
        {
            if (_blockUsed >= _blockSize)
            {
                if (!NextFrame())
                {
                    break;
                }

                continue;
            }

            int n = Math.Min(want - done, _blockSize - _blockUsed);
            for (int i = 0; i < n; i++)
            {
                int at = (done + i) * Channels;
                for (int c = 0; c < Channels; c++)
                {
                    interleaved[at + c] = _channels[c][_blockUsed + i] * _scale;
                }
            }

            _blockUsed += n;
            done += n;
        }

        return done;
    }

    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        if (_totalFrames > 0)
        {
            frame = Math.Min(frame, _totalFrames);
        }

        long from = _firstFrame;
        foreach ((long sample, long offset) in _seekPoints)
        {
            if (sample <= frame)
            {
                from = _firstFrame + offset;
            }
        }

        if (from == _firstFrame && _seekPoints.Count == 0)
        {
            from = SearchFrameBefore(frame);
        }

        _bits.SeekTo(from);
        _blockSize = _blockUsed = 0;
        _skipTo = frame;
    }

    public void Dispose() => _stream.Dispose();

    private void ReadSeekTable(Stream stream, int length)
    {
        Span<byte> point = stackalloc byte[18];
        for (int i = 0; i + 18 <= length; i += 18)
        {
            if (MusicDecoders.ReadUpTo(stream, point) < 18)
            {
                return;
            }

            ulong sample = BinaryPrimitives.ReadUInt64BigEndian(point);
            if (sample != ulong.MaxValue)
            {
                _seekPoints.Add(((long)sample, (long)BinaryPrimitives.ReadUInt64BigEndian(point[8..])));
            }
        }

        _seekPoints.Sort();
    }

    /// <summary>Decodes the next frame into the block; false at the end of the file.</summary>
    private bool NextFrame()
    {
        while (true)
        {
            if (!FindSync(out FrameHeader header))
            {
                return false;
            }

            try
            {
                DecodeBody(header);
            }
            catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // Silence of the frame's length keeps everything after it on time.
                for (int c = 0; c < Channels; c++)
                {
                    Array.Clear(_channels[c], 0, header.BlockSize);
                }

                _bits.SeekTo(header.Offset + 2);
            }
            catch (EndOfStreamException)
            {
                return false;
            }

            _blockSize = header.BlockSize;
            _blockFirstSample = header.FirstSample;
            _blockUsed = 0;
            if (_skipTo >= 0)
            {
                if (_blockFirstSample + _blockSize <= _skipTo)
                {
                    continue;
                }

                _blockUsed = (int)Math.Clamp(_skipTo - _blockFirstSample, 0, _blockSize);
                _skipTo = -1;
            }

            return true;
        }
    }
}
