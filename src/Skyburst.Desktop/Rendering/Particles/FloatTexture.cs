using Raylib_cs;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// A float texture the particle shaders read with texelFetch (look table, ramps, trail points): rows of a fixed
/// width, grown when more rows are needed (made anew and empty: whoever uploads only new rows starts again),
/// filled row by row from spans of the frame.
/// </summary>
internal sealed unsafe class FloatTexture : IDisposable
{
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;

    private readonly PixelFormat _format;
    private readonly int _channels;

    public FloatTexture(int width, int rows, PixelFormat format)
    {
        Width = width;
        _format = format;
        _channels = format == PixelFormat.UncompressedR32G32B32 ? 3 : 4;
        Create(Math.Max(1, rows));
    }

    public uint Id { get; private set; }

    public int Width { get; }

    public int Rows { get; private set; }

    /// <summary>Writes <paramref name="values"/> (floats, <see cref="Width"/> texels a row) from row <paramref name="firstRow"/>.</summary>
    public void Upload<T>(ReadOnlySpan<T> values, int firstRow)
        where T : unmanaged
    {
        int floats = values.Length * sizeof(T) / sizeof(float);
        int texels = floats / _channels;
        if (texels == 0)
        {
            return;
        }

        EnsureRows(firstRow + (texels + Width - 1) / Width);

        fixed (T* data = values)
        {
            float* f = (float*)data;
            int full = texels / Width;
            if (full > 0)
            {
                Rlgl.UpdateTexture(Id, 0, firstRow, Width, full, _format, f);
            }

            int rest = texels - full * Width;
            if (rest > 0)
            {
                Rlgl.UpdateTexture(Id, 0, firstRow + full, rest, 1, _format, f + full * Width * _channels);
            }
        }
    }

    /// <summary>Makes room for <paramref name="rows"/> rows; true when the texture was made anew and holds nothing.</summary>
    public bool EnsureRows(int rows)
    {
        if (rows <= Rows)
        {
            return false;
        }

        int grown = Rows;
        while (grown < rows)
        {
            grown *= 2;
        }

        Rlgl.UnloadTexture(Id);
        Create(grown);
        return true;
    }

    public void Dispose()
    {
        if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
            Id = 0;
        }
    }

    private void Create(int rows)
    {
        Rows = rows;
        Id = Rlgl.LoadTexture(null, Width, rows, _format, 1);
        Rlgl.TextureParameters(Id, MinFilter, Nearest);
        Rlgl.TextureParameters(Id, MagFilter, Nearest);
    }
}
