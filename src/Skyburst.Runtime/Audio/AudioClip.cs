namespace Skyburst.Runtime.Audio;

/// <summary>
/// A sound held in memory, interleaved when it has two channels: as 32-bit float PCM, or as 16-bit PCM with a
/// scale (<see cref="Compact"/>), half the memory for sounds made once and kept, which the mixer turns into floats
/// as it reads them. Clips are shared and never changed after they are made, so voices may read them without
/// copying.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, samples?.Length ?? throw new ArgumentNullException(nameof(samples)))
    {
        _samples = samples;
    }

    private AudioClip(string name, int sampleRate, int channels, short[] pcm16, float scale)
        : this(name, sampleRate, channels, pcm16.Length)
    {
        Pcm16 = pcm16;
        Pcm16Scale = scale;
    }

    private AudioClip(string name, int sampleRate, int channels, int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (length % channels != 0)
        {
            throw new ArgumentException("sample count is not a whole number of frames", "samples");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = length / channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, nominally in -1..1, of a float clip; a 16-bit clip is read with <see cref="ToFloats"/>.</summary>
    public float[] Samples => _samples ?? throw new InvalidOperationException($"{Name} is held as 16-bit samples; read it with ToFloats");

    /// <summary>Interleaved 16-bit samples of a compact clip (each times <see cref="Pcm16Scale"/> is the sample); null for a float clip.</summary>
    public short[]? Pcm16 { get; }

    /// <summary>What one step of <see cref="Pcm16"/> is worth.</summary>
    public float Pcm16Scale { get; }

    /// <summary>Number of sample frames (one sample per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>Bytes the samples take in memory.</summary>
    public long SampleBytes => _samples != null ? _samples.Length * 4L : Pcm16!.Length * 2L;

    /// <summary>The samples as floats: the clip's own array for a float clip, a new one for a 16-bit clip.</summary>
    public float[] ToFloats()
    {
        if (_samples != null)
        {
            return _samples;
        }

        short[] pcm = Pcm16!;
        float[] floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            floats[i] = pcm[i] * Pcm16Scale;
        }

        return floats;
    }

    /// <summary>
    /// The same sound as 16-bit samples scaled to its own peak, so a loud clip is not clipped and a quiet one keeps
    /// its detail (the error is under a 65,000th of the peak). A clip that is compact already is returned as it is.
    /// </summary>
    public AudioClip Compact()
    {
        if (_samples == null)
        {
            return this;
        }

        float peak = 0f;
        foreach (float s in _samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (!float.IsFinite(peak))
        {
            throw new InvalidOperationException($"{Name} holds samples that are not finite");
        }

        float scale = peak > 0f ? peak / short.MaxValue : 1f / short.MaxValue;
        float toPcm = 1f / scale;
        short[] pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(_samples[i] * toPcm), -short.MaxValue, short.MaxValue);
        }

        return new AudioClip(Name, SampleRate, Channels, pcm, scale);
    }

    public static AudioClip Mono(string name, float[] samples, int sampleRate = AudioFormat.SampleRate) =>
        new(name, sampleRate, 1, samples);

    public static AudioClip Stereo(string name, float[] interleaved, int sampleRate = AudioFormat.SampleRate) =>
        new(name, sampleRate, 2, interleaved);

    public override string ToString() => $"AudioClip({Name}, {Length:0.00} s, {Channels} ch)";
}
