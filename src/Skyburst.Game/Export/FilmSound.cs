using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Export;

/// <summary>
/// The film's sound: what the mixer renders once the show has started, into a 16-bit WAV file, cut or padded with
/// silence to <see cref="Limit"/> frames when the film ends.
/// </summary>
internal sealed class FilmSound : IAudioCapture, IDisposable
{
    private readonly WavWriter _writer;
    private readonly Func<bool> _started;
    private readonly float[] _silence = new float[1024 * AudioFormat.Channels];

    public FilmSound(string path, Func<bool> started)
    {
        _writer = WavWriter.Create(path, AudioFormat.SampleRate, AudioFormat.Channels);
        _started = started;
    }

    /// <summary>Frames (one sample per channel) the file is to hold at most.</summary>
    public long Limit { get; set; } = long.MaxValue;

    public long Frames => _writer.FramesWritten;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (!_started())
        {
            return;
        }

        long room = Limit - _writer.FramesWritten;
        int take = (int)Math.Min(room, interleaved.Length / AudioFormat.Channels);
        if (take > 0)
        {
            _writer.Write(interleaved[..(take * AudioFormat.Channels)]);
        }
    }

    /// <summary>Pads the file with silence up to <see cref="Limit"/>.</summary>
    public void Finish()
    {
        while (_writer.FramesWritten < Limit)
        {
            int n = (int)Math.Min(Limit - _writer.FramesWritten, _silence.Length / AudioFormat.Channels);
            _writer.Write(_silence.AsSpan(0, n * AudioFormat.Channels));
        }
    }

    public void Dispose() => _writer.Dispose();
}
