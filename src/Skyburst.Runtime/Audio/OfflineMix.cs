namespace Skyburst.Runtime.Audio;

/// <summary>
/// Renders what a scene sounds like into a WAV file without a device or a window: the engine is stepped at a
/// fixed frame time and the mixer follows the engine's clock, so the same scene always gives the same bytes.
/// </summary>
public static class OfflineMix
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Steps <paramref name="engine"/> (whose scene is already built) for <paramref name="seconds"/> and writes the mix.</summary>
    /// <returns>Frames written.</returns>
    public static long Render(Engine engine, double seconds, string path, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        AudioSystem audio = AudioSystem.Of(engine);
        IAudioOutput? device = audio.Output;
        IAudioCapture? previous = audio.Capture;
        long frames = (long)Math.Round(seconds * audio.Mixer.SampleRate);
        using WavWriter writer = WavWriter.Create(path, audio.Mixer.SampleRate, AudioFormat.Channels);
        var capture = new LimitedCapture(writer, frames);
        audio.Output = null;
        audio.Capture = capture;
        try
        {
            int steps = (int)Math.Ceiling(seconds / frameTime);
            for (int i = 0; i < steps && capture.Remaining > 0; i++)
            {
                engine.Step(frameTime);
            }
        }
        finally
        {
            audio.Capture = previous;
            audio.Output = device;
        }

        return writer.FramesWritten;
    }

    /// <summary>Passes on the first frames only; the mixer runs one engine frame ahead of the clock.</summary>
    private sealed class LimitedCapture(WavWriter writer, long frames) : IAudioCapture
    {
        public long Remaining { get; private set; } = frames;

        public void Write(ReadOnlySpan<float> interleaved)
        {
            int take = (int)Math.Min(Remaining, interleaved.Length / AudioFormat.Channels);
            if (take > 0)
            {
                writer.Write(interleaved[..(take * AudioFormat.Channels)]);
                Remaining -= take;
            }
        }
    }
}
