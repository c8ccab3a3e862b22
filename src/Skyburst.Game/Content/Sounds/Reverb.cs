namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// A stereo hall: eight damped feedback combs in parallel, then four all-passes, per side, with the right side's
/// delays a little longer so the tail is wide. The decay time sets the comb feedback. Each filter runs over the
/// whole signal in one tight loop, which keeps long clips (the music) quick to make.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="damping">0 bright .. 1 dark: how fast highs die in the tail.</param>
    public static void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, int sampleRate, float decaySeconds, float damping)
    {
        Side(input, left, sampleRate, decaySeconds, damping, 0);
        Side(input, right, sampleRate, decaySeconds, damping, StereoSpread);
    }

    /// <summary>The mean of both sides, for mono clips.</summary>
    public static float[] Mono(ReadOnlySpan<float> input, int sampleRate, float decaySeconds, float damping)
    {
        var l = new float[input.Length];
        var r = new float[input.Length];
        Process(input, l, r, sampleRate, decaySeconds, damping);
        for (int i = 0; i < l.Length; i++)
        {
            l[i] = 0.5f * (l[i] + r[i]);
        }

        return l;
    }

    private static void Side(ReadOnlySpan<float> input, Span<float> output, int rate, float decay, float damping, int spread)
    {
        float scale = rate / 44100f;
        float damp = Math.Clamp(damping, 0f, 0.95f);
        output.Clear();
        foreach (int tuning in CombTuning)
        {
            int length = Math.Max(1, (int)((tuning + spread) * scale));
            float feedback = MathF.Pow(10f, -3f * length / rate / decay);
            Comb(input, output, new float[length], feedback, damp);
        }

        foreach (int tuning in AllPassTuning)
        {
            AllPass(output, new float[Math.Max(1, (int)((tuning + spread) * scale))]);
        }
    }

    private static void Comb(ReadOnlySpan<float> input, Span<float> output, float[] line, float feedback, float damp)
    {
        float low = 0f;
        int at = 0;
        float keep = 1f - damp;
        for (int i = 0; i < input.Length; i++)
        {
            float y = line[at];
            low = y * keep + low * damp;
            line[at] = input[i] * InputGain + low * feedback;
            output[i] += y;
            if (++at == line.Length)
            {
                at = 0;
            }
        }
    }

    private static void AllPass(Span<float> signal, float[] line)
    {
        int at = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float delayed = line[at];
            line[at] = x + delayed * 0.5f;
            signal[i] = delayed - x;
            if (++at == line.Length)
            {
                at = 0;
            }
        }
    }
}
