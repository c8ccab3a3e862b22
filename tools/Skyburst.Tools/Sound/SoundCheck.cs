using Skyburst.Game.Audio;
using Skyburst.Game.Content;
using Skyburst.Game.Samples.Show;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;

namespace Skyburst.Tools.Sound;

/// <summary>
/// The show sample over one backdrop rendered offline to a WAV file, as <c>--render-audio</c> renders it, while a
/// <see cref="ShowProbe"/> notes every break and every sound start; then the file is measured: where each bang's
/// crack begins against its shell's flash, how far the 3–10 kHz band between bangs sits under the bangs' peaks,
/// the peak level, clipping and how widely the bangs spread across the stereo field.
/// </summary>
internal sealed class SoundCheck
{
    private const int Rate = AudioFormat.SampleRate;

    /// <summary>
    /// How early a crack may seem to begin because another sound's transient sits just before it (a few
    /// milliseconds at most); a bang a frame early would show 17 ms early.
    /// </summary>
    public const double OnsetTolerance = 0.005;

    public SoundCheck(int sence, double seconds, bool travel, SpeedPlan? speeds = null)
    {
        Sence = sence;
        Seconds = seconds;
        Travel = travel;
        Speeds = speeds;
    }

    /// <summary>When the show is slowed, paused and sped up again, or null for full speed throughout.</summary>
    public SpeedPlan? Speeds { get; }

    public int Sence { get; }

    public double Seconds { get; }

    public bool Travel { get; }

    public ShowProbe Probe { get; } = new();

    /// <summary>One line per bang measured.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Renders into <paramref name="wavPath"/> and measures the file.</summary>
    public SoundFigures Run(string wavPath)
    {
        var engine = new Engine(Log.InMemory());
        AudioSystem.Of(engine);
        GameContentPacks.RegisterAll(engine);
        var show = new CellShowSample { Sence = Sence, Weather = 0 };
        engine.LoadScene("show-sample", show.Build);
        if (Travel)
        {
            SoundTravelSetting.Set(engine, true);
        }

        engine.AddSystem(Probe);
        if (Speeds != null)
        {
            engine.AddSystem(Speeds);
        }

        OfflineMix.Render(engine, Seconds, wavPath);
        return Measure(WavReader.Read(wavPath));
    }

    private SoundFigures Measure(AudioClip wav)
    {
        float[] left = new float[wav.Frames], right = new float[wav.Frames], mono = new float[wav.Frames];
        for (int i = 0; i < wav.Frames; i++)
        {
            left[i] = wav.Samples[2 * i];
            right[i] = wav.Samples[2 * i + 1];
            mono[i] = 0.5f * (left[i] + right[i]);
        }

        float[] band = BandFilter.Band(mono, Rate, 3000, 10000);
        const int fine = Rate / 500;
        double[] fineLevels = BandFilter.WindowLevels(band, fine);
        double end = wav.Frames / (double)Rate - 1.2;
        var bangs = Probe.Sounds.Where(s => s.IsBang && s.OnBurst && s.Heard < end).ToList();

        var lags = new List<double>();
        var peaks = new List<double>();
        var pans = new List<double>();
        int missing = 0;
        foreach (SoundStart bang in bangs)
        {
            double? onset = Refined(band, Onset(fineLevels, bang.Heard, fine), fine);
            if (onset is not { } at)
            {
                missing++;
                continue;
            }

            double flash = Probe.Breaks.Where(b => b.Cell == bang.Cell && b.Time <= bang.Time + 0.2).Select(b => b.Time).DefaultIfEmpty(double.NaN).Max();
            if (!double.IsNaN(flash))
            {
                lags.Add(at - flash);
                Lines.Add(FormattableString.Invariant($"cell {bang.Cell} {bang.Kind}: flash {flash:0.0000} s, started {bang.Time:0.0000} s, heard {bang.Heard:0.0000} s, crack in the file {at:0.0000} s"));
            }

            int from = (int)(at * Rate / fine);
            peaks.Add(fineLevels.AsSpan(from, Math.Min(50, fineLevels.Length - from)).ToArray().Max());
            int a = (int)(at * Rate), n = Math.Min(Rate / 5, wav.Frames - a);
            pans.Add(10 * Math.Log10(Energy(right, a, n) / Math.Max(Energy(left, a, n), 1e-20)));
        }

        // Between the bangs: 50 ms windows from a second after one bang's crack to just before the next.
        const int coarse = Rate / 20;
        double[] coarseLevels = BandFilter.WindowLevels(band, coarse);
        var quiet = new List<double>();
        double start = bangs.Count > 0 ? bangs.Min(b => b.Heard) : 0;
        for (int w = 0; w < coarseLevels.Length; w++)
        {
            double t0 = w * (double)coarse / Rate, t1 = t0 + coarse / (double)Rate;
            if (t0 >= start && t1 < end && !bangs.Any(b => t1 > b.Heard - 0.05 && t0 < b.Heard + 1.0))
            {
                quiet.Add(coarseLevels[w]);
            }
        }

        // The answer of the place: after bangs with no other bang for 3 s, how loud the tail is against the bang.
        var nearTails = new List<double>();
        var farTails = new List<double>();
        foreach (SoundStart bang in bangs)
        {
            if (Probe.Sounds.Any(o => o.IsBang && o.Heard > bang.Heard + 0.01 && o.Heard < bang.Heard + 3.0) || bang.Heard + 3.0 > wav.Frames / (double)Rate)
            {
                continue;
            }

            int a = (int)(bang.Heard * Rate);
            double peak = Level(mono, a, Rate / 10);
            nearTails.Add(Level(mono, a + Rate * 3 / 10, Rate * 7 / 10) - peak);
            farTails.Add(Level(mono, a + Rate * 3 / 2, Rate) - peak);
        }

        int clipped = wav.Samples.Count(s => Math.Abs(s) >= 0.9999f);
        return new SoundFigures(
            bangs.Count,
            missing,
            lags.Count(l => l < -OnsetTolerance),
            Percentile(lags, 0),
            Percentile(lags, 50),
            Percentile(lags, 100),
            Percentile(peaks, 50),
            Percentile(quiet, 50),
            Percentile(quiet, 90),
            quiet.Count * coarse / (double)Rate,
            20 * Math.Log10(Math.Max(wav.Samples.Max(Math.Abs), 1e-9f)),
            clipped,
            Percentile(pans, 0),
            Percentile(pans, 100),
            nearTails.Count,
            Percentile(nearTails, 50),
            Percentile(farTails, 50));
    }

    private static double Level(float[] s, int from, int count) =>
        10 * Math.Log10(Math.Max(Energy(s, from, Math.Min(count, s.Length - from)) / count, 1e-14));

    /// <summary>The crack of a bang due at <paramref name="due"/>: the steepest rise of the band's 2 ms levels near it.</summary>
    private static double? Onset(double[] levels, double due, int hop)
    {
        // A crack cannot begin before its sound starts: looking further back than the mixer's own rounding only
        // finds the transient of some other sound just before it (a thump, a crackle) and calls it this bang's.
        int from = Math.Max(8, (int)((due - 2 * OnsetTolerance) * Rate / hop));
        int to = Math.Min(levels.Length - 1, (int)((due + 0.06) * Rate / hop));
        int best = -1;
        double rise = 6;
        for (int w = from; w <= to; w++)
        {
            double before = levels.AsSpan(w - 8, 8).ToArray().Average();
            if (levels[w] - before > rise)
            {
                rise = levels[w] - before;
                best = w;
            }
        }

        // Step back to the first window of the rise, so the onset is where it begins, not where it is steepest.
        while (best > from && levels[best - 1] > levels[best] - 3 && levels[best - 1] - levels.AsSpan(best - 9, 8).ToArray().Average() > 6)
        {
            best--;
        }

        return best < 0 ? null : best * (double)hop / Rate;
    }

    /// <summary>The first sample of the onset's neighbourhood that reaches a tenth of the crack's peak.</summary>
    private static double? Refined(float[] band, double? onset, int hop)
    {
        if (onset is not { } at)
        {
            return null;
        }

        int from = Math.Max(0, (int)(at * Rate) - hop), to = Math.Min(band.Length, from + 3 * hop + Rate / 100);
        float peak = 0f;
        for (int i = from; i < to; i++)
        {
            peak = Math.Max(peak, Math.Abs(band[i]));
        }

        // Above whatever already sounds there (the tail of an earlier bang, a fountain): four times its level.
        int before = Math.Max(0, from - Rate / 50);
        double floor = Math.Sqrt(Energy(band, before, from - before) / Math.Max(1, from - before));
        float threshold = (float)Math.Max(peak * 0.1, floor * 4);
        for (int i = from; i < to; i++)
        {
            if (Math.Abs(band[i]) >= threshold)
            {
                return i / (double)Rate;
            }
        }

        return at;
    }

    private static double Energy(float[] s, int from, int count)
    {
        double e = 0;
        for (int i = from; i < from + count; i++)
        {
            e += s[i] * s[i];
        }

        return e;
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double[] sorted = [.. values.Order()];
        return sorted[(int)Math.Round((sorted.Length - 1) * p / 100)];
    }
}

/// <summary>What <see cref="SoundCheck"/> measured in a rendered show.</summary>
internal readonly record struct SoundFigures(
    int Bangs,
    int BangsWithoutOnset,
    int BangsBeforeFlash,
    double LagMin,
    double LagMedian,
    double LagMax,
    double BangPeakBandDb,
    double BetweenBandMedianDb,
    double BetweenBandP90Db,
    double BetweenSeconds,
    double PeakDbfs,
    int ClippedSamples,
    double PanMinDb,
    double PanMaxDb,
    int LoneBangs,
    double TailNearDb,
    double TailFarDb)
{
    /// <summary>How far the band between bangs sits under the bangs' median peak nine times in ten.</summary>
    public double BandMarginDb => BangPeakBandDb - BetweenBandP90Db;
}
