using System.Numerics;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Tests.Runtime.UI.Layout;

public class CanvasScalingTests
{
    private static readonly Vector2 Reference = new(640, 1136);

    public static TheoryData<int, int, ScaleMode, float, float> Factors => new()
    {
        // Portrait at the reference aspect: every mode agrees.
        { 640, 1136, ScaleMode.Expand, 0f, 1f },
        { 1080, 1917, ScaleMode.MatchWidthOrHeight, 0f, 1080f / 640f },
        // 540 x 960 (9:16) is a little narrower than the reference: expand follows the width.
        { 540, 960, ScaleMode.Expand, 0f, 540f / 640f },
        { 540, 960, ScaleMode.MatchWidthOrHeight, 0f, 540f / 640f },
        { 540, 960, ScaleMode.MatchWidthOrHeight, 1f, 960f / 1136f },
        // Landscape: expand fits the reference height, so nothing falls off the bottom.
        { 1280, 720, ScaleMode.Expand, 0f, 720f / 1136f },
        { 1280, 720, ScaleMode.Shrink, 0f, 2f },
        // Half-way match is the geometric mean of the two ratios.
        { 1280, 720, ScaleMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(2f * 720f / 1136f) },
        { 1280, 720, ScaleMode.ConstantPixelSize, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void ScaleFactorFollowsModeAndWindow(int w, int h, ScaleMode mode, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleFactor(mode, new Vector2(w, h), Reference, match), 4);
    }

    /// <summary>
    /// A 100 x 50 button anchored to the canvas's top-right corner with a 20-unit margin, pivot at its own top-right,
    /// and a bar stretched along the bottom: their screen rectangles at three window sizes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void AnchoredRectanglesLandWhereTheScaleSays(int w, int h)
    {
        var host = new HeadlessHost(w, h);
        Canvas canvas = UiBuild.Canvas("Canvas", 0, Reference);
        Image corner = UiBuild.Image(canvas.Owner, "Corner");
        UiBuild.Place(corner, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        Image bar = UiBuild.Image(canvas.Owner, "Bar");
        RectTransform barRect = UiBuild.RectOf(bar);
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.SizeDelta = new Vector2(-40, 80);
        host.Engine.Scene.Add(canvas.Owner);
        host.Frames(1);

        float k = Math.Min(w / 640f, h / 1136f);
        Assert.Equal(k, canvas.ScaleFactor, 4);
        Assert.Equal(w / k, canvas.Size.X, 0.01);

        UiRect c = UiBuild.RectOf(corner).ScreenRect;
        Assert.Equal(w - 20 * k, c.XMax, 0.01);
        Assert.Equal(h - 20 * k, c.YMax, 0.01);
        Assert.Equal(100 * k, c.Width, 0.01);
        Assert.Equal(50 * k, c.Height, 0.01);

        UiRect b = barRect.ScreenRect;
        Assert.Equal(20 * k, b.X, 0.01);
        Assert.Equal(w - 20 * k, b.XMax, 0.01);
        Assert.Equal(0f, b.Y, 0.01);
        Assert.Equal(80 * k, b.Height, 0.01);

        // Measured from the canvas's top-left, the corner box sits 20 units in from the right and the top.
        UiRect fromTop = UiBuild.RectOf(corner).RectFromCanvasTopLeft;
        Assert.Equal(canvas.Size.X - 120f, fromTop.X, 0.01);
        Assert.Equal(20f, fromTop.Y, 0.01);

        // Both stay on screen in every window shape.
        Assert.True(c.X >= 0 && c.Y >= 0 && b.XMax <= w && c.YMax <= h);
    }
}
