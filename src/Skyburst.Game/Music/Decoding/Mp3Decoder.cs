using NLayer;

namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// MPEG audio (MP3, and layers I and II) through NLayer, a managed decoder. After a seek the first frame or two
/// sound a little different from a straight read (the format's bit reservoir and overlap start empty).
/// </summary>
internal sealed class Mp3Decoder : IMusicDecoder
{
    private readonly MpegFile _file;
    private float[] _buffer = new float[4096];

    public Mp3Decoder(Stream stream)
    {
        _file = new MpegFile(stream);
        if (_file.SampleRate < 1 || _file.Channels < 1)
        {
            throw new MusicFileException("the MP3 file holds no sound frames");
        }
    }

    public string Format => "MP3";

    public int SampleRate => _file.SampleRate;

    public int Channels => _file.Channels;

    public long? LengthFrames => null;

    public int Read(Span<float> interleaved)
    {
        int whole = interleaved.Length - interleaved.Length % Channels;
        if (_buffer.Length < whole)
        {
            _buffer = new float[whole];
        }

        int got;
        try
        {
            got = _file.ReadSamples(_buffer, 0, whole);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            throw new MusicFileException($"the MP3 file is damaged ({e.Message})", e);
        }

        got -= got % Channels;
        _buffer.AsSpan(0, got).CopyTo(interleaved);
        return got / Channels;
    }

    public void Seek(long frame)
    {
        try
        {
            // The library lands on the start of the MPEG frame that holds the target; the rest is read off.
            frame = Math.Max(0, frame);
            _file.Position = frame * Channels * sizeof(float);
            long left = frame - (_file.Position / (Channels * sizeof(float)));
            while (left > 0)
            {
                int want = (int)Math.Min(left, _buffer.Length / Channels);
                int got = _file.ReadSamples(_buffer, 0, want * Channels) / Channels;
                if (got == 0)
                {
                    break;
                }

                left -= got;
            }
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            throw new MusicFileException($"the MP3 file cannot be searched ({e.Message})", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
