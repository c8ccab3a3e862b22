using NVorbis;

namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// Ogg Vorbis through NVorbis, a managed decoder: no native code, so it runs wherever the game runs. The
/// library's seek lands early by a short block in the first pages of a stream (and fails for the very start),
/// so a seek near the start opens the stream afresh and reads up to the frame instead.
/// </summary>
internal sealed class VorbisDecoder : IMusicDecoder
{
    private const double ReadToSeconds = 4;

    private readonly Stream _stream;
    private VorbisReader _reader;
    private float[] _skip = new float[4096];

    public VorbisDecoder(Stream stream)
    {
        _stream = stream;
        _reader = Open(stream);
        if (_reader.Channels < 1 || _reader.SampleRate < 1)
        {
            throw new MusicFileException("the Ogg file holds no Vorbis sound");
        }
    }

    public string Format => "OGG";

    public int SampleRate => _reader.SampleRate;

    public int Channels => _reader.Channels;

    public long? LengthFrames => null;

    public int Read(Span<float> interleaved)
    {
        int whole = interleaved.Length - interleaved.Length % Channels;
        try
        {
            return _reader.ReadSamples(interleaved[..whole]) / Channels;
        }
        catch (Exception e) when (IsDamage(e))
        {
            throw new MusicFileException($"the Ogg file is damaged ({e.Message})", e);
        }
    }

    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        try
        {
            if (frame >= ReadToSeconds * SampleRate)
            {
                _reader.SeekTo(frame);
                return;
            }

            _reader.Dispose();
            _stream.Position = 0;
            _reader = Open(_stream);
            long left = frame;
            while (left > 0)
            {
                int want = (int)Math.Min(left, _skip.Length / Channels);
                int got = Read(_skip.AsSpan(0, want * Channels));
                if (got == 0)
                {
                    break;
                }

                left -= got;
            }
        }
        catch (Exception e) when (IsDamage(e))
        {
            throw new MusicFileException($"the Ogg file cannot be searched ({e.Message})", e);
        }
    }

    public void Dispose()
    {
        _reader.Dispose();
        _stream.Dispose();
    }

    private static VorbisReader Open(Stream stream) => new(stream, closeOnDispose: false);

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or ArgumentException or IndexOutOfRangeException or InvalidOperationException or EndOfStreamException;
}
