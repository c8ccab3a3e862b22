/*
 * Recursive filters run one sample per call, with each result depending on the state left by the
 * call before. OnePole gives gentle slopes; Biquad also takes a q and stores its coefficients
 * already divided by a0, so Process needs no division. Both are mutable structs: keep one per
 * signal, since a copy carries its own state from then on.
 */
namespace Skyburst.Game.Content.Sounds;

/// <summary>One-pole low-pass; the high-pass is the input minus it.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz, int sampleRate) => (_a, _z) = (Coefficient(cutoffHz, sampleRate), 0f);

    public void SetCutoff(float cutoffHz, int sampleRate) => _a = Coefficient(cutoffHz, sampleRate);

    /// <summary>
    /// Moves _z a fraction _a of the way towards x and returns it. High calls this too, so calling
    /// both for one sample would advance the state twice.
    /// </summary>
    public float Low(float x) => _z += _a * (x - _z);

    public float High(float x) => x - Low(x);

    /// <summary>
    /// For 1000 Hz at a rate of 48000 this gives 1 - exp(-0.131), about 0.12.
    /// </summary>
    private static float Coefficient(float hz, int rate) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 1f, rate * 0.45f) / rate);
}

/// <summary>Second-order filter (the usual cookbook forms).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad BandPass(float hz, float q, int rate)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q, rate);
        return f;
    }

    public static Biquad LowPass(float hz, float q, int rate)
    {
        (_, float alpha, float cos) = Prepare(hz, q, rate);
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = (1f - cos) / 2f / a0, _b1 = (1f - cos) / a0, _b2 = (1f - cos) / 2f / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }

    public static Biquad HighPass(float hz, float q, int rate)
    {
        (_, float alpha, float cos) = Prepare(hz, q, rate);
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = (1f + cos) / 2f / a0, _b1 = -(1f + cos) / a0, _b2 = (1f + cos) / 2f / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }

    /// <summary>Retunes a band-pass in place (for sweeps), keeping its state.</summary>
    public void SetBandPass(float hz, float q, int rate)
    {
        (_, float alpha, float cos) = Prepare(hz, q, rate);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        // Needs the previous _z2, so it must run before the next line overwrites it.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (float W, float Alpha, float Cos) Prepare(float hz, float q, int rate)
    {
        // The clamp keeps w at or below 0.9π, so its sine, and alpha for a positive q, stay above
        // zero.
        float w = MathF.Tau * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        return (w, MathF.Sin(w) / (2f * q), MathF.Cos(w));
    }
}
