namespace Skyburst.Game.Music.Analysis;

/// <summary>
/// Spectral flux of mono sound fed a block at a time: each hop the last window of samples goes through a Hann
/// window and an FFT; the flux is the sum over bins of how much the log magnitude rose since the hop before.
/// Notes and drum hits make it jump. Input above 32 kHz is halved first (pairs averaged), which is plenty for
/// onsets and halves the work. A window of about 21 ms moves a quarter of itself each hop (about 5 ms).
/// </summary>
internal sealed class OnsetEnvelope
{
    private readonly int _decimate;
    private readonly Fft _fft;
    private readonly int _n;
    private readonly float[] _window;
    private readonly float[] _ring;
    private readonly float[] _re;
    private readonly float[] _im;
    private readonly float[] _previous;
    private readonly int _bins;
    private float _pair;
    private int _pairCount;
    private int _filled;
    private int _sinceHop;
    private float[] _values = new float[4096];
    private bool _first = true;

    public OnsetEnvelope(int sampleRate)
    {
        _decimate = sampleRate >= 32000 ? 2 : 1;
        Rate = sampleRate / (double)_decimate;
        _n = Rate >= 16000 ? 512 : 256;
        Hop = _n / 4;
        _fft = new Fft(_n);
        _window = new float[_n];
        for (int i = 0; i < _n; i++)
        {
            _window[i] = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / _n));
        }

        _ring = new float[_n];
        _re = new float[_n];
        _im = new float[_n];

        // Bins up to about 11 kHz: above that there is little but hiss.
        _bins = Math.Min(_n / 2, (int)(11000.0 / Rate * _n));
        _previous = new float[_bins];
    }

    /// <summary>Samples per second after halving.</summary>
    public double Rate { get; }

    public int Hop { get; }

    public int WindowSize => _n;

    public int Count { get; private set; }

    /// <summary>
    /// Seconds from the start of the file to the onset a value at <paramref name="index"/> stands for: the end of
    /// its window, since the log magnitudes jump most as soon as a new sound enters the window (measured on clicks).
    /// </summary>
    public double TimeOf(double index) => ((index * Hop) + _n) / Rate;

    public ReadOnlySpan<float> Values => _values.AsSpan(0, Count);

    public void Add(ReadOnlySpan<float> mono)
    {
        foreach (float s in mono)
        {
            if (_decimate == 2)
            {
                _pair += s;
                if (++_pairCount < 2)
                {
                    continue;
                }

                Push(_pair * 0.5f);
                _pair = 0f;
                _pairCount = 0;
            }
            else
            {
                Push(s);
            }
        }
    }

    private void Push(float s)
    {
        _ring[_filled % _n] = s;
        _filled++;
        if (_filled < _n || ++_sinceHop < Hop)
        {
            return;
        }

        _sinceHop = 0;
        int start = _filled % _n;
        for (int i = 0; i < _n; i++)
        {
            _re[i] = _ring[(start + i) % _n] * _window[i];
            _im[i] = 0f;
        }

        _fft.Transform(_re, _im);
        float flux = 0f;
        for (int k = 1; k < _bins; k++)
        {
            float mag = MathF.Sqrt((_re[k] * _re[k]) + (_im[k] * _im[k]));
            float level = MathF.Log(1f + (100f * mag));
            if (!_first && level > _previous[k])
            {
                flux += level - _previous[k];
            }

            _previous[k] = level;
        }

        _first = false;
        if (Count == _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
        }

        _values[Count++] = flux;
    }
}
