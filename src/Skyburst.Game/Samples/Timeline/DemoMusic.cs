using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Samples.Timeline;

/// <summary>
/// A short piece of dance music made in code for the timeline's samples and checks: a kick on every beat, a
/// snare on two and four, hi-hats on the off-beats, a bass line and a soft chord that changes every bar. Its
/// beats are known exactly, so what the timeline finds can be checked by eye and by test.
/// </summary>
public static class DemoMusic
{
    public const int Rate = 44100;

    public static string Write(string path, double bpm, double seconds, int rate = Rate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        int frames = (int)(seconds * rate);
        var s = new float[frames * 2];
        double beat = 60.0 / bpm;
        var rng = new Random(11);
        int[] bass = [40, 40, 43, 45, 38, 38, 43, 36];
        int[][] chords = [[64, 67, 71], [62, 65, 69], [60, 64, 67], [59, 62, 67]];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)rate;
            int n = (int)(t / beat);
            double inBeat = t - (n * beat);
            double v = 0;

            // Kick: a falling sine with a click.
            v += 0.7 * Math.Exp(-inBeat * 18) * Math.Sin(2 * Math.PI * (50 + (90 * Math.Exp(-inBeat * 30))) * inBeat);
            if (n % 2 == 1)
            {
                v += 0.25 * Math.Exp(-inBeat * 25) * ((rng.NextDouble() * 2) - 1);
            }

            double off = inBeat - (beat / 2);
            if (off >= 0)
            {
                v += 0.08 * Math.Exp(-off * 60) * ((rng.NextDouble() * 2) - 1);
            }

            int bar = n / 4;
            double f = 440 * Math.Pow(2, (bass[(n / 2) % bass.Length] - 69) / 12.0);
            v += 0.18 * Math.Sin(2 * Math.PI * f * t) * Math.Min(1, inBeat * 40) * Math.Exp(-inBeat * 2);
            double pad = 0;
            foreach (int note in chords[bar % chords.Length])
            {
                pad += Math.Sin(2 * Math.PI * 440 * Math.Pow(2, (note - 69) / 12.0) * t);
            }

            double fade = Math.Min(1, Math.Min(t / 2, (seconds - t) / 2));
            float left = (float)((v + (0.04 * pad)) * fade * 0.8);
            float right = (float)((v + (0.04 * pad * Math.Cos(t))) * fade * 0.8);
            s[2 * i] = left;
            s[(2 * i) + 1] = right;
        }

        using WavWriter w = WavWriter.Create(path, rate, 2);
        w.Write(s);
        return path;
    }
}
