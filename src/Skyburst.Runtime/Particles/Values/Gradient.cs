using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyburst.Runtime.Particles;

/// <summary>One point of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// A piecewise-linear colour ramp over 0..1 (alpha included), clamped at both ends. Immutable and
/// baked into a lookup table like <see cref="Curve"/>.
/// </summary>
public sealed class Gradient
{
    internal const int TableSize = 128;

    private readonly GradientKey[] _keys;
    private readonly Vector4[] _table = new Vector4[TableSize];

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        }

        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < TableSize; i++)
        {
            _table[i] = EvaluateKeys(i / (float)(TableSize - 1));
        }
    }

    public static Gradient Linear(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>Full colour that fades out to transparent over the second half.</summary>
    public static Gradient FadeOut(Color color) =>
        new(new GradientKey(0f, color), new GradientKey(0.5f, color), new GradientKey(1f, color.WithAlpha(0f)));

    public IReadOnlyList<GradientKey> Keys => _keys;

    public Color Evaluate(float t) => Color.FromVector4(EvaluateKeys(t));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector4 Sample(float t)
    {
        // Native conversion: NaN and out-of-range give a value outside the table, clamped below.
        int i = float.ConvertToIntegerNative<int>(t * (TableSize - 1) + 0.5f);
        if ((uint)i >= TableSize)
        {
            i = i < 0 ? 0 : TableSize - 1;
        }

        return _table[i];
    }

    /// <summary>The row this ramp was last given in a frame's ramp atlas.</summary>
    internal RampAtlas.Placed? AtlasRow { get; set; }

    internal ReadOnlySpan<Vector4> Table => _table;

    private Vector4 EvaluateKeys(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color.ToVector4();
        }

        for (int i = 1; i < _keys.Length; i++)
        {
            GradientKey b = _keys[i];
            if (t <= b.Time)
            {
                GradientKey a = _keys[i - 1];
                float span = b.Time - a.Time;
                float k = span <= 0f ? 1f : (t - a.Time) / span;
                return Vector4.Lerp(a.Color.ToVector4(), b.Color.ToVector4(), k);
            }
        }

        return _keys[^1].Color.ToVector4();
    }
}
