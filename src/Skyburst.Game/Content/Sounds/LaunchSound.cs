/*
 * Builds a 1.6 second mono clip from a falling sine and four differently filtered copies of one
 * noise stream, each under its own envelope. The variation seeds the generator, and adding or
 * moving a draw changes the values after it. The sum then goes through the hall, is scaled and
 * finally faded.
 */
namespace Skyburst.Game.Content.Sounds;

/// <summary>The mortar's thump as the shell leaves the tube, with the short whoosh of its climb; the place adds its echo.</summary>
internal static class LaunchSound
{
    public static float[] Make(int variation)
    {
        var rng = new SynthRandom(1000 + variation);
        int rate = ClipShaping.Rate;
        int n = ClipShaping.Frames(1.6f);
        var dry = new float[n];
        float from = rng.Range(140f, 180f), to = rng.Range(48f, 60f);
        float thumpDecay = rng.Range(0.06f, 0.09f);
        var puff = Biquad.LowPass(rng.Range(500f, 800f), 0.9f, rate);
        var tube = Biquad.BandPass(rng.Range(200f, 300f), 2.5f, rate);
        var whoosh = Biquad.BandPass(1200f, 1.2f, rate);
        var snap = Biquad.HighPass(1500f, 0.7f, rate);
        float whooshStart = rng.Range(0.03f, 0.06f), whooshLength = rng.Range(0.35f, 0.55f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float noise = rng.Signed();
            float f = to + (from - to) * MathF.Exp(-t / 0.025f);
            // Adding up cycles step by step keeps the sine continuous while f falls.
            phase += f / rate;
            float thump = MathF.Sin((float)(phase * Math.Tau)) * Envelope.Decay(t, thumpDecay, 0.001f);
            float pop = puff.Process(noise) * Envelope.Decay(t, 0.025f, 0.0005f) * 2.2f;
            float ring = tube.Process(noise) * Envelope.Decay(t, 0.05f, 0.001f) * 2.5f;
            float lift = snap.Process(noise) * Envelope.Decay(t, 0.003f, 0.0002f) * 0.6f;
            float wt = t - whooshStart;
            // The centre waits at 900 Hz while wt is negative and reaches 3100 Hz just as the gate
            // below closes, because its 0.4 and 0.6 shares add up to whooshLength.
            whoosh.SetBandPass(900f + 2200f * Math.Clamp(wt / whooshLength, 0f, 1f), 1.4f, rate);
            float air = whoosh.Process(noise) * Envelope.Gate(wt, 0.08f, whooshLength * 0.4f, whooshLength * 0.6f) * 0.35f;
            dry[i] = thump + pop + ring + lift + air;
        }

        // The result is as long as dry, so the hall's tail is cut at the end; the fade smooths
        // that edge.
        float[] wet = ClipShaping.AddHall(dry, 3f, 1.4f, 0.5f);
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, 0.7f), 0.3f);
    }
}
