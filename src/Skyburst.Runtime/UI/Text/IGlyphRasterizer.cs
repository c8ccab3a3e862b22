namespace Skyburst.Runtime.UI.Text;

/// <summary>
/// Coverage of one character: <see cref="Width"/> by <see cref="Height"/> bytes (0..255), rows from the top. The
/// bitmap is the character's cell: its advance wide and the pixel size tall, the em box's top at row 0.
/// </summary>
public readonly record struct GlyphBitmap(int Width, int Height, byte[] Coverage);

/// <summary>Draws characters into coverage bitmaps, for painting text into sprites. The desktop answers from its font.</summary>
public interface IGlyphRasterizer
{
    /// <summary>False when the character cannot be drawn (no font).</summary>
    bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap bitmap);
}

/// <summary>Draws every visible character as a solid box inside its cell: a stand-in for hosts without a font (tests).</summary>
public sealed class BoxGlyphRasterizer : IGlyphRasterizer
{
    private readonly IGlyphMetrics _metrics;

    public BoxGlyphRasterizer(IGlyphMetrics metrics)
    {
        _metrics = metrics;
    }

    public bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap bitmap)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(_metrics.GetGlyph(codepoint, pixelSize).Advance));
        int h = Math.Max(1, pixelSize);
        var coverage = new byte[w * h];
        if (!TextBreaking.IsSpace(codepoint))
        {
            for (int y = h / 5; y < h - h / 10; y++)
            {
                for (int x = 1; x < w - 1; x++)
                {
                    coverage[y * w + x] = 255;
                }
            }
        }

        bitmap = new GlyphBitmap(w, h, coverage);
        return true;
    }
}
