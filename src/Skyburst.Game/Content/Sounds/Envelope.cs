namespace Skyburst.Game.Content.Sounds;

/// <summary>Small envelope shapes over time in seconds.</summary>
internal static class Envelope
{
    /// <summary>exp(-t / tau) after <paramref name="t"/> ≥ 0, with a ramp of <paramref name="attack"/> seconds.</summary>
    public static float Decay(float t, float tau, float attack = 0.0003f)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float rise = attack > 0f && t < attack ? t / attack : 1f;
        return rise * MathF.Exp(-t / tau);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds until <paramref name="length"/>, then falls over <paramref name="release"/>.</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0f || t > length + release)
        {
            return 0f;
        }

        float a = attack > 0f ? Smooth(Math.Min(1f, t / attack)) : 1f;
        float r = t > length ? Smooth(1f - (t - length) / release) : 1f;
        return a * r;
    }

    public static float Smooth(float x) => x * x * (3f - 2f * x);
}
