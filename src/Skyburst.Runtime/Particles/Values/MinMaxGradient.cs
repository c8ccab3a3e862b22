using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>How a <see cref="MinMaxGradient"/> produces its colour.</summary>
public enum GradientMode
{
    /// <summary>Always <see cref="MinMaxGradient.Max"/>.</summary>
    Color = 0,

    /// <summary>A colour picked at random between <see cref="MinMaxGradient.Min"/> and <see cref="MinMaxGradient.Max"/>.</summary>
    TwoColors = 1,

    /// <summary><see cref="MinMaxGradient.Gradient"/> read at the normalised time.</summary>
    Gradient = 2,

    /// <summary>A random point of <see cref="MinMaxGradient.Gradient"/> (a palette).</summary>
    RandomFromGradient = 3,
}

/// <summary>A particle colour setting: a colour, a random pick between two colours, or a gradient.</summary>
public struct MinMaxGradient : IEquatable<MinMaxGradient>
{
    public MinMaxGradient(Color color)
    {
        Mode = GradientMode.Color;
        Min = color;
        Max = color;
        Gradient = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = GradientMode.TwoColors;
        Min = min;
        Max = max;
        Gradient = null;
    }

    public MinMaxGradient(Gradient gradient, bool randomPick = false)
    {
        Mode = randomPick ? GradientMode.RandomFromGradient : GradientMode.Gradient;
        Gradient = gradient;
        Min = Color.White;
        Max = Color.White;
    }

    public GradientMode Mode { get; set; }

    public Color Min { get; set; }

    /// <summary>Upper colour of a pair, and the colour of a single-colour setting.</summary>
    public Color Max { get; set; }

    public Gradient? Gradient { get; set; }

    /// <summary>Same as <see cref="Max"/>, named for single colours.</summary>
    public Color Color
    {
        readonly get => Max;
        set => Max = value;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public readonly Color Evaluate(float t, float random01) => Color.FromVector4(EvaluateVector(t, random01));

    internal readonly Vector4 EvaluateVector(float t, float random01) => Mode switch
    {
        GradientMode.TwoColors => Vector4.Lerp(Min.ToVector4(), Max.ToVector4(), random01),
        GradientMode.Gradient => Gradient?.Sample(t) ?? Vector4.One,
        GradientMode.RandomFromGradient => Gradient?.Sample(random01) ?? Vector4.One,
        _ => Max.ToVector4(),
    };

    public readonly bool Equals(MinMaxGradient other) =>
        Mode == other.Mode && Min.Equals(other.Min) && Max.Equals(other.Max) && ReferenceEquals(Gradient, other.Gradient);

    public override readonly bool Equals(object? obj) => obj is MinMaxGradient other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Mode, Min, Max, Gradient);

    public static bool operator ==(MinMaxGradient left, MinMaxGradient right) => left.Equals(right);

    public static bool operator !=(MinMaxGradient left, MinMaxGradient right) => !left.Equals(right);
}
