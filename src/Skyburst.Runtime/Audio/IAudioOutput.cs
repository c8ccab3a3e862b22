namespace Skyburst.Runtime.Audio;

/// <summary>
/// A device the mixer feeds in real time. The audio system asks how much it wants each frame and writes that
/// much; the device side drains at its own pace (through an <see cref="AudioRing"/>).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Frames to render now to keep the device's buffer at its target fill.</summary>
    int FramesWanted { get; }

    /// <summary>Takes interleaved stereo samples.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}

/// <summary>Receives what the mixer renders when it runs on the engine's clock (offline renders, tests).</summary>
public interface IAudioCapture
{
    void Write(ReadOnlySpan<float> interleaved);
}
