namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// The noisy sounds of burning stars: many tiny pops (crackle), a dense glittering fizz as sparks rain down
/// (sizzle of the time rain) and the steady roar of a fountain. All are built from scattered short noise grains
/// over a bed of noise: a bright hiss for the sizzle, a dark roar for the fountain.
/// </summary>
internal static class SparkSound
{
    public static float[] Crackle(int variation)
    {
        var rng = new SynthRandom(4000 + variation);
        float length = rng.Range(2.0f, 2.8f);
        float peakRate = rng.Range(250f, 450f);
        float fall = rng.Range(1.2f, 1.8f);
        float[] dry = new float[ClipShaping.Frames(length + 1.5f)];
        Scatter(dry, ref rng, t => t > length ? 0f : peakRate * Envelope.Gate(t, 0.15f, length * 0.5f, length * 0.5f) * MathF.Exp(-t / fall) * 1.6f,
            grainDecay: (0.0006f, 0.0025f), loud: (0.2f, 1f), brightHz: (1800f, 6000f));
        float[] wet = ClipShaping.AddHall(dry, 3f, 1.5f, 0.5f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, 0.6f), 0.3f);
    }

    public static float[] Sizzle(int variation)
    {
        var rng = new SynthRandom(5000 + variation);
        float length = rng.Range(2.4f, 3.2f);
        float[] dry = new float[ClipShaping.Frames(length + 1.2f)];
        AddHiss(dry, ref rng, length, attack: 0.35f, release: length * 0.6f, centreHz: rng.Range(5000f, 7000f), level: 0.35f);
        Scatter(dry, ref rng, t => t > length ? 0f : 1800f * Envelope.Gate(t, 0.3f, length * 0.3f, length * 0.7f),
            grainDecay: (0.002f, 0.008f), loud: (0.05f, 0.35f), brightHz: (4000f, 9000f));
        float[] wet = ClipShaping.AddHall(dry, 2.5f, 1.2f, 0.35f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, 0.3f), 0.3f);
    }

    /// <summary>
    /// A gerb: the soft roar of the burning composition, darkest of the spark sounds (its energy lies below 3 kHz
    /// and falls away steeply above), breathing unevenly, with a few faint sparkles on top. It sits under the
    /// shells so their cracks stand out.
    /// </summary>
    public static float[] Fountain(int variation)
    {
        var rng = new SynthRandom(7000 + variation);
        float length = rng.Range(3.5f, 4.5f);
        float[] dry = new float[ClipShaping.Frames(length + 1f)];
        AddRoar(dry, ref rng, length, attack: 0.2f, release: 0.8f, cutoffHz: rng.Range(1600f, 2200f));
        Scatter(dry, ref rng, t => t > length ? 0f : 30f, grainDecay: (0.0006f, 0.0016f), loud: (0.04f, 0.12f), brightHz: (1500f, 3200f));
        float[] wet = ClipShaping.AddHall(dry, 1.5f, 0.9f, 0.6f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(LowPass(wet, 3500f), 0.22f), 0.3f);
    }

    /// <summary>Scatters noise grains at a rate in grains per second that follows time.</summary>
    private static void Scatter(float[] buffer, ref SynthRandom rng, Func<float, float> ratePerSecond,
        (float Min, float Max) grainDecay, (float Min, float Max) loud, (float Min, float Max) brightHz)
    {
        int rate = ClipShaping.Rate;
        var grainRng = new SynthRandom((int)rng.NextBits());
        for (int i = 0; i < buffer.Length; i++)
        {
            float chance = ratePerSecond((float)i / rate) / rate;
            if (chance <= 0f || rng.Next01() >= chance)
            {
                continue;
            }

            float decay = rng.Range(grainDecay.Min, grainDecay.Max);
            float level = rng.Range(loud.Min, loud.Max);
            level *= rng.Next01() < 0.08f ? 2.2f : 1f;
            var tone = Biquad.BandPass(rng.Range(brightHz.Min, brightHz.Max), 1.2f, rate);
            int length = Math.Min(buffer.Length - i, (int)(decay * 5f * rate));
            int rise = Math.Max(1, rate / 10000);
            float fall = MathF.Exp(-1f / (decay * rate));
            float amp = level * 3f;
            for (int j = 0; j < length; j++)
            {
                float shape = j < rise ? (float)j / rise : 1f;
                buffer[i + j] += tone.Process(grainRng.Signed()) * amp * shape;
                amp *= fall;
            }
        }
    }

    /// <summary>Low rumbling noise (a low-passed roar over a softer band near 700 Hz), breathing slowly and unevenly.</summary>
    private static void AddRoar(float[] buffer, ref SynthRandom rng, float length, float attack, float release, float cutoffHz)
    {
        int rate = ClipShaping.Rate;
        var low = Biquad.LowPass(cutoffHz, 0.7f, rate);
        var low2 = Biquad.LowPass(cutoffHz * 1.2f, 0.7f, rate);
        var body = Biquad.BandPass(rng.Range(550f, 850f), 0.8f, rate);
        var rumble = Biquad.HighPass(90f, 0.7f, rate);
        var breath = new OnePole(1.8f, rate);
        var flutter = new OnePole(14f, rate);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float env = Envelope.Gate(t, attack, length - release, release);
            if (env <= 0f && t > length)
            {
                break;
            }

            float noise = rng.Signed();
            float swell = 1f + 5f * breath.Low(rng.Signed()) + 2.5f * flutter.Low(rng.Signed());
            float roar = rumble.Process(low2.Process(low.Process(noise)) + body.Process(noise) * 0.6f);
            buffer[i] += roar * env * Math.Max(0.2f, swell);
        }
    }

    /// <summary>A fourth-order low-pass over a whole clip, so nothing bright is left above <paramref name="hz"/>.</summary>
    private static float[] LowPass(float[] signal, float hz)
    {
        var a = Biquad.LowPass(hz, 0.54f, ClipShaping.Rate);
        var b = Biquad.LowPass(hz, 1.31f, ClipShaping.Rate);
        for (int i = 0; i < signal.Length; i++)
        {
            signal[i] = b.Process(a.Process(signal[i]));
        }

        return signal;
    }

    /// <summary>Broadband hiss with a slow, uneven breath in its level.</summary>
    private static void AddHiss(float[] buffer, ref SynthRandom rng, float length, float attack, float release, float centreHz, float level)
    {
        int rate = ClipShaping.Rate;
        var band = Biquad.BandPass(centreHz, 0.6f, rate);
        var air = Biquad.HighPass(7000f, 0.7f, rate);
        var breath = new OnePole(2.5f, rate);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float env = Envelope.Gate(t, attack, length - release, release);
            if (env <= 0f && t > length)
            {
                break;
            }

            float noise = rng.Signed();
            float swell = 1f + 6f * breath.Low(rng.Signed());
            buffer[i] += (band.Process(noise) + air.Process(noise) * 0.4f) * env * swell * level;
        }
    }
}
