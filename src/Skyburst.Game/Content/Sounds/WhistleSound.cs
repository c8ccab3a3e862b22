namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// A whistling shell climbing: a breathy tone (noise through a narrow resonance plus a little pure tone) that
/// glides upwards with a faint warble, as the whistle composition burns.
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
        float warbleHz = rng.Range(9f, 15f);
        float curve = rng.Range(0.6f, 1.4f);
        var resonance = Biquad.BandPass(from, 35f, rate);
        var breath = Biquad.BandPass(from, 6f, rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float env = Envelope.Gate(t, 0.12f, length - 0.15f, 0.15f);
            if (env <= 0f && t > length)
            {
                break;
            }

            float progress = MathF.Pow(Math.Clamp(t / length, 0f, 1f), curve);
            float f = from * MathF.Pow(to / from, progress) * (1f + 0.006f * MathF.Sin(MathF.Tau * warbleHz * t));
            if ((i & 31) == 0)
            {
                resonance.SetBandPass(f, 35f, rate);
                breath.SetBandPass(f, 6f, rate);
            }

            float noise = rng.Signed();
            phase += f / rate;
            float tone = MathF.Sin((float)(phase * Math.Tau)) * 0.25f;
            dry[i] = (resonance.Process(noise) * 6f + breath.Process(noise) * 0.25f + tone) * env;
        }

        float[] wet = ClipShaping.AddHall(dry, 3f, 1.3f, 0.4f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, 0.45f), 0.3f);
    }
}
