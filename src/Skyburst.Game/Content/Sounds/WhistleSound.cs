namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// A whistling shell climbing: the whistle composition drives the air in its tube into a rich, reedy tone (a
/// strong fundamental with its second, third and fourth harmonics) that glides up as it burns. The pitch wobbles
/// (a vibrato of a few per cent, six to nine times a second, over a slow uneven drift) and the level flutters
/// with the flame, under a breath of noise around the tone.
/// </summary>
internal static class WhistleSound
{
    public static float[] Make(int variation)
    {
        var rng = new SynthRandom(3000 + variation);
        int rate = ClipShaping.Rate;
        float length = rng.Range(1.3f, 2.1f);
        int n = ClipShaping.Frames(length + 1.2f);
        var dry = new float[n];
        float from = rng.Range(650f, 1000f), to = rng.Range(2100f, 3200f);
        float curve = rng.Range(0.6f, 1.4f);
        float vibratoHz = rng.Range(6f, 9f), vibratoDepth = rng.Range(0.018f, 0.028f);
        float vibratoPhase = rng.Range(0f, MathF.Tau);
        var drift = new OnePole(1.5f, rate);
        var flutter = new OnePole(16f, rate);
        var resonance = Biquad.BandPass(from, 30f, rate);
        var breath = Biquad.BandPass(from, 5f, rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float env = Envelope.Gate(t, 0.1f, length - 0.15f, 0.15f);
            if (env <= 0f && t > length)
            {
                break;
            }

            float progress = MathF.Pow(Math.Clamp(t / length, 0f, 1f), curve);
            float wobble = vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t + vibratoPhase) + 0.4f * drift.Low(rng.Signed());
            float f = from * MathF.Pow(to / from, progress) * (1f + wobble);
            if ((i & 31) == 0)
            {
                resonance.SetBandPass(f, 30f, rate);
                breath.SetBandPass(f, 5f, rate);
            }

            phase += f / rate;
            float p = (float)(phase * Math.Tau);

            // Higher harmonics thin out as the tone climbs, as a real whistle's do.
            float bright = 1f - 0.4f * progress;
            float tone = MathF.Sin(p) + 0.55f * bright * MathF.Sin(2f * p + 0.4f) + 0.3f * bright * MathF.Sin(3f * p + 1.1f)
                + 0.12f * bright * MathF.Sin(4f * p + 2.3f);
            float level = Math.Max(0.3f, 1f + 3f * flutter.Low(rng.Signed()));
            float noise = rng.Signed();
            dry[i] = (tone * 0.45f * level + resonance.Process(noise) * 1.6f + breath.Process(noise) * 0.12f) * env;
        }

        float[] wet = ClipShaping.AddHall(dry, 2.5f, 1.2f, 0.45f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, 0.45f), 0.3f);
    }
}
