/*
 * Checks that glyph images of given sizes are placed in a power-of-two atlas without touching each
 * other or the border. One theory runs the placement rules over several awkward size sets, and the
 * other tests fix the limits: the tightest fit, no fit, only empty glyphs and a negative size.
 * Pack returns null when nothing fits, but throws for an invalid size.
 */
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Runtime.UI.Text;

public class GlyphAtlasPackerTests
{
    private const int Padding = 2;

    /// <summary>
    /// Glyph sets that a row-by-row packer sized from total width times line height leaves short of room: the
    /// ASCII set of a CJK fallback font (empty images but for the space) and five wide CJK glyphs at 78 px, wide
    /// glyphs that leave the end of every row unused, glyphs taller than the pixel size, and a single huge glyph.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height)[]> Sets = new()
    {
        ["fallback ASCII + 5 CJK at 78 px"] = [(20, 78), .. Enumerable.Repeat((0, 0), 94), .. Enumerable.Repeat((72, 74), 5)],
        ["wide glyphs"] = Enumerable.Repeat((150, 120), 60).ToArray(),
        ["taller than the size"] = [.. Enumerable.Repeat((30, 95), 40), .. Enumerable.Repeat((12, 8), 200)],
        ["one huge glyph"] = [(1500, 1700)],
        ["mixed"] = Enumerable.Range(0, 400).Select(i => (i % 37, (i * 7) % 53)).ToArray(),
    };

    public static TheoryData<string> SetNames => new(Sets.Keys);

    [Theory]
    [MemberData(nameof(SetNames))]
    public void EveryGlyphLiesInsideTheAtlasClearOfEveryOther(string set)
    {
        (int Width, int Height)[] sizes = Sets[set];
        GlyphAtlasLayout layout = GlyphAtlasPacker.Pack(sizes, Padding) ?? throw new Xunit.Sdk.XunitException($"{set}: no layout");

        Assert.True(IsPowerOfTwo(layout.Width) && IsPowerOfTwo(layout.Height), $"{set}: atlas {layout.Width} x {layout.Height}");
        Assert.Equal(sizes.Length, layout.Positions.Count);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            (int w, int h) = sizes[i];
            (int x, int y) = layout.Positions[i];
            // An empty glyph still has an entry in Positions, which keeps indexes aligned with the
            // input, but it takes no room and its position is not checked.
            if (w == 0 || h == 0)
            {
                continue;
            }

            Assert.True(x >= Padding && y >= Padding && x + w + Padding <= layout.Width && y + h + Padding <= layout.Height,
                $"{set}: glyph {i} ({w} x {h}) at ({x}, {y}) leaves the {layout.Width} x {layout.Height} atlas");
            foreach ((int ox, int oy, int ow, int oh) in placed)
            {
                // Each image carries its padding on every side, so two neighbours are at least 4
                // pixels apart. Being clear on one axis is enough.
                bool apart = x + w + Padding <= ox - Padding || ox + ow + Padding <= x - Padding
                    || y + h + Padding <= oy - Padding || oy + oh + Padding <= y - Padding;
                Assert.True(apart, $"{set}: glyph {i} at ({x}, {y}) touches the glyph at ({ox}, {oy})");
            }

            placed.Add((x, y, w, h));
        }
    }

    [Fact]
    public void TheAtlasIsNoBiggerThanItNeedsToBe()
    {
        GlyphAtlasLayout layout = GlyphAtlasPacker.Pack(Enumerable.Repeat((28, 28), 16).ToArray(), Padding)!;

        // Sixteen 32-pixel cells fit 128 x 128 exactly.
        Assert.Equal((128, 128), (layout.Width, layout.Height));
        Assert.Equal((Padding, Padding), layout.Positions[0]);
    }

    [Fact]
    public void GlyphsThatCannotFitTheLargestAtlasGiveNoLayout()
    {
        // Cells of 264 fit 15 to a side of 4096, which makes 225 places for 300 glyphs. In the
        // next case a single glyph is already too wide.
        Assert.Null(GlyphAtlasPacker.Pack(Enumerable.Repeat((260, 260), 300).ToArray(), Padding, maxSide: 4096));
        Assert.Null(GlyphAtlasPacker.Pack([(5000, 10)], Padding));
    }

    [Fact]
    public void OnlyEmptyGlyphsFitTheSmallestAtlas()
    {
        GlyphAtlasLayout layout = GlyphAtlasPacker.Pack(Enumerable.Repeat((0, 0), 95).ToArray(), Padding)!;

        Assert.Equal((1, 1), (layout.Width, layout.Height));
    }

    [Fact]
    public void ANegativeSizeIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GlyphAtlasPacker.Pack([(3, -1)], Padding));
    }

    /// <summary>
    /// Clearing the lowest set bit leaves zero only for a power of two: 128 &amp; 127 is 0, but 96
    /// &amp; 95 is 64. Zero would pass that test, so it is excluded first.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
