using System.Numerics;

namespace Skyburst.Runtime.Mathematics;

/// <summary>Small interpolation helpers shared by components.</summary>
public static class MathUtil
{
    /// <summary>Moves a towards b by the fraction t, clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Moves a towards b by at most <paramref name="maxDelta"/>, without overshooting.</summary>
    public static float MoveTowards(float a, float b, float maxDelta)
    {
        float d = b - a;
        return MathF.Abs(d) <= maxDelta ? b : a + MathF.Sign(d) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 a, Vector3 b, float maxDelta)
    {
        Vector3 d = b - a;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? b : a + d / len * maxDelta;
    }

    /// <summary>Position of a value between two bounds as a fraction (0 at a, 1 at b), clamped.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);
}
