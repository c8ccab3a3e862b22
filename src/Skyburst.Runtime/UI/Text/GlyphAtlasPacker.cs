namespace Skyburst.Runtime.UI.Text;

/// <summary>Where a font's glyph images go on its atlas: one position per glyph, in the order they were given.</summary>
public sealed record GlyphAtlasLayout(int Width, int Height, IReadOnlyList<(int X, int Y)> Positions);

/// <summary>
/// Places glyph images on a font atlas in shelves, tallest first, each with <c>padding</c> clear pixels on every
/// side. The atlas is the smallest power-of-two size (width first) that holds every glyph, so every image is
/// inside it and none overlaps another or another's padding. Empty images take no room (position 0, 0).
/// </summary>
public static class GlyphAtlasPacker
{
    /// <summary>The largest atlas side: every GPU the game runs on takes textures of this size.</summary>
    public const int MaxSide = 4096;

    /// <summary>The layout, or null when the glyphs do not fit on an atlas of <paramref name="maxSide"/> pixels a side.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size or the padding is negative.</exception>
    public static GlyphAtlasLayout? Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSide = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        long area = 0;
        int widest = 0;
        var order = new List<int>(sizes.Count);
        for (int i = 0; i < sizes.Count; i++)
        {
            (int w, int h) = sizes[i];
            if (w < 0 || h < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(sizes), $"glyph {i} is {w} x {h}");
            }

            if (w > 0 && h > 0)
            {
                order.Add(i);
                area += (long)(w + 2 * padding) * (h + 2 * padding);
                widest = Math.Max(widest, w + 2 * padding);
            }
        }

        order.Sort((a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        var positions = new (int X, int Y)[sizes.Count];
        int side = 1;
        while (side < widest || (long)side * side < area)
        {
            side *= 2;
        }

        // Try side x side/2, then side x side, then the next side up: shelves waste a little, so the first guess may miss.
        for (int width = side; width <= maxSide; width *= 2)
        {
            foreach (int height in new[] { width / 2, width })
            {
                if (height > 0 && (long)width * height >= area && TryShelves(sizes, order, padding, width, height, positions))
                {
                    return new GlyphAtlasLayout(width, height, positions);
                }
            }
        }

        return null;
    }

    private static bool TryShelves(IReadOnlyList<(int Width, int Height)> sizes, List<int> order, int padding, int width, int height,
        (int X, int Y)[] positions)
    {
        Array.Clear(positions);
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            (int w, int h) = sizes[i];
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (cellW > width)
            {
                return false;
            }

            if (x + cellW > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            if (y + cellH > height)
            {
                return false;
            }

            positions[i] = (x + padding, y + padding);
            x += cellW;
            shelf = Math.Max(shelf, cellH);
        }

        return true;
    }
}
