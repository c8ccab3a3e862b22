namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// The mipmap chain of a sprite's straight-alpha RGBA pixels, made on the CPU and uploaded with the texture. Asking
/// the driver to make the chain instead costs a shader build on the first texture of each kind with software
/// drivers (tens of milliseconds of the first frame); a sprite is small, so its chain costs microseconds here.
/// Each level halves the one above (rounding down, never below one pixel), as OpenGL sizes the levels; a texel is
/// the mean of the two-by-two block above it, its colour weighted by alpha so that transparent texels do not darken
/// the edges of shapes.
/// </summary>
internal static class SpriteMips
{
    /// <summary>Number of levels of a <paramref name="width"/> by <paramref name="height"/> image, down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Every level, the first being <paramref name="pixels"/> itself, one after the other in one array.</summary>
    public static byte[] Chain(byte[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("the pixels are not width × height RGBA texels", nameof(pixels));
        }

        int total = 0;
        for (int w = width, h = height, l = 0; l < Levels(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        byte[] chain = new byte[total];
        pixels.CopyTo(chain, 0);
        int from = 0, to = pixels.Length;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain.AsSpan(from, sw * sh * 4), sw, sh, chain.AsSpan(to, dw * dh * 4), dw, dh);
            from = to;
            to += dw * dh * 4;
            sw = dw;
            sh = dh;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int r = 0, g = 0, b = 0, a = 0, plainR = 0, plainG = 0, plainB = 0;
                Add(src, (y0 * sw + x0) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(src, (y0 * sw + x1) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(src, (y1 * sw + x0) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(src, (y1 * sw + x1) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                int o = (y * dw + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)((r + a / 2) / a);
                    dst[o + 1] = (byte)((g + a / 2) / a);
                    dst[o + 2] = (byte)((b + a / 2) / a);
                }
                else
                {
                    // Wholly transparent: keep the colour the edges were bled with.
                    dst[o] = (byte)((plainR + 2) / 4);
                    dst[o + 1] = (byte)((plainG + 2) / 4);
                    dst[o + 2] = (byte)((plainB + 2) / 4);
                }

                dst[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    private static void Add(ReadOnlySpan<byte> src, int i, ref int r, ref int g, ref int b, ref int a, ref int plainR, ref int plainG, ref int plainB)
    {
        int alpha = src[i + 3];
        r += src[i] * alpha;
        g += src[i + 1] * alpha;
        b += src[i + 2] * alpha;
        a += alpha;
        plainR += src[i];
        plainG += src[i + 1];
        plainB += src[i + 2];
    }
}
