using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// The colour and size ramps of the effects being drawn, one row of <see cref="Width"/> values each (a gradient's
/// colours, or a curve's value in every channel): a small float texture the shaders look colour and size over
/// life up in. Rows are kept for the ramps seen before; when the atlas is full it starts again, and
/// <see cref="Generation"/> tells the renderer to upload it whole. Rows are placed by one thread at a time, in a fixed
/// order, so the same frames give the same rows; the rows already placed can be read on any thread.
/// </summary>
public sealed class RampAtlas
{
    public const int Width = 128;

    private readonly Dictionary<object, int> _rows = new(ReferenceEqualityComparer.Instance);

    public RampAtlas(int capacity = 1024)
    {
        Capacity = capacity;
        Texels = new Vector4[capacity * Width];
    }

    public int Capacity { get; }

    /// <summary>Rows in use, from row 0.</summary>
    public int Rows { get; private set; }

    /// <summary>Changes when rows were dropped and the atlas started again (everything must be uploaded).</summary>
    public int Generation { get; private set; }

    /// <summary><see cref="Capacity"/> rows of <see cref="Width"/> texels.</summary>
    public Vector4[] Texels { get; }

    public int RowOf(Gradient gradient)
    {
        // Every drawn effect asks for its ramps every frame: the ramp remembers its row, so a frame asks no table.
        if (gradient.AtlasRow is { } known && known.Atlas == this && known.Generation == Generation)
        {
            return known.Row;
        }

        int row = RowOf(gradient, gradient.Table, default);
        if (gradient.AtlasRow is null || gradient.AtlasRow.Atlas == this)
        {
            // The first atlas to place a ramp keeps it (a second engine's atlas asks its table): a steady frame never replaces it.
            gradient.AtlasRow = new Placed(this, Generation, row);
        }
        return row;
    }

    public int RowOf(Curve curve)
    {
        if (curve.AtlasRow is { } known && known.Atlas == this && known.Generation == Generation)
        {
            return known.Row;
        }

        int row = RowOf(curve, default, curve.Table);
        if (curve.AtlasRow is null || curve.AtlasRow.Atlas == this)
        {
            // The first atlas to place a ramp keeps it (a second engine's atlas asks its table): a steady frame never replaces it.
            curve.AtlasRow = new Placed(this, Generation, row);
        }
        return row;
    }

    /// <summary>The row of a ramp already placed in this generation, without placing it (any thread); -1 when it has none.</summary>
    public int KnownRowOf(Gradient gradient) => Known(gradient.AtlasRow);

    public int KnownRowOf(Curve curve) => Known(curve.AtlasRow);

    private int Known(Placed? placed) => placed is { } known && known.Atlas == this && known.Generation == Generation ? known.Row : -1;

    private int RowOf(object ramp, ReadOnlySpan<Vector4> colours, ReadOnlySpan<float> values)
    {
        if (_rows.TryGetValue(ramp, out int row))
        {
            return row;
        }

        if (Rows == Capacity)
        {
            _rows.Clear();
            Rows = 0;
            Generation++;
        }

        row = Rows++;
        _rows.Add(ramp, row);
        Span<Vector4> texels = Texels.AsSpan(row * Width, Width);
        for (int i = 0; i < Width; i++)
        {
            texels[i] = colours.IsEmpty ? new Vector4(values[i * values.Length / Width]) : colours[i * colours.Length / Width];
        }

        return row;
    }

    /// <summary>Where a ramp was last placed: in which atlas, in which of its generations, at which row (replaced whole, so read whole).</summary>
    internal sealed record Placed(RampAtlas Atlas, int Generation, int Row);
}
