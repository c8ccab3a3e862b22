namespace Skyburst.Runtime.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, interleaved when it has two channels. Clips are shared
/// and never changed after they are made, so voices may read them without copying.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, nominally in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Number of sample frames (one sample per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    public static AudioClip Mono(string name, float[] samples, int sampleRate = AudioFormat.SampleRate) =>
        new(name, sampleRate, 1, samples);

    public static AudioClip Stereo(string name, float[] interleaved, int sampleRate = AudioFormat.SampleRate) =>
        new(name, sampleRate, 2, interleaved);

    public override string ToString() => $"AudioClip({Name}, {Length:0.00} s, {Channels} ch)";
}
