namespace Skyburst.Game.Music.Analysis;

/// <summary>
/// The music's loudness outline for the timeline: the lowest and highest sample of every 10 ms, and a coarse
/// copy of every second, so a view of two hours and a view of two seconds both draw from a few thousand values.
/// </summary>
public sealed class MusicWaveform
{
    public const double BucketSeconds = 0.01;
    private const int CoarseRatio = 100;

    private readonly float[] _min;
    private readonly float[] _max;
    private readonly float[] _coarseMin;
    private readonly float[] _coarseMax;

    internal MusicWaveform(float[] min, float[] max, int count)
    {
        _min = min[..count];
        _max = max[..count];
        int coarse = (count + CoarseRatio - 1) / CoarseRatio;
        _coarseMin = new float[coarse];
        _coarseMax = new float[coarse];
        for (int c = 0; c < coarse; c++)
        {
            float lo = 0f, hi = 0f;
            for (int i = c * CoarseRatio; i < Math.Min(count, (c + 1) * CoarseRatio); i++)
            {
                lo = Math.Min(lo, _min[i]);
                hi = Math.Max(hi, _max[i]);
            }

            _coarseMin[c] = lo;
            _coarseMax[c] = hi;
        }
    }

    public int Buckets => _min.Length;

    public double Seconds => _min.Length * BucketSeconds;

    /// <summary>Lowest and highest sample between two times (0, 0 outside the music).</summary>
    public (float Min, float Max) Range(double from, double to)
    {
        int a = Math.Max(0, (int)Math.Floor(from / BucketSeconds));
        int b = Math.Min(_min.Length, (int)Math.Ceiling(to / BucketSeconds));
        float lo = 0f, hi = 0f;
        while (a < b)
        {
            if (a % CoarseRatio == 0 && a + CoarseRatio <= b)
            {
                lo = Math.Min(lo, _coarseMin[a / CoarseRatio]);
                hi = Math.Max(hi, _coarseMax[a / CoarseRatio]);
                a += CoarseRatio;
                continue;
            }

            lo = Math.Min(lo, _min[a]);
            hi = Math.Max(hi, _max[a]);
            a++;
        }

        return (lo, hi);
    }
}
