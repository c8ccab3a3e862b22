namespace Skyburst.Runtime.Particles;

/// <summary>How a <see cref="MinMaxCurve"/> produces its value.</summary>
public enum CurveMode
{
    /// <summary>Always <see cref="MinMaxCurve.Max"/>.</summary>
    Constant = 0,

    /// <summary>A value picked at random between <see cref="MinMaxCurve.Min"/> and <see cref="MinMaxCurve.Max"/>.</summary>
    TwoConstants = 1,

    /// <summary><see cref="MinMaxCurve.Curve"/> read at the normalised time.</summary>
    Curve = 2,
}

/// <summary>
/// A particle setting that is a constant, a random range between two constants, or a curve.
/// A value type: read it, change <see cref="Min"/>/<see cref="Max"/>, write it back; the mode stays
/// as it was (a constant keeps reading <see cref="Max"/>, a range picks between the new bounds).
/// </summary>
public struct MinMaxCurve : IEquatable<MinMaxCurve>
{
    public MinMaxCurve(float constant)
    {
        Mode = CurveMode.Constant;
        Min = constant;
        Max = constant;
        Curve = null;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = CurveMode.TwoConstants;
        Min = min;
        Max = max;
        Curve = null;
    }

    public MinMaxCurve(Curve curve)
    {
        Mode = CurveMode.Curve;
        Curve = curve;
        Min = 0f;
        Max = 0f;
    }

    public CurveMode Mode { get; set; }

    /// <summary>Lower constant of a range.</summary>
    public float Min { get; set; }

    /// <summary>Upper constant of a range, and the value of a constant.</summary>
    public float Max { get; set; }

    public Curve? Curve { get; set; }

    /// <summary>Same as <see cref="Max"/>, named for constants.</summary>
    public float Constant
    {
        readonly get => Max;
        set => Max = value;
    }

    public static MinMaxCurve Range(float min, float max) => new(min, max);

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>Value at normalised time <paramref name="t"/>, with <paramref name="random01"/> choosing within a range.</summary>
    public readonly float Evaluate(float t, float random01) => Mode switch
    {
        CurveMode.TwoConstants => Min + (Max - Min) * random01,
        CurveMode.Curve => Curve?.Sample(t) ?? 0f,
        _ => Max,
    };

    /// <summary>The largest value this setting can produce (used to size things).</summary>
    public readonly float UpperBound => Mode switch
    {
        CurveMode.TwoConstants => Math.Max(Min, Max),
        CurveMode.Curve => Curve is null ? 0f : Max0(Curve.Table),
        _ => Max,
    };

    public readonly bool Equals(MinMaxCurve other) =>
        Mode == other.Mode && Min.Equals(other.Min) && Max.Equals(other.Max) && ReferenceEquals(Curve, other.Curve);

    public override readonly bool Equals(object? obj) => obj is MinMaxCurve other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Mode, Min, Max, Curve);

    public static bool operator ==(MinMaxCurve left, MinMaxCurve right) => left.Equals(right);

    public static bool operator !=(MinMaxCurve left, MinMaxCurve right) => !left.Equals(right);

    public override readonly string ToString() => Mode switch
    {
        CurveMode.TwoConstants => $"{Min}..{Max}",
        CurveMode.Curve => "curve",
        _ => Max.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static float Max0(ReadOnlySpan<float> table)
    {
        float m = float.MinValue;
        foreach (float v in table)
        {
            m = Math.Max(m, v);
        }

        return m;
    }
}
