using System.Runtime.CompilerServices;
namespace Skyburst.Runtime.Particles;

/// <summary>One point of a <see cref="Curve"/>.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A piecewise-linear curve over 0..1, clamped at both ends. Immutable: it is baked into a lookup
/// table once, so the frame loop reads it in constant time.
/// </summary>
public sealed class Curve
{
    internal const int TableSize = 128;

    private readonly CurveKey[] _keys;
    private readonly float[] _table = new float[TableSize];

    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < TableSize; i++)
        {
            _table[i] = EvaluateKeys(i / (float)(TableSize - 1));
        }
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>Exact value at <paramref name="t"/> (interpolated between keys).</summary>
    public float Evaluate(float t) => EvaluateKeys(t);

    /// <summary>Table value at <paramref name="t"/>; what the simulation and the batch builder use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float Sample(float t)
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

    internal ReadOnlySpan<float> Table => _table;

    private float EvaluateKeys(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (int i = 1; i < _keys.Length; i++)
        {
            CurveKey b = _keys[i];
            if (t <= b.Time)
            {
                CurveKey a = _keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }

        return _keys[^1].Value;
    }
}
