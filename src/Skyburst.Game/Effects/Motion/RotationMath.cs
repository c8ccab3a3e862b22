using System.Numerics;

/// <summary>Blends and turns between rotations for the slider-driven turning.</summary>
internal static class RotationMath
{
    /// <summary>Normalised linear blend of two rotations (through the shorter way round).</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = -to;
        }

        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle < 1e-4f || maxDegrees <= 0f)
        {
            return angle < 1e-4f ? to : from;
        }

        float t = MathF.Min(1f, maxDegrees / angle);
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = -to;
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }
}
