using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Runtime.Audio;

/// <summary>Clips and measurements shared by the audio tests.</summary>
internal static class AudioTestKit
{
    /// <summary>A mono clip holding one value for <paramref name="frames"/> frames.</summary>
    public static AudioClip Constant(float value, int frames, string name = "dc") =>
        AudioClip.Mono(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>A mono ramp 0, 1, 2 ... scaled, so the position a voice reads is visible in the output.</summary>
    public static AudioClip Ramp(int frames, float scale = 1e-4f) =>
        AudioClip.Mono("ramp", Enumerable.Range(0, frames).Select(i => i * scale).ToArray());

    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        return buffer;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    public static double RmsDb(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, samples.Length), 1e-20));
    }

    /// <summary>Left channel of an interleaved stereo buffer.</summary>
    public static float[] Left(ReadOnlySpan<float> stereo)
    {
        var left = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = stereo[2 * i];
        }

        return left;
    }

    /// <summary>
    /// Times in seconds where a sharp transient begins near each expected time: the first sample within
    /// ±<paramref name="window"/> s whose step from the previous sample reaches a quarter of the largest step.
    /// </summary>
    public static double?[] Onsets(float[] mono, int rate, double[] expected, double window = 0.2)
    {
        var step = new float[mono.Length];
        float largest = 0f;
        for (int i = 1; i < mono.Length; i++)
        {
            step[i] = Math.Abs(mono[i] - mono[i - 1]);
            largest = Math.Max(largest, step[i]);
        }

        return expected.Select(t =>
        {
            int from = Math.Max(1, (int)((t - window) * rate));
            int to = Math.Min(mono.Length, (int)((t + window) * rate));
            for (int i = from; i < to; i++)
            {
                if (step[i] >= largest * 0.25f)
                {
                    return (double?)i / rate;
                }
            }

            return null;
        }).ToArray();
    }
}

/// <summary>Keeps everything the mixer renders on the engine's clock.</summary>
internal sealed class BufferCapture : IAudioCapture
{
    public List<float> Samples { get; } = new();

    public int Frames => Samples.Count / 2;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        foreach (float s in interleaved)
        {
            Samples.Add(s);
        }
    }
}
