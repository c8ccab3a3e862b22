namespace Skyburst.Runtime.Audio;

/// <summary>The one output format of the mixer: 48 kHz stereo float.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;

    public const int Channels = 2;

    /// <summary>Frames in one 10 ms block, the unit the bench measures.</summary>
    public const int BlockFrames = SampleRate / 100;
}
