namespace Skyburst.Game.Content.Sounds;

/// <summary>Level and edge finishing shared by the synthesised clips.</summary>
internal static class ClipShaping
{
    public const int Rate = Skyburst.Runtime.Audio.AudioFormat.SampleRate;

    public static int Frames(float seconds) => (int)(seconds * Rate);

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            float g = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= g;
            }
        }

        return samples;
    }

    /// <summary>A short cosine fade at the end so a clip never stops on a step.</summary>
    public static float[] FadeEnd(float[] samples, float seconds, int channels = 1)
    {
        int frames = Math.Min(samples.Length / channels, Frames(seconds));
        int total = samples.Length / channels;
        for (int i = 0; i < frames; i++)
        {
            float g = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / frames);
            for (int c = 0; c < channels; c++)
            {
                samples[(total - frames + i) * channels + c] *= g;
            }
        }

        return samples;
    }

    /// <summary>Adds a mono reverb tail (the mean of the stereo hall) to a dry signal.</summary>
    public static float[] AddHall(float[] dry, float wet, float decaySeconds, float damping)
    {
        float[] result = Reverb.Mono(dry, Rate, decaySeconds, damping);
        for (int i = 0; i < dry.Length; i++)
        {
            result[i] = dry[i] + wet * result[i];
        }

        return result;
    }
}
