namespace Skyburst.Runtime.Audio;

/// <summary>
/// The place's answer to what the voices send it: discrete reflections (each delayed, darkened and panned) and
/// an optional long roll (four damped feedback combs at unrelated lengths behind a pre-delay, so returns keep
/// arriving unevenly, like thunder off far hills). Buffers are made when the first preset with an echo is set
/// and kept; processing allocates nothing, and a bus whose tail has died away costs nothing until sent to again.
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
    private readonly int[] _tapDelay = new int[MaxTaps];
    private readonly float[] _tapLeft = new float[MaxTaps];
    private readonly float[] _tapRight = new float[MaxTaps];
    private readonly float[] _tapCoefficient = new float[MaxTaps];
    private readonly float[] _tapState = new float[MaxTaps];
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
    private long _idleFrames;
    private long _tailFrames;

    public EchoBus(int sampleRate = AudioFormat.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        _rate = sampleRate;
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
        _write = 0;
        _taps = preset.Taps.Count;
        long longest = 0;
        for (int t = 0; t < _taps; t++)
        {
            EchoTap tap = preset.Taps[t];
            _tapDelay[t] = Frames(tap.Delay);
            float pan = Math.Clamp(tap.Pan, -1f, 1f);
            _tapLeft[t] = tap.Gain * Math.Min(1f, 1f - pan);
            _tapRight[t] = tap.Gain * Math.Min(1f, 1f + pan);
            _tapCoefficient[t] = OnePole(tap.CutoffHz);
            _tapState[t] = 0f;
            longest = Math.Max(longest, _tapDelay[t]);
        }

        _roll = preset.Roll is not null;
        if (preset.Roll is { } roll)
        {
            _rollDelay = Frames(roll.Delay);
            _rollGain = roll.Gain / Combs;
            _rollCoefficient = OnePole(roll.CutoffHz);
            float spacing = Math.Clamp(roll.Spacing, 0.02f, MaxRollSpacing);
            for (int k = 0; k < Combs; k++)
            {
                _combLength[k] = Math.Clamp(Frames(spacing * CombRatios[k]), 1, _combStride);
                _combAt[k] = 0;
                _combState[k] = 0f;
                _combFeedback[k] = MathF.Pow(10f, -3f * _combLength[k] / _rate / roll.Decay);
            }

            longest = Math.Max(longest, _rollDelay + (long)(roll.Decay * 1.5f * _rate));
        }

        _tailFrames = longest + _rate / 10;
        _idleFrames = _tailFrames;
    }

    /// <summary>Adds the echo of <paramref name="send"/> (mono) to <paramref name="stereo"/> (interleaved, as many frames).</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereo)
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
        float[] line = _line!;
        float[] comb = _comb!;
        int mask = _mask;
        int w = _write;
        for (int i = 0; i < frames; i++)
        {
            line[w] = send[i];
            float left = 0f, right = 0f;
            for (int t = 0; t < _taps; t++)
            {
                float x = line[(w - _tapDelay[t]) & mask];
                float s = _tapState[t] += _tapCoefficient[t] * (x - _tapState[t]);
                left += s * _tapLeft[t];
                right += s * _tapRight[t];
            }

            if (_roll)
            {
                float input = line[(w - _rollDelay) & mask];
                for (int k = 0; k < Combs; k++)
                {
                    int at = k * _combStride + _combAt[k];
                    float y = comb[at];
                    float s = _combState[k] += _rollCoefficient * (y - _combState[k]);
                    comb[at] = input + s * _combFeedback[k];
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

            stereo[2 * i] += left;
            stereo[2 * i + 1] += right;
            w = (w + 1) & mask;
        }

        _write = w;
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
        while (size < Frames(MaxDelaySeconds) + 1)
        {
            size <<= 1;
        }

        _line = new float[size];
        _mask = size - 1;
        _combStride = Frames(MaxRollSpacing * CombRatios[^1]) + 1;
        _comb = new float[_combStride * Combs];
    }

    private int Frames(float seconds) => (int)MathF.Round(seconds * _rate);

    private float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 20f, _rate * 0.45f) / _rate);
}
