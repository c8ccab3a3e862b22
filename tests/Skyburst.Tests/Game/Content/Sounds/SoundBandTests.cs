using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime.Audio;
using Skyburst.Tools.Sound;

namespace Skyburst.Tests.Game.Content.Sounds;

/// <summary>
/// Listening by numbers, in bands and pitches: the fountain's roar stays dark and under the cracks of the bangs,
/// and the whistle is a reedy tone with harmonics whose pitch wobbles as it glides.
/// </summary>
public class SoundBandTests
{
    private const int Rate = AudioFormat.SampleRate;

    private static float[] Samples(string name) => SoundBank.Get(name)!.ToFloats();

    private static double BandDb(ReadOnlySpan<float> s, double low, double high)
    {
        float[] band = BandFilter.Band(s, Rate, low, high);
        return BandFilter.WindowLevels(band.AsSpan(Rate / 10), band.Length - Rate / 10)[0];
    }

    public static TheoryData<int> Variations => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Variations))]
    public void TheFountainRoarsLowAndLeavesTheCrackBandToTheBangs(int v)
    {
        // The steady part of the fountain, played at its source's level.
        float level = SoundBank.LevelOf($"fountain_{v}");
        float[] roar = Samples($"fountain_{v}").AsSpan(Rate / 2, Rate * 2).ToArray().Select(x => x * level).ToArray();
        double body = BandDb(roar, 200, 2000);
        double cracks = BandDb(roar, 3000, 10000);
        double air = BandDb(roar, 10000, 20000);
        Assert.True(body - cracks >= 15, $"fountain_{v}: 3-10 kHz only {body - cracks:0.0} dB under its roar");
        Assert.True(body - air >= 40, $"fountain_{v}: above 10 kHz only {body - air:0.0} dB under its roar");

        // A boom's crack (its loudest 20 ms in the band) stands well above the roar in the same band.
        float[] crackBand = BandFilter.Band(Samples($"boom_{v}").AsSpan(0, Rate / 5), Rate, 3000, 10000);
        double crack = BandFilter.WindowLevels(crackBand, Rate / 50).Max();
        Assert.True(crack - cracks >= 25, $"boom_{v}'s crack only {crack - cracks:0.0} dB over the fountain in 3-10 kHz");
    }

    [Theory]
    [MemberData(nameof(Variations))]
    public void TheWhistleIsAToneWithHarmonicsThatGlidesUpAndWobbles(int v)
    {
        float[] s = Samples($"whistle_{v}");
        var pitches = new List<double>();
        const int hop = Rate / 100;
        for (int at = Rate / 5; at + 4 * hop < Rate * 13 / 10; at += hop)
        {
            pitches.Add(Pitch(s.AsSpan(at, 4 * hop)));
        }

        // It glides: the last tenth sits well above the first.
        Assert.True(pitches.TakeLast(10).Average() > pitches.Take(10).Average() * 1.3, $"whistle_{v} does not climb");

        // It wobbles: around its own glide (a 0.2 s running mean) the pitch swings by more than one per cent.
        var swings = new List<double>();
        for (int i = 10; i < pitches.Count - 10; i++)
        {
            double glide = pitches.Skip(i - 10).Take(21).Average();
            swings.Add(pitches[i] / glide - 1);
        }

        double rms = Math.Sqrt(swings.Average(x => x * x));
        Assert.InRange(rms, 0.01, 0.05);

        // A reedy tone: its second and third harmonics ring out above the noise between them.
        int mid = Rate / 2;
        double f0 = Pitch(s.AsSpan(mid, 4 * hop));
        ReadOnlySpan<float> window = s.AsSpan(mid, 4 * hop);
        double fundamental = Goertzel(window, f0), second = Goertzel(window, 2 * f0), third = Goertzel(window, 3 * f0);
        double between = (Goertzel(window, 1.5 * f0) + Goertzel(window, 2.5 * f0)) / 2;
        Assert.True(second > between * 4 && third > between * 2, $"whistle_{v}: harmonics {second:0.000} {third:0.000} against {between:0.000} between them");
        Assert.True(second > fundamental * 0.15, $"whistle_{v}: the second harmonic is {second / fundamental:0.00} of the fundamental");
    }

    /// <summary>Fundamental of a short window by autocorrelation between 400 Hz and 4 kHz.</summary>
    private static double Pitch(ReadOnlySpan<float> w)
    {
        int best = 0;
        double bestScore = double.MinValue;
        for (int lag = Rate / 4000; lag <= Rate / 400; lag++)
        {
            double score = Correlation(w, lag);
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        // A parabola through the peak and its neighbours gives the lag between samples.
        double a = Correlation(w, best - 1), c = Correlation(w, best + 1);
        double shift = (a - c) / (2 * (a - 2 * bestScore + c));
        return Rate / (best + (double.IsFinite(shift) ? Math.Clamp(shift, -0.5, 0.5) : 0));
    }

    private static double Correlation(ReadOnlySpan<float> w, int lag)
    {
        double sum = 0;
        for (int i = 0; i + lag < w.Length; i++)
        {
            sum += w[i] * w[i + lag];
        }

        return sum / (w.Length - lag);
    }

    /// <summary>Amplitude of the component at <paramref name="hz"/> in a Hann-windowed span.</summary>
    private static double Goertzel(ReadOnlySpan<float> w, double hz)
    {
        double k = 2 * Math.Cos(2 * Math.PI * hz / Rate), s1 = 0, s2 = 0;
        for (int i = 0; i < w.Length; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (w.Length - 1));
            double s0 = w[i] * hann + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }

        return Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - k * s1 * s2)) / w.Length;
    }
}
