using Skyburst.Runtime.Audio;

namespace Skyburst.Desktop.Audio;

/// <summary>The game-thread side of the device: keeps the ring filled to a target that hides frame-time jitter.</summary>
internal sealed class RingOutput(AudioRing ring, int targetFrames) : IAudioOutput
{
    public AudioRing Ring { get; } = ring;

    public int FramesWanted => Math.Max(0, targetFrames - Ring.Count / AudioFormat.Channels);

    public void Write(ReadOnlySpan<float> interleaved) => Ring.Write(interleaved);
}
