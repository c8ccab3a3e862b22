/*
 * Picks percentiles out of timing samples by sorting an array copy, which leaves the caller's
 * sequence in its own order.
 */
namespace Skyburst.Bench.Particles;

internal static class Percentile
{
    /// <summary>Nearest-rank percentile <paramref name="p"/> (0..1) of <paramref name="values"/>.</summary>
    public static double Of(IEnumerable<double> values, double p)
    {
        double[] sorted = values.ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        Array.Sort(sorted);
        // Ranks start at 1: five values at p = 0.5 give ceil(2.5) - 1 = index 2, and the clamp
        // lifts p = 0 from -1 to 0.
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * p) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IEnumerable<double> values) => Of(values, 0.5);
}
