namespace Skyburst.Game.Music.Analysis;

/// <summary>
/// Tempo and beats from an onset envelope. The tempo is the lag at which the envelope best matches itself
/// (autocorrelation, leaning towards 120 BPM so that a beat is not mistaken for half or twice itself). The
/// beats are the chain of onsets that best fits that tempo while each step may stretch a little (dynamic
/// programming over the whole envelope, as in Ellis's beat tracker). Each beat is then moved to the peak of
/// its onset, between envelope values, and the tempo is refined from the whole chain.
/// </summary>
internal static class BeatTracker
{
    private const double SlowestBpm = 50;
    private const double FastestBpm = 220;
    private const double PreferredBeatSeconds = 0.5;
    private const double PriorOctaves = 1.0;
    private const double Tightness = 100;
    private const double DoubleBelowBpm = 90;

    /// <summary>Seconds of envelope the tempo is read from at most (the start of a long file).</summary>
    private const double TempoSpanSeconds = 600;

    public static (double[] Beats, double Bpm) Track(ReadOnlySpan<float> envelope, double valuesPerSecond, Func<double, double> timeOf)
    {
        int n = envelope.Length;
        float[] o = Normalise(envelope);
        if (o.Length == 0 || n < valuesPerSecond * 2)
        {
            return ([], 0);
        }

        double period = Period(o, valuesPerSecond);
        if (period <= 0)
        {
            return ([], 0);
        }

        List<int> chain = Chain(o, period);
        Trim(chain, o);
        if (chain.Count < 2)
        {
            return ([], 0);
        }

        var beats = new double[chain.Count];
        for (int i = 0; i < chain.Count; i++)
        {
            beats[i] = timeOf(Refine(o, chain[i]));
        }

        return (beats, 60.0 / MeanStep(beats));
    }

    /// <summary>Mean removed over a short neighbourhood, negatives dropped, scaled to unit spread; empty for silence.</summary>
    private static float[] Normalise(ReadOnlySpan<float> env)
    {
        int n = env.Length;
        const int half = 8;
        var o = new float[n];
        double sum = 0;
        for (int i = 0; i < Math.Min(n, half); i++)
        {
            sum += env[i];
        }

        for (int i = 0; i < n; i++)
        {
            if (i + half < n)
            {
                sum += env[i + half];
            }

            if (i - half - 1 >= 0)
            {
                sum -= env[i - half - 1];
            }

            int lo = Math.Max(0, i - half), hi = Math.Min(n - 1, i + half);
            float mean = (float)(sum / (hi - lo + 1));
            o[i] = Math.Max(0f, env[i] - mean);
        }

        double sq = 0;
        foreach (float v in o)
        {
            sq += v * v;
        }

        double spread = Math.Sqrt(sq / Math.Max(1, n));
        if (spread < 1e-6)
        {
            return [];
        }

        for (int i = 0; i < n; i++)
        {
            o[i] = (float)(o[i] / spread);
        }

        return o;
    }

    /// <summary>
    /// Beat period in envelope values. The autocorrelation is taken of a lightly blurred envelope (so a beat
    /// that falls between two values is not split in two), and each lag is scored with its double and half as
    /// well: a pulse matches itself at every multiple, while a lag of one and a half beats (off-beats meeting
    /// beats) has nothing at its half.
    /// </summary>
    private static double Period(float[] o, double valuesPerSecond)
    {
        int n = Math.Min(o.Length, (int)(TempoSpanSeconds * valuesPerSecond));
        int minLag = Math.Max(2, (int)Math.Floor(valuesPerSecond * 60 / FastestBpm));
        int maxLag = Math.Min(n / 4, (int)Math.Ceiling(valuesPerSecond * 60 / SlowestBpm));
        if (maxLag <= minLag + 2)
        {
            return 0;
        }

        float[] blurred = Blur(Blur(o.AsSpan(0, n)));
        int top = (2 * maxLag) + 2;
        var raw = new double[top + 1];
        for (int lag = Math.Max(1, (minLag / 2) - 1); lag <= top; lag++)
        {
            double r = 0;
            for (int i = 0; i + lag < n; i++)
            {
                r += blurred[i] * blurred[i + lag];
            }

            raw[lag] = r / (n - lag);
        }

        double At(double lag)
        {
            int i = (int)lag;
            double f = lag - i;
            return i + 1 < raw.Length ? (raw[i] * (1 - f)) + (raw[i + 1] * f) : 0;
        }

        var score = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double octaves = Math.Log2(lag / valuesPerSecond / PreferredBeatSeconds) / PriorOctaves;
            double harmonic = raw[lag] + (0.5 * (At(2.0 * lag) + At(lag / 2.0)));
            score[lag] = harmonic * Math.Exp(-0.5 * octaves * octaves);
        }

        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (score[lag] > score[best])
            {
                best = lag;
            }
        }

        // An even pulse matches itself as well at two beats as at one: when a slow reading's half lag matches just
        // as well, the faster tempo is the beat (the prior alone would call 174 BPM 87). Only slow readings are
        // doubled, since hats between the beats of a mid-tempo piece match the half lag nearly as well too.
        int half = (int)Math.Round(best / 2.0);
        if (half > minLag && valuesPerSecond * 60 / best < DoubleBelowBpm)
        {
            int peak = half;
            for (int lag = half - 1; lag <= half + 1; lag++)
            {
                if (raw[lag] > raw[peak])
                {
                    peak = lag;
                }
            }

            if (raw[peak] >= 0.95 * raw[best])
            {
                return peak + Vertex(raw[peak - 1], raw[peak], raw[peak + 1]);
            }
        }

        return best + Vertex(raw[best - 1], raw[best], raw[best + 1]);
    }

    private static float[] Blur(ReadOnlySpan<float> v)
    {
        var b = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float l = i > 0 ? v[i - 1] : v[i], r = i + 1 < v.Length ? v[i + 1] : v[i];
            b[i] = (0.25f * l) + (0.5f * v[i]) + (0.25f * r);
        }

        return b;
    }

    /// <summary>The chain of envelope positions with the best sum of onsets less the cost of uneven steps.</summary>
    private static List<int> Chain(float[] o, double period)
    {
        int n = o.Length;
        int shortest = Math.Max(1, (int)Math.Round(period / 2));
        int longest = Math.Max(shortest + 1, (int)Math.Round(period * 2));
        var penalty = new double[longest + 1];
        for (int d = shortest; d <= longest; d++)
        {
            double x = Math.Log(d / period);
            penalty[d] = Tightness * x * x;
        }

        var score = new double[n];
        var back = new int[n];
        for (int t = 0; t < n; t++)
        {
            double best = double.NegativeInfinity;
            int from = -1;
            for (int d = shortest; d <= longest && t - d >= 0; d++)
            {
                double v = score[t - d] - penalty[d];
                if (v > best)
                {
                    best = v;
                    from = t - d;
                }
            }

            score[t] = o[t] + (from >= 0 ? Math.Max(0, best) : 0);
            back[t] = best > 0 ? from : -1;
        }

        int end = n - 1;
        for (int t = Math.Max(0, n - (int)Math.Ceiling(period)); t < n; t++)
        {
            if (score[t] > score[end])
            {
                end = t;
            }
        }

        var chain = new List<int>();
        for (int t = end; t >= 0; t = back[t])
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain;
    }

    /// <summary>Drops beats before the first and after the last clear onset (leading and trailing quiet).</summary>
    private static void Trim(List<int> chain, float[] o)
    {
        float loud = 0f;
        foreach (float v in o)
        {
            loud = Math.Max(loud, v);
        }

        float clear = loud * 0.2f;
        int first = Array.FindIndex(o, v => v >= clear);
        int last = Array.FindLastIndex(o, v => v >= clear);
        int slack = 3;
        chain.RemoveAll(t => t < first - slack || t > last + slack);
    }

    /// <summary>The beat moved to the top of its onset: the highest value nearby, then between values.</summary>
    private static double Refine(float[] o, int at)
    {
        int best = at;
        for (int i = Math.Max(1, at - 2); i <= Math.Min(o.Length - 2, at + 2); i++)
        {
            if (o[i] > o[best])
            {
                best = i;
            }
        }

        if (best <= 0 || best >= o.Length - 1)
        {
            return best;
        }

        return best + Vertex(o[best - 1], o[best], o[best + 1]);
    }

    /// <summary>Offset of a parabola's top through three equally spaced values, within half a step.</summary>
    private static double Vertex(double a, double b, double c)
    {
        double d = a - (2 * b) + c;
        return d >= 0 ? 0 : Math.Clamp(0.5 * (a - c) / d, -0.5, 0.5);
    }

    /// <summary>Least-squares slope of beat time against beat number.</summary>
    private static double MeanStep(double[] beats)
    {
        int n = beats.Length;
        double mx = (n - 1) / 2.0, my = 0;
        foreach (double b in beats)
        {
            my += b;
        }

        my /= n;
        double sxy = 0, sxx = 0;
        for (int i = 0; i < n; i++)
        {
            sxy += (i - mx) * (beats[i] - my);
            sxx += (i - mx) * (i - mx);
        }

        return sxy / sxx;
    }
}
