/*
 * Turns complex samples, held as separate real and imaginary spans, into their forward spectrum.
 * The constructor fills the tables; Transform only reads them, first reordering the input, then
 * merging blocks of doubling size.
 */
namespace Skyburst.Game.Music.Analysis;

/// <summary>In-place radix-2 complex FFT of one fixed size, with its twiddles and bit reversal worked out once.</summary>
internal sealed class Fft
{
    private readonly int _n;
    private readonly float[] _cos;
    private readonly float[] _sin;
    private readonly int[] _reverse;

    public Fft(int n)
    {
        // A power of two has one set bit: 8 & 7 is 0, but 6 & 5 is 4 and throws.
        if (n < 2 || (n & (n - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, "size must be a power of two");
        }

        _n = n;
        _cos = new float[n / 2];
        _sin = new float[n / 2];
        for (int i = 0; i < n / 2; i++)
        {
            _cos[i] = (float)Math.Cos(-2 * Math.PI * i / n);
            _sin[i] = (float)Math.Sin(-2 * Math.PI * i / n);
        }

        _reverse = new int[n];
        int bits = System.Numerics.BitOperations.Log2((uint)n);
        for (int i = 0; i < n; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++)
            {
                // Mirrors bit b: for n = 8, 3 (011) becomes 6 (110).
                r |= ((i >> b) & 1) << (bits - 1 - b);
            }

            _reverse[i] = r;
        }
    }

    public int Size => _n;

    /// <summary>
    /// Both spans need at least Size values and are overwritten, unscaled: all ones give Size in
    /// bin 0.
    /// </summary>
    public void Transform(Span<float> re, Span<float> im)
    {
        for (int i = 0; i < _n; i++)
        {
            int j = _reverse[i];
            // Each pair comes up twice; swapping both times would undo it.
            if (j > i)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int size = 2; size <= _n; size <<= 1)
        {
            int half = size / 2;
            // Smaller blocks reuse the full-size table by skipping entries: n = 8, size 4 takes
            // every second.
            int stride = _n / size;
            for (int start = 0; start < _n; start += size)
            {
                for (int k = 0; k < half; k++)
                {
                    float wr = _cos[k * stride], wi = _sin[k * stride];
                    int a = start + k, b = a + half;
                    float tr = (re[b] * wr) - (im[b] * wi);
                    float ti = (re[b] * wi) + (im[b] * wr);
                    // Written before re[a] changes, since both results need its old value.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
