/*
 * Walks the chunks of a WAV stream once, in the constructor, to learn the sample layout and where
 * the sound begins, then serves interleaved float samples from that place. Read takes raw bytes
 * into a reused buffer and Convert scales them by sample width and kind. The stream's position and
 * the frame counter move together, so nothing else may move the stream between calls; Seek sets
 * both. The decoder owns the stream and closes it on Dispose.
 */
using System.Buffers.Binary;

namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// RIFF WAVE read straight from the file: integer PCM of 8, 16, 24 or 32 bits and float PCM of 32 or 64 bits,
/// plain or in the extensible header. A data chunk that claims more than the file holds (a recording cut short,
/// or a streamed file whose size was never written) plays what is there.
/// </summary>
internal sealed class WavDecoder : IMusicDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    private readonly Stream _stream;
    private readonly long _dataStart;
    private readonly long _frames;
    private readonly int _bytesPerSample;
    private readonly int _blockAlign;
    private readonly bool _float;
    private byte[] _buffer = new byte[1 << 15];
    private long _frame;

    public WavDecoder(Stream stream)
    {
        _stream = stream;
        Span<byte> header = stackalloc byte[12];
        MusicDecoders.ReadUpTo(stream, header);
        int format = 0, bits = 0;
        long dataStart = -1, dataSize = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        // The walk stops at the data chunk, so a format chunk has to come before it; fewer than
        // eight bytes left also ends the walk.
        while (MusicDecoders.ReadUpTo(stream, chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                int n = MusicDecoders.ReadUpTo(stream, fmt[..(int)Math.Min(size, 40u)]);
                if (n < 16)
                {
                    throw new MusicFileException("the WAV file's format chunk is cut short");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                Channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                SampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                _blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The real format code sits at bytes 24 and 25 of the extensible header, hence at
                // least 26 bytes. A shorter chunk keeps 0xFFFE, which the format check below
                // refuses.
                if (format == FormatExtensible && n >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                dataStart = body;
                dataSize = size;
                break;
            }

            // Chunks are padded to an even length, so a size of 5 moves on 6 bytes. Counting from
            // the body also skips whatever part of a format chunk was not read.
            stream.Position = body + size + (size & 1);
        }

        if (format == 0)
        {
            throw new MusicFileException("the WAV file has no format chunk");
        }

        if (dataStart < 0)
        {
            throw new MusicFileException("the WAV file has no sound data");
        }

        _float = format == FormatFloat;
        if (!(format == FormatPcm && bits is 8 or 16 or 24 or 32) && !(_float && bits is 32 or 64))
        {
            throw new MusicFileException($"this kind of WAV (format {format}, {bits} bits) is not read; save it as 16-bit PCM");
        }

        _bytesPerSample = bits / 8;
        // Samples must be packed without padding: 24-bit stereo needs a block of exactly 6 bytes.
        // This also keeps the block size above zero for the divisions by it.
        if (Channels < 1 || _blockAlign != _bytesPerSample * Channels)
        {
            throw new MusicFileException("the WAV file's format chunk does not add up");
        }

        long available = Math.Max(0, stream.Length - dataStart);
        _dataStart = dataStart;
        // A claimed size of 4294967295 with 1000 bytes present and 4-byte blocks gives 250 frames;
        // a partial last frame is dropped.
        _frames = Math.Min(dataSize, available) / _blockAlign;
        stream.Position = dataStart;
    }

    public string Format => "WAV";

    public int SampleRate { get; }

    public int Channels { get; }

    public long? LengthFrames => _frames;

    public int Read(Span<float> interleaved)
    {
        // Capped by the frames left, so chunks after the sound data are never read as samples.
        int want = (int)Math.Min(interleaved.Length / Channels, _frames - _frame);
        if (want <= 0)
        {
            return 0;
        }

        int bytes = want * _blockAlign;
        // Grows only for large requests: 4096 samples of 64 bits are 32768 bytes and just fit.
        if (_buffer.Length < bytes)
        {
            _buffer = new byte[bytes];
        }

        int got = MusicDecoders.ReadUpTo(_stream, _buffer.AsSpan(0, bytes)) / _blockAlign;
        Convert(_buffer.AsSpan(0, got * _blockAlign), interleaved[..(got * Channels)]);
        _frame += got;
        return got;
    }

    public void Seek(long frame)
    {
        // Seeking past the end lands on the end, where Read returns 0.
        _frame = Math.Clamp(frame, 0, _frames);
        _stream.Position = _dataStart + _frame * _blockAlign;
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// The length of dst drives each loop, so src must hold that many whole samples.
    /// </summary>
    private void Convert(ReadOnlySpan<byte> src, Span<float> dst)
    {
        switch (_bytesPerSample, _float)
        {
            case (1, false):
                for (int i = 0; i < dst.Length; i++)
                {
                    // Eight-bit samples are unsigned around 128: 0 gives -1, 128 gives 0.
                    dst[i] = (src[i] - 128) / 128f;
                }

                break;
            case (2, false):
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] = BinaryPrimitives.ReadInt16LittleEndian(src[(2 * i)..]) / 32768f;
                }

                break;
            case (3, false):
                for (int i = 0; i < dst.Length; i++)
                {
                    // Only the top byte is signed, which extends the sign: bytes 00 00 80 give
                    // -8388608, so -1.
                    int v = src[3 * i] | (src[3 * i + 1] << 8) | ((sbyte)src[3 * i + 2] << 16);
                    dst[i] = v / 8388608f;
                }

                break;
            case (4, false):
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] = BinaryPrimitives.ReadInt32LittleEndian(src[(4 * i)..]) / 2147483648f;
                }

                break;
            case (4, true):
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] = Sanitize(BinaryPrimitives.ReadSingleLittleEndian(src[(4 * i)..]));
                }

                break;
            // Only 64-bit float gets here, as the constructor refuses other layouts.
            default:
                for (int i = 0; i < dst.Length; i++)
                {
                    // A double too large for a float turns infinite in the cast, and Sanitize then
                    // makes it 0.
                    dst[i] = Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(src[(8 * i)..]));
                }

                break;
        }
    }

    // A float file may hold anything; what reaches the mixer stays finite and within a sane range.
    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -4f, 4f) : 0f;
}
