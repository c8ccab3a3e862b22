namespace Skyburst.Runtime.UI.Painting;

/// <summary>
/// An RGBA image in memory, 8 bits per channel, straight (not premultiplied) alpha, rows from the top.
/// This is the layout the desktop uploads as a texture without conversion.
/// </summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel, row by row from the top-left.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Source-over blend of <paramref name="c"/> scaled by <paramref name="coverage"/> (0..1).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        float sa = Math.Clamp(c.A * coverage, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }

        int i = Index(x, y);
        float da = Pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        float Mix(float s, byte d) => oa <= 0f ? 0f : (s * sa + d / 255f * da * (1f - sa)) / oa;
        byte r = ToByte(Mix(Math.Clamp(c.R, 0f, 1f), Pixels[i]));
        byte g = ToByte(Mix(Math.Clamp(c.G, 0f, 1f), Pixels[i + 1]));
        byte b = ToByte(Mix(Math.Clamp(c.B, 0f, 1f), Pixels[i + 2]));
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = ToByte(oa);
    }

    public void Clear(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}x{Height}");
        }

        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
