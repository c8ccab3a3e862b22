/*
 * Draws shapes, gradients, glows and text into small in-memory buffers and checks single pixels
 * whose colour can be worked out by hand. In the painter tests a painter is built over a buffer
 * and writes straight into it, so the test reads its results from that same buffer. The remaining
 * tests call the neighbouring pieces directly: blending one pixel, computing the rectangles of a
 * nine-slice, and painting a sprite that is then registered as a resource.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Tests.Runtime.UI.Painting;

public class PainterTests
{
    [Fact]
    public void RoundedRectangleLeavesCornersClearAndFillsTheMiddle()
    {
        var buffer = new PixelBuffer(40, 40);
        new Painter(buffer).FillRoundedRect(0, 0, 40, 40, 12, Color.Red);
        // The centre of pixel (0, 0) is about 16.3 from the arc centre at (12, 12), beyond the
        // radius of 12, so it stays clear. Pixel (20, 0) touches the top edge too, but lies past
        // the corner, where the edge is straight and fully covered.
        Assert.Equal(0f, buffer.GetPixel(0, 0).A);
        Assert.Equal(0f, buffer.GetPixel(39, 39).A);
        Assert.Equal(Color.Red, buffer.GetPixel(20, 20));
        Assert.Equal(Color.Red, buffer.GetPixel(20, 0));

        // The arc edge is anti-aliased: some pixel on the diagonal is partly covered.
        bool partial = false;
        // The arc crosses the diagonal at 12 - 12 / sqrt(2), about 3.5, so the partly covered
        // pixel is found near (3, 3).
        for (int i = 0; i < 12; i++)
        {
            float a = buffer.GetPixel(i, i).A;
            partial |= a > 0f && a < 1f;
        }

        Assert.True(partial);
    }

    [Fact]
    public void CircleLineAndPolygonCoverWhatTheyShould()
    {
        var buffer = new PixelBuffer(64, 64);
        var p = new Painter(buffer);
        p.FillCircle(16, 16, 10, Color.Blue);
        p.Line(40, 10, 60, 10, 4, Color.Green);
        p.FillPolygon([new Vector2(32, 60), new Vector2(48, 30), new Vector2(63, 60)], Color.White);

        Assert.Equal(Color.Blue, buffer.GetPixel(16, 16));
        // Row 28 is 12 below the circle's centre, outside its radius of 10.
        Assert.Equal(0f, buffer.GetPixel(16, 28).A);
        Assert.Equal(Color.Green, buffer.GetPixel(50, 10));
        Assert.Equal(0f, buffer.GetPixel(50, 14).A);
        Assert.Equal(Color.White, buffer.GetPixel(48, 55));
        // This point is inside the triangle's bounding box but left of its slanted edge, which is
        // at x = 46.9 on row 32, so filling the box instead of the polygon would fail here.
        Assert.Equal(0f, buffer.GetPixel(34, 32).A);
    }

    [Fact]
    public void GradientsRunFromStartToEnd()
    {
        var buffer = new PixelBuffer(100, 10);
        new Painter(buffer).Fill(Brush.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White));
        Assert.True(buffer.GetPixel(0, 5).R < 0.02f);
        Assert.True(buffer.GetPixel(99, 5).R > 0.98f);
        // Compared to one decimal, because pixel 50 has its centre at 50.5 and so sits slightly
        // past the halfway point of the gradient.
        Assert.Equal(0.5f, buffer.GetPixel(50, 5).R, 1);

        var radial = new PixelBuffer(21, 21);
        // The centre at 10.5 is the middle of pixel 10 in a 21-pixel buffer, and the middle of
        // pixel 0 is exactly 10 away, where the end colour is reached.
        new Painter(radial).Fill(Brush.Radial(new Vector2(10.5f, 10.5f), 10, Color.White, Color.Black));
        Assert.True(radial.GetPixel(10, 10).R > 0.9f);
        Assert.True(radial.GetPixel(0, 10).R < 0.1f);
    }

    [Fact]
    public void GlowFadesOutsideTheShape()
    {
        var buffer = new PixelBuffer(60, 60);
        // The shape spans 20 to 40 on both axes and the glow reaches 15 further, to 55. Row 42 is
        // just outside the shape, row 52 is near the end of the fade, and row 58 is past it.
        new Painter(buffer).Glow(20, 20, 20, 20, 4, 15, Color.Yellow);
        float inside = buffer.GetPixel(30, 30).A;
        float near = buffer.GetPixel(30, 42).A;
        float far = buffer.GetPixel(30, 52).A;
        Assert.Equal(1f, inside, 2);
        Assert.True(near > far && far > 0f, $"near {near}, far {far}");
        Assert.Equal(0f, buffer.GetPixel(30, 58).A);
    }

    [Fact]
    public void BlendingOverTranslucentKeepsStraightAlpha()
    {
        var buffer = new PixelBuffer(1, 1);
        buffer.SetPixel(0, 0, new Color(1, 0, 0, 0.5f));
        buffer.Blend(0, 0, new Color(0, 0, 1, 0.5f), 1f);
        Color c = buffer.GetPixel(0, 0);
        // Alpha is 0.5 + 0.5 * (1 - 0.5) = 0.75. Colours are divided by that again: red is 0.5 *
        // 0.5 / 0.75 = 1/3 and blue is 0.5 / 0.75 = 2/3. Premultiplied storage would give 0.25 and
        // 0.5.
        Assert.Equal(0.75f, c.A, 2);
        Assert.Equal(1f / 3f, c.R, 1);
        Assert.Equal(2f / 3f, c.B, 1);
    }

    [Fact]
    public void SlicedSpriteKeepsBordersAndStretchesTheMiddle()
    {
        Span<(PixelRect Source, UiRect Target)> pieces = new (PixelRect, UiRect)[9];
        int n = SliceMath.Slice(30, 30, SpriteBorder.All(10), new UiRect(0, 0, 200, 100), pieces);
        Assert.Equal(9, n);

        // First piece: the top-left corner, 10 x 10 at the target's top-left.
        Assert.Equal(new PixelRect(0, 0, 10, 10), pieces[0].Source);
        // Source rows count down from the sprite's top while target y counts up from the bottom,
        // so the top-left corner sits at y = 100 - 10 = 90.
        Assert.Equal(new UiRect(0, 90, 10, 10), pieces[0].Target);

        // Centre: the sprite's middle 10 x 10 stretched to 180 x 80.
        Assert.Equal(new PixelRect(10, 10, 10, 10), pieces[4].Source);
        Assert.Equal(new UiRect(10, 10, 180, 80), pieces[4].Target);

        // Smaller than both borders: the borders shrink so they meet.
        n = SliceMath.Slice(30, 30, SpriteBorder.All(10), new UiRect(0, 0, 10, 100), pieces);
        // Two borders of 10 share a width of 10, so each gets 5 and the middle column has no width
        // left. Its three pieces are dropped, leaving 2 columns by 3 rows.
        Assert.Equal(6, n);
        Assert.Equal(5f, pieces[0].Target.Width, 3);
    }

    [Fact]
    public void SpritesRegisterAsResourcesByPath()
    {
        var host = new Skyburst.Runtime.Hosting.HeadlessHost();
        Sprite icon = Sprite.Paint("Icon/0_0", 32, 32, p => p.FillCircle(16, 16, 14, Color.Red));
        host.Engine.Resources.Register("Icon/0_0", icon);
        Assert.Same(icon, host.Engine.Resources.Load<Sprite>("Icon/0_0"));
        Assert.Equal(Color.Red, icon.Pixels.GetPixel(16, 16));
    }
}

public class PainterTextTests
{
    [Fact]
    public void TextLandsInTheBufferWhereTheLayoutPutsIt()
    {
        var metrics = new Skyburst.Runtime.UI.Text.FixedGlyphMetrics();
        var raster = new Skyburst.Runtime.UI.Text.BoxGlyphRasterizer(metrics);
        var buffer = new PixelBuffer(120, 40);
        var painter = new Painter(buffer);

        // Centred in 120: "广告 ok" is 20 + 20 + 5 + 10 + 10 = 65 wide at size 20, so it starts at 27.5.
        Assert.True(painter.DrawText("广告 ok", 0, 0, 20, Color.White, metrics, raster, 120, Skyburst.Runtime.UI.Text.HorizontalAlign.Center));
        // The glyphs span 27.5 to 47.5, 47.5 to 67.5, a space up to 72.5, then 72.5 to 82.5 and
        // 82.5 to 92.5. The probes fall before the text, in the first glyph, in the space, in the
        // "o" and after the end.
        Assert.Equal(0f, buffer.GetPixel(20, 14).A);
        Assert.Equal(1f, buffer.GetPixel(38, 14).A);
        Assert.Equal(0f, buffer.GetPixel(70, 14).A);
        Assert.Equal(1f, buffer.GetPixel(76, 14).A);
        Assert.Equal(0f, buffer.GetPixel(100, 14).A);

        // Without a rasterizer there is nothing to draw glyphs with, and the call reports that by
        // returning false instead of throwing.
        Assert.False(new Painter(new PixelBuffer(4, 4)).DrawText("x", 0, 0, 10, Color.White, metrics, null));
    }
}
