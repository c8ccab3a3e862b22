/*
 * Synthesises one short clip sample by sample: two decaying sines whose pitches fall together,
 * plus filtered noise from a fixed seed, scaled and faded at the end.
 */
namespace Skyburst.Game.Content.Sounds;

/// <summary>A soft wooden tap for touching a launch cell: a quick rounded tone with a tiny click on top.</summary>
internal static class TapSound
{
    public static float[] Make()
    {
        var rng = new SynthRandom(9000);
        int rate = ClipShaping.Rate;
        int n = ClipShaping.Frames(0.18f);
        var samples = new float[n];
        var click = new OnePole(3500f, rate);
        double phase = 0, phase2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            // The pitch drops from 880 Hz towards 620 Hz and is near 716 Hz after 12 ms.
            float f = 620f + 260f * MathF.Exp(-t / 0.012f);
            // Phase is summed in cycles because the pitch moves; sin(f * t) would distort the
            // glide.
            phase += f / rate;
            phase2 += f * 2.76f / rate;
            float body = MathF.Sin((float)(phase * Math.Tau)) * Envelope.Decay(t, 0.035f, 0.0015f);
            float knock = MathF.Sin((float)(phase2 * Math.Tau)) * Envelope.Decay(t, 0.008f, 0.001f) * 0.35f;
            float tick = click.Low(rng.Signed()) * Envelope.Decay(t, 0.0015f, 0.0003f) * 0.6f;
            samples[i] = body + knock + tick;
        }

        return ClipShaping.FadeEnd(ClipShaping.Normalize(samples, 0.35f), 0.03f);
    }
}
