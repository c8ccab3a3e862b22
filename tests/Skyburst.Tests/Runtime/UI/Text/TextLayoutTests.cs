/*
 * Checks line breaking, alignment and allocation of the text layout with fixed glyph widths, so
 * that expected positions can be worked out by hand. Each test lays out a string and reads the
 * placed glyphs.
 */
using Skyburst.Runtime.UI.Text;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.UI.Text;

public class TextLayoutTests
{
    private static readonly FixedGlyphMetrics Metrics = new();

    /// <summary>
    /// Rebuilds the lines from the glyphs by starting a new one whenever Y changes, which relies on
    /// glyphs being in reading order and on a line sharing one exact Y. NaN differs from every
    /// number, so the first glyph opens the first line.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new List<string>();
        float lastY = float.NaN;
        foreach (PlacedGlyph g in layout.Glyphs)
        {
            if (g.Y != lastY)
            {
                lines.Add(string.Empty);
                lastY = g.Y;
            }

            lines[^1] += char.ConvertFromUtf32(g.Codepoint);
        }

        return lines;
    }

    public static TheoryData<string, float, string[]> Wraps => new()
    {
        // Size 10: Latin 5 wide, CJK 10 wide.
        { "hello big world", 50f, ["hello big", "world"] },
        { "hello big world", 40f, ["hello", "big", "world"] },
        { "supercalifragilistic", 50f, ["supercalif", "ragilistic"] },
        { "广告准备中", 30f, ["广告准", "备中"] },
        { "tap 广告准备中 now", 60f, ["tap 广告准备", "中 now"] },
        { "one\ntwo", 500f, ["one", "two"] },

        // Closing punctuation never starts a line and an opening bracket never ends one: the character before
        // goes down with it.
        { "写入文件夹。", 50f, ["写入文件", "夹。"] },
        { "广告准备好）", 50f, ["广告准备", "好）"] },
        { "文件，每行", 20f, ["文", "件，", "每行"] },
        { "广告（准备）", 30f, ["广告", "（准", "备）"] },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void WrapsAtSpacesAndBetweenCjkCharacters(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(text, 10f, Metrics, width, 100f, true, HorizontalAlign.Left, VerticalAlign.Top);
        Assert.Equal(expected, Lines(layout));
        Assert.True(layout.Width <= width);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 35f, 19f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 70f, 38f)]
    public void AlignsInTheBox(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        var layout = new TextLayout();
        layout.Layout("abc", 10f, Metrics, 85f, 50f, false, h, v);
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(y, layout.Glyphs[0].Y, 3);
    }

    [Fact]
    public void LayingOutTheSameLabelAgainAllocatesNothing()
    {
        var layout = new TextLayout();
        const string text = "广告准备中 ready";
        // The first layout runs outside the probe, so only repeats with the same instance and
        // arguments are measured.
        layout.Layout(text, 20f, Metrics, 80f, 100f, true, HorizontalAlign.Center, VerticalAlign.Middle);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                layout.Layout(text, 20f, Metrics, 80f, 100f, true, HorizontalAlign.Center, VerticalAlign.Middle);
            }
        });

        Assert.Equal(0, allocated);
    }
}
