/*
 * Synthesises the two shell-break clips sample by sample from seeded noise and a falling sine.
 * Boom and Salute each draw a BangShape from a random generator and hand both to Render, which
 * builds the short dry bang, lays the rumble under it, adds the hall, then sets the level and the
 * end fade. The same generator runs through all these steps, so an added, removed or moved draw
 * changes everything drawn after it.
 */
namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// The bursting shell: a broadband crack, a low body of filtered noise and a falling sub-bass thump, then a long
/// tail of air with a low roll of rumble. The echoes off the surroundings are not in the clip: each backdrop
/// answers with its own (see the echo of the scene). One recipe makes both the big boom and the sharp salute,
/// which is shorter, brighter and harder.
/// </summary>
internal static class BangSound
{
    public static float[] Boom(int variation)
    {
        // The seed comes from the variation alone, so a variation gives the same clip on each
        // call.
        var rng = new SynthRandom(2000 + variation);
        var shape = new BangShape(
            Length: 6.0f,
            CrackDecay: rng.Range(0.003f, 0.006f),
            CrackLevel: 1.6f,
            BodyCutoff: rng.Range(260f, 480f),
            BodyDecay: rng.Range(0.10f, 0.18f),
            BodyLevel: 3.2f,
            ThumpFrom: rng.Range(62f, 80f),
            ThumpTo: rng.Range(32f, 42f),
            ThumpDecay: rng.Range(0.16f, 0.24f),
            ThumpLevel: 0.85f,
            BiteHz: rng.Range(1200f, 1900f),
            BiteLevel: 0.5f,
            RumbleLevel: rng.Range(0.10f, 0.16f),
            HallDecay: rng.Range(3.2f, 4.2f),
            HallWet: 0.55f);
        return Render(shape, ref rng, peak: 0.9f);
    }

    public static float[] Salute(int variation)
    {
        var rng = new SynthRandom(6000 + variation);
        var shape = new BangShape(
            Length: 4.0f,
            CrackDecay: rng.Range(0.0015f, 0.0025f),
            CrackLevel: 1.4f,
            BodyCutoff: rng.Range(700f, 1100f),
            BodyDecay: rng.Range(0.035f, 0.055f),
            BodyLevel: 2.0f,
            ThumpFrom: rng.Range(95f, 120f),
            ThumpTo: rng.Range(50f, 60f),
            ThumpDecay: rng.Range(0.06f, 0.09f),
            ThumpLevel: 0.6f,
            BiteHz: rng.Range(2600f, 3600f),
            BiteLevel: 1.0f,
            RumbleLevel: rng.Range(0.04f, 0.07f),
            HallDecay: rng.Range(2.2f, 2.8f),
            HallWet: 0.62f);
        return Render(shape, ref rng, peak: 0.92f);
    }

    private static float[] Render(in BangShape s, ref SynthRandom rng, float peak)
    {
        int rate = ClipShaping.Rate;
        int n = ClipShaping.Frames(s.Length);
        // The bang's own layers stop at 0.9 s, well past their longest decay (0.24 s); later
        // frames stay zero until the rumble and hall fill them. The minimum keeps the loop inside
        // a shorter clip.
        int dryFrames = Math.Min(n, ClipShaping.Frames(0.9f));
        var dry = new float[n];
        var body = Biquad.LowPass(s.BodyCutoff, 0.8f, rate);
        var body2 = Biquad.LowPass(s.BodyCutoff * 1.4f, 0.7f, rate);
        var bite = Biquad.BandPass(s.BiteHz, 0.9f, rate);
        var crackTone = new OnePole(9000f, rate);
        double phase = 0;
        for (int i = 0; i < dryFrames; i++)
        {
            float t = (float)i / rate;
            // One draw per frame feeds crack, body and bite, so the three layers are filtered
            // views of the same noise.
            float noise = rng.Signed();
            float crack = crackTone.Low(noise) * Envelope.Decay(t, s.CrackDecay, 0.0002f) * s.CrackLevel;
            float low = body2.Process(body.Process(noise)) * Envelope.Decay(t, s.BodyDecay, 0.0015f) * s.BodyLevel;
            float mid = bite.Process(noise) * Envelope.Decay(t, s.CrackDecay * 6f, 0.0004f) * s.BiteLevel;
            float f = s.ThumpTo + (s.ThumpFrom - s.ThumpTo) * MathF.Exp(-t / 0.05f);
            // Phase is summed in cycles because the pitch keeps falling: a thump from 70 to 36 Hz
            // is near 48.5 Hz after 0.05 s, and the sine stays continuous.
            phase += f / rate;
            float thump = MathF.Sin((float)(phase * Math.Tau)) * Envelope.Decay(t, s.ThumpDecay, 0.002f) * s.ThumpLevel;
            dry[i] = crack + low + mid + thump;
        }

        AddRumble(dry, s, ref rng);
        // The rumble is already in the signal, so it gets the hall too. HallWet is doubled here:
        // 0.55 becomes 1.1.
        float[] wet = ClipShaping.AddHall(dry, s.HallWet * 2f, s.HallDecay, 0.45f);
        // Normalising makes the shape's levels a balance between layers; peak sets the loudness.
        return ClipShaping.FadeEnd(ClipShaping.Normalize(wet, peak), 0.4f);
    }

    /// <summary>A low roll under the tail, like thunder rolling back from the hills.</summary>
    private static void AddRumble(float[] signal, in BangShape s, ref SynthRandom rng)
    {
        int rate = ClipShaping.Rate;
        var lp = Biquad.LowPass(140f, 0.7f, rate);
        var lp2 = Biquad.LowPass(180f, 0.7f, rate);
        var wobble = new OnePole(3f, rate);
        for (int i = 0; i < signal.Length; i++)
        {
            float t = (float)i / rate;
            float swell = Envelope.Decay(t, s.HallDecay * 0.45f, 0.25f);
            // The absolute value keeps the flutter at 0.6 or above, so the roll swells unevenly
            // but never cuts out.
            float flutter = 0.6f + 4f * Math.Abs(wobble.Low(rng.Signed()));
            signal[i] += lp2.Process(lp.Process(rng.Signed())) * swell * flutter * s.RumbleLevel * 4f;
        }
    }

    /// <summary>
    /// Decays and Length are in seconds; cutoffs, thump ends and BiteHz are in hertz.
    /// </summary>
    private readonly record struct BangShape(
        float Length,
        float CrackDecay,
        float CrackLevel,
        float BodyCutoff,
        float BodyDecay,
        float BodyLevel,
        float ThumpFrom,
        float ThumpTo,
        float ThumpDecay,
        float ThumpLevel,
        float BiteHz,
        float BiteLevel,
        float RumbleLevel,
        float HallDecay,
        float HallWet);
}
