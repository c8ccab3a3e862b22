namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// Turns a decoder's frames into stereo at the mixer's rate: mono is doubled, more than two channels are folded
/// into left and right, and other rates go through a windowed-sinc filter (16 taps either side, Blackman window,
/// cut below the lower of the two Nyquist rates), which keeps music clean when a 44.1 kHz file plays at 48 kHz.
/// A file already at the mixer's rate is copied as it is. Frames are pulled from the decoder as needed.
/// </summary>
internal sealed class MusicResampler
{
    private const int HalfTaps = 16;
    private const int Taps = 2 * HalfTaps;
    private const int Phases = 256;

    private readonly IMusicDecoder _decoder;
    private readonly int _outRate;
    private readonly int _inRate;
    private readonly bool _passThrough;
    private readonly float[]? _kernel;
    private readonly float[] _tap = new float[Taps];
    private float[] _decoded = new float[4096];
    private float[] _src = new float[8192 * 2];
    private long _srcBase;
    private int _srcCount;
    private long _next;

    // The source position of the next output frame, kept exactly: whole frames plus a fraction in _outRate-ths.
    private long _pos;
    private long _fraction;
    private bool _decoderEnded;

    public MusicResampler(IMusicDecoder decoder, int outRate)
    {
        _decoder = decoder;
        _outRate = outRate;
        _inRate = decoder.SampleRate;
        _passThrough = decoder.SampleRate == outRate;
        if (!_passThrough)
        {
            _kernel = BuildKernel(Math.Min(1.0, outRate / (double)decoder.SampleRate) * 0.97);
        }
    }

    /// <summary>Starts again at output frame <paramref name="outputFrame"/> of the file.</summary>
    public void Reset(long outputFrame)
    {
        long total = Math.Max(0, outputFrame) * _inRate;
        _pos = total / _outRate;
        _fraction = total % _outRate;
        long first = _pos - (_passThrough ? 0 : HalfTaps - 1);
        _next = Math.Max(0, first);
        _decoder.Seek(_next);
        _srcBase = first;
        _srcCount = 0;
        _decoderEnded = false;

        // Frames before the start of the file are silence.
        int lead = (int)(_next - first);
        EnsureCapacity(lead);
        _src.AsSpan(0, lead * 2).Clear();
        _srcCount = lead;
    }

    /// <summary>Fills <paramref name="stereo"/> with output frames; fewer than asked only at the end of the file.</summary>
    public int Read(Span<float> stereo)
    {
        int want = stereo.Length / 2;
        int done = 0;
        while (done < want)
        {
            long i0 = _pos;
            long needLast = _passThrough ? i0 : i0 + HalfTaps;
            if (!Have(needLast))
            {
                break;
            }

            if (_passThrough)
            {
                int at = (int)(i0 - _srcBase) * 2;
                stereo[2 * done] = _src[at];
                stereo[2 * done + 1] = _src[at + 1];
            }
            else
            {
                Convolve(i0, _fraction / (double)_outRate, out stereo[2 * done], out stereo[2 * done + 1]);
            }

            done++;
            _fraction += _inRate;
            _pos += _fraction / _outRate;
            _fraction %= _outRate;
        }

        return done;
    }

    private void Convolve(long i0, double frac, out float left, out float right)
    {
        double p = frac * Phases;
        int phase = Math.Min((int)p, Phases - 1);
        float w = (float)(p - phase);
        float[] k = _kernel!;
        int a = phase * Taps, b = (phase + 1) * Taps;
        for (int j = 0; j < Taps; j++)
        {
            _tap[j] = k[a + j] + ((k[b + j] - k[a + j]) * w);
        }

        int at = (int)(i0 - HalfTaps + 1 - _srcBase) * 2;
        float l = 0f, r = 0f;
        for (int j = 0; j < Taps; j++)
        {
            l += _src[at + (2 * j)] * _tap[j];
            r += _src[at + (2 * j) + 1] * _tap[j];
        }

        left = l;
        right = r;
    }

    /// <summary>Makes source frame <paramref name="last"/> and the window before it lie in the buffer; false past the end.</summary>
    private bool Have(long last)
    {
        long window = _passThrough ? 1 : Taps;
        long keepFrom = last - window + 1;
        if (keepFrom > _srcBase)
        {
            int drop = (int)Math.Min(keepFrom - _srcBase, _srcCount);
            Array.Copy(_src, drop * 2, _src, 0, (_srcCount - drop) * 2);
            _srcCount -= drop;
            _srcBase += drop;
        }

        while (_srcBase + _srcCount <= last)
        {
            if (_decoderEnded)
            {
                // Past the end the filter reads silence, until its centre has left the file too.
                if (_pos >= _next)
                {
                    return false;
                }

                EnsureCapacity(_srcCount + 1);
                _src[_srcCount * 2] = 0f;
                _src[(_srcCount * 2) + 1] = 0f;
                _srcCount++;
                continue;
            }

            PullFromDecoder();
        }

        return true;
    }

    private void PullFromDecoder()
    {
        int channels = _decoder.Channels;
        int frames = _decoded.Length / channels;
        int got = _decoder.Read(_decoded.AsSpan(0, frames * channels));
        if (got == 0)
        {
            _decoderEnded = true;
            return;
        }

        EnsureCapacity(_srcCount + got);
        Span<float> dst = _src.AsSpan(_srcCount * 2, got * 2);
        ReadOnlySpan<float> src = _decoded.AsSpan(0, got * channels);
        for (int i = 0; i < got; i++)
        {
            (dst[2 * i], dst[(2 * i) + 1]) = Fold(src.Slice(i * channels, channels));
        }

        _srcCount += got;
        _next += got;
    }

    /// <summary>One frame as left and right: mono doubled; a centre channel (the third of five or more) shared.</summary>
    private static (float Left, float Right) Fold(ReadOnlySpan<float> frame)
    {
        switch (frame.Length)
        {
            case 1:
                return (frame[0], frame[0]);
            case 2:
                return (frame[0], frame[1]);
            default:
                float centre = frame.Length >= 5 ? frame[2] * 0.7071f : 0f;
                float l = frame[0] + centre, r = frame[1] + centre;
                for (int c = frame.Length >= 5 ? 3 : 2; c < frame.Length; c++)
                {
                    // Surrounds alternate left and right; a sub-woofer channel is left out only by being quiet.
                    if ((c & 1) == 0)
                    {
                        l += frame[c] * 0.5f;
                    }
                    else
                    {
                        r += frame[c] * 0.5f;
                    }
                }

                return (l * 0.7f, r * 0.7f);
        }
    }

    private void EnsureCapacity(int frames)
    {
        if (_src.Length < frames * 2)
        {
            Array.Resize(ref _src, Math.Max(frames * 2, _src.Length * 2));
        }
    }

    /// <summary>Kernel tables: row p holds the taps for a source position p / Phases past a sample (one row extra to interpolate).</summary>
    private static float[] BuildKernel(double cutoff)
    {
        var k = new float[(Phases + 1) * Taps];
        for (int p = 0; p <= Phases; p++)
        {
            double frac = p / (double)Phases;
            double sum = 0;
            for (int j = 0; j < Taps; j++)
            {
                double x = j - HalfTaps + 1 - frac;
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * cutoff * x) / (Math.PI * cutoff * x);
                double n = (x + HalfTaps) / (2.0 * HalfTaps);
                double window = n <= 0 || n >= 1 ? 0 : 0.42 - (0.5 * Math.Cos(2 * Math.PI * n)) + (0.08 * Math.Cos(4 * Math.PI * n));
                double v = cutoff * sinc * window;
                k[(p * Taps) + j] = (float)v;
                sum += v;
            }

            // Each row passes a steady level unchanged.
            for (int j = 0; j < Taps; j++)
            {
                k[(p * Taps) + j] = (float)(k[(p * Taps) + j] / sum);
            }
        }

        return k;
    }
}
