namespace Skyburst.Runtime.Audio;

/// <summary>
/// The place's answer to what the voices send it: discrete reflections (each delayed, darkened by two one-pole
/// low-passes and panned) and an optional long roll (four damped feedback combs at unrelated lengths behind a
/// pre-delay and a darkening of their own, so returns keep arriving unevenly, like thunder off far hills).
/// <para>An echo holds nothing above a few kilohertz, so it runs at half the output rate: pairs of samples are
/// averaged in, and what comes back is drawn between its half-rate samples on the way out (one sample late).
/// Buffers are made when the first preset with an echo is set and kept; processing allocates nothing, and a bus
/// whose tail has died away costs nothing until sent to again.</para>
/// </summary>
public sealed class EchoBus
{
    public const int MaxTaps = 12;

    public const float MaxDelaySeconds = 4f;

    /// <summary>Longest time between two returns of a roll.</summary>
    public const float MaxRollSpacing = 0.5f;

    private const int Combs = 4;

    /// <summary>Comb lengths relative to the roll's spacing: unrelated, so the returns never line up into a buzz.</summary>
    private static readonly float[] CombRatios = [1f, 1.31f, 1.73f, 2.09f];

    private readonly int _rate;
    private readonly int _inner;
    private readonly int[] _tapDelay = new int[MaxTaps];
    private readonly float[] _tapLeft = new float[MaxTaps];
    private readonly float[] _tapRight = new float[MaxTaps];
    private readonly float[] _tapCoefficient = new float[MaxTaps];
    private readonly float[] _tapState = new float[MaxTaps * 2];
    private readonly int[] _combLength = new int[Combs];
    private readonly int[] _combAt = new int[Combs];
    private readonly float[] _combFeedback = new float[Combs];
    private readonly float[] _combState = new float[Combs];
    private float[]? _line;
    private float[]? _comb;
    private int _combStride;
    private int _mask;
    private int _write;
    private int _taps;
    private bool _roll;
    private int _rollDelay;
    private float _rollGain;
    private float _rollCoefficient;
    private float _rollIn;
    private float _rollIn2;
    private long _idleFrames;
    private long _tailFrames;

    // Between the output rate and the half rate: the first sample of a pair, and the last two answers.
    private bool _odd;
    private float _pairFirst;
    private float _lastLeft, _lastRight, _prevLeft, _prevRight;

    public EchoBus(int sampleRate = AudioFormat.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        _rate = sampleRate;
        _inner = sampleRate / 2;
    }

    public EchoPreset Preset { get; private set; } = EchoPreset.Dry;

    /// <summary>True while the preset has an echo; a dry bus is skipped by the mixer.</summary>
    public bool IsActive => !Preset.IsDry;

    /// <summary>Takes a new preset; what still rings of the old one is cut.</summary>
    public void Set(EchoPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        Preset = preset;
        if (preset.IsDry)
        {
            return;
        }

        EnsureBuffers();
        Array.Clear(_line!);
        Array.Clear(_comb!);
        Array.Clear(_tapState);
        _write = 0;
        _odd = false;
        _pairFirst = _lastLeft = _lastRight = _prevLeft = _prevRight = 0f;
        _taps = preset.Taps.Count;
        long longest = 0;
        for (int t = 0; t < _taps; t++)
        {
            EchoTap tap = preset.Taps[t];

            // Counted in half-rate samples; one less, as the way out adds one.
            _tapDelay[t] = Math.Max(1, InnerFrames(tap.Delay) - 1);
            float pan = Math.Clamp(tap.Pan, -1f, 1f);
            _tapLeft[t] = tap.Gain * Math.Min(1f, 1f - pan);
            _tapRight[t] = tap.Gain * Math.Min(1f, 1f + pan);
            _tapCoefficient[t] = OnePole(tap.CutoffHz);
            longest = Math.Max(longest, 2L * _tapDelay[t]);
        }

        _roll = preset.Roll is not null;
        if (preset.Roll is { } roll)
        {
            _rollDelay = Math.Max(1, InnerFrames(roll.Delay) - 1);
            _rollGain = roll.Gain / Combs;
            _rollCoefficient = OnePole(roll.CutoffHz);
            _rollIn = 0f;
            _rollIn2 = 0f;
            float spacing = Math.Clamp(roll.Spacing, 0.02f, MaxRollSpacing);
            for (int k = 0; k < Combs; k++)
            {
                _combLength[k] = Math.Clamp(InnerFrames(spacing * CombRatios[k]), 1, _combStride);
                _combAt[k] = 0;
                _combState[k] = 0f;
                _combFeedback[k] = MathF.Pow(10f, -3f * _combLength[k] / _inner / roll.Decay);
            }

            longest = Math.Max(longest, 2L * _rollDelay + (long)(roll.Decay * 1.5f * _rate));
        }

        _tailFrames = longest + _rate / 10;
        _idleFrames = _tailFrames;
    }

    /// <summary>Adds the echo of <paramref name="send"/> (mono) to <paramref name="stereo"/> (interleaved, as many frames).</summary>
    public unsafe void Process(ReadOnlySpan<float> send, Span<float> stereo)
    {
        if (!IsActive)
        {
            return;
        }

        int frames = Math.Min(send.Length, stereo.Length / 2);
        bool silent = IsSilent(send[..frames]);
        if (silent && _idleFrames >= _tailFrames)
        {
            // Nothing sent and nothing left ringing: the lines hold only zeros, so skipping them changes nothing.
            return;
        }

        _idleFrames = silent ? _idleFrames + frames : 0;
        bool odd = _odd;
        float first = _pairFirst, lastLeft = _lastLeft, lastRight = _lastRight, prevLeft = _prevLeft, prevRight = _prevRight;
        fixed (float* input = send)
        fixed (float* output = stereo)
        fixed (float* line = _line)
        fixed (float* comb = _comb)
        fixed (float* state = _tapState)
        fixed (float* coefficient = _tapCoefficient)
        fixed (float* gainLeft = _tapLeft)
        fixed (float* gainRight = _tapRight)
        fixed (int* delay = _tapDelay)
        {
            for (int i = 0; i < frames; i++)
            {
                if (!odd)
                {
                    first = input[i];
                    output[2 * i] += 0.5f * (prevLeft + lastLeft);
                    output[2 * i + 1] += 0.5f * (prevRight + lastRight);
                }
                else
                {
                    prevLeft = lastLeft;
                    prevRight = lastRight;
                    (lastLeft, lastRight) = Step(0.5f * (first + input[i]), line, comb, state, coefficient, gainLeft, gainRight, delay);
                    output[2 * i] += prevLeft;
                    output[2 * i + 1] += prevRight;
                }

                odd = !odd;
            }
        }

        _odd = odd;
        _pairFirst = first;
        _lastLeft = lastLeft;
        _lastRight = lastRight;
        _prevLeft = prevLeft;
        _prevRight = prevRight;
    }

    /// <summary>One half-rate sample through the reflections and the roll; returns the answer.</summary>
    private unsafe (float Left, float Right) Step(float x, float* line, float* comb, float* state, float* coefficient, float* gainLeft, float* gainRight, int* delay)
    {
        int mask = _mask;
        int w = _write;
        line[w] = x;
        float left = 0f, right = 0f;
        for (int t = 0; t < _taps; t++)
        {
            float c = coefficient[t];
            float a = state[2 * t] += c * (line[(w - delay[t]) & mask] - state[2 * t]);
            float s = state[2 * t + 1] += c * (a - state[2 * t + 1]);
            left += s * gainLeft[t];
            right += s * gainRight[t];
        }

        if (_roll)
        {
            float rc = _rollCoefficient;
            _rollIn += rc * (line[(w - _rollDelay) & mask] - _rollIn);
            float rolled = _rollIn2 += rc * (_rollIn - _rollIn2);
            for (int k = 0; k < Combs; k++)
            {
                float* at = comb + k * _combStride + _combAt[k];
                float y = *at;
                float s = _combState[k] += rc * (y - _combState[k]);
                *at = rolled + s * _combFeedback[k];
                if (++_combAt[k] >= _combLength[k])
                {
                    _combAt[k] = 0;
                }

                if ((k & 1) == 0)
                {
                    left += y * _rollGain;
                }
                else
                {
                    right += y * _rollGain;
                }
            }
        }

        _write = (w + 1) & mask;
        return (left, right);
    }

    private static bool IsSilent(ReadOnlySpan<float> send)
    {
        foreach (float s in send)
        {
            if (s != 0f)
            {
                return false;
            }
        }

        return true;
    }

    private void EnsureBuffers()
    {
        if (_line != null)
        {
            return;
        }

        int size = 1;
        while (size < InnerFrames(MaxDelaySeconds) + 1)
        {
            size <<= 1;
        }

        _line = new float[size];
        _mask = size - 1;
        _combStride = InnerFrames(MaxRollSpacing * CombRatios[^1]) + 1;
        _comb = new float[_combStride * Combs];
    }

    private int InnerFrames(float seconds) => (int)MathF.Round(seconds * _inner);

    private float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 20f, _inner * 0.45f) / _inner);
}
