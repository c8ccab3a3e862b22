/*
 * Isolates a frequency band and measures levels over time, as EchoCheck does to find cracks in the
 * upper band. Band sends each sample through four second-order sections in turn, and WindowLevels
 * turns a signal into one level per window. The sections are built anew on each call, so filtering
 * starts from silence and nothing carries over between calls.
 */
namespace Skyburst.Tools.Sound;

/// <summary>
/// A band of a signal for measuring: fourth-order high-pass at the lower edge, fourth-order low-pass at the upper
/// (two cookbook biquads each, Butterworth), run over a whole buffer.
/// </summary>
internal static class BandFilter
{
    public static float[] Band(ReadOnlySpan<float> mono, int rate, double lowHz, double highHz)
    {
        // The two Q values are those of a fourth-order Butterworth filter; their product is about
        // 0.707, so each edge lies 3 dB down.
        var stages = new[]
        {
            Section.HighPass(lowHz, 0.5412, rate), Section.HighPass(lowHz, 1.3066, rate),
            Section.LowPass(highHz, 0.5412, rate), Section.LowPass(highHz, 1.3066, rate),
        };
        var output = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            double x = mono[i];
            for (int s = 0; s < stages.Length; s++)
            {
                // Called on the array element itself, because Section is a struct: a copy would
                // lose its state after every sample.
                x = stages[s].Process(x);
            }

            output[i] = (float)x;
        }

        return output;
    }

    /// <summary>Level in dB (full scale sine = -3 dB) of each window of <paramref name="hop"/> samples.</summary>
    public static double[] WindowLevels(ReadOnlySpan<float> signal, int hop)
    {
        // Samples after the last full window are dropped: 1000 samples with a hop of 240 give 4
        // levels and leave out 40.
        var levels = new double[signal.Length / hop];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            ReadOnlySpan<float> part = signal.Slice(w * hop, hop);
            foreach (float x in part)
            {
                sum += x * x;
            }

            // The floor makes silence -140 dB instead of minus infinity.
            levels[w] = 10 * Math.Log10(Math.Max(sum / hop, 1e-14));
        }

        return levels;
    }

    private struct Section
    {
        /// <summary>
        /// Coefficients are stored already divided by a0; _z1 and _z2 carry the state between
        /// samples.
        /// </summary>
        private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

        public static Section LowPass(double hz, double q, int rate)
        {
            (double alpha, double cos) = Prepare(hz, q, rate);
            double a0 = 1 + alpha;
            return new Section { _b0 = (1 - cos) / 2 / a0, _b1 = (1 - cos) / a0, _b2 = (1 - cos) / 2 / a0, _a1 = -2 * cos / a0, _a2 = (1 - alpha) / a0 };
        }

        public static Section HighPass(double hz, double q, int rate)
        {
            (double alpha, double cos) = Prepare(hz, q, rate);
            double a0 = 1 + alpha;
            return new Section { _b0 = (1 + cos) / 2 / a0, _b1 = -(1 + cos) / a0, _b2 = (1 + cos) / 2 / a0, _a1 = -2 * cos / a0, _a2 = (1 - alpha) / a0 };
        }

        public double Process(double x)
        {
            double y = _b0 * x + _z1;
            // Needs the old _z2, so it must come before the next line.
            _z1 = _b1 * x - _a1 * y + _z2;
            _z2 = _b2 * x - _a2 * y;
            return y;
        }

        private static (double Alpha, double Cos) Prepare(double hz, double q, int rate)
        {
            // Radians per sample: 3000 Hz at a rate of 48000 gives about 0.393. The frequency must
            // stay below half the rate, where the sine reaches zero.
            double w = 2 * Math.PI * hz / rate;
            return (Math.Sin(w) / (2 * q), Math.Cos(w));
        }
    }
}
