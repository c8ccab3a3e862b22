/*
 * Checks the pop-up hint: how its box is sized for short and long texts, what it is built from,
 * and how long it stays on screen. A HeadlessHost has to exist before HintPanel.Instance is used,
 * since the panel lives in that host's engine. Show starts the pop-up, after which tests either
 * call LayoutNow to read sizes or advance the host to follow the animation. Since the animation
 * scales the box, sizes are read through the LayoutRect extension at the end, which takes the
 * scale out again.
 */
using System.Numerics;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Game.Services.Hints;

public class HintPanelTests
{
    /// <summary>
    /// The limit is inclusive: 17 units still hug the text and 18 switch to the fixed width.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    [InlineData(1, true)]
    public void TextsUpToSeventeenUnitsSizeTheBoxLongerOnesGetTheWideBox(int length, bool hugs)
    {
        var host = new HeadlessHost(640, 1136);
        HintPanel panel = HintPanel.Instance!;
        string s = new('广', length);

        panel.Show(s);
        UiSystem ui = UiSystem.Of(host.Engine);
        // No frame has run since Show, so the layout is forced before rectangles are read.
        ui.LayoutNow();

        Assert.Equal(hugs, panel.BoxHugsText);
        UiRect box = panel.BoxRect!.LayoutRect();
        UiRect label = panel.BoxRect!.Owner.FindChild("Text")!.GetComponent<RectTransform>()!.LayoutRect();
        // No wrap width is passed, so this is the size of the text on a single line. The hugging
        // box adds 20 to the width and 10 to the height, while the wide box must be taller than
        // that one line.
        var (textWidth, textHeight) = TextLayout.Measure(s, 30, ui.GlyphMetrics);
        if (hugs)
        {
            Assert.Equal(MathF.Ceiling(textWidth) + 20, box.Width, 0.5f);
            Assert.Equal(MathF.Ceiling(textHeight) + 10, box.Height, 0.5f);
        }
        else
        {
            Assert.Equal(HintPanel.WideBoxWidth, box.Width, 0.5f);
            Assert.Equal(HintPanel.WideBoxWidth - 20, label.Width, 0.5f);
            Assert.True(box.Height > MathF.Ceiling(textHeight) + 10, "the wrapped lines make the box taller than one line");
        }

        Assert.Equal(new Vector2(320, 568), box.Center);
    }

    /// <summary>
    /// The 40 characters put the box into its wide form first, so this fails if Show does not
    /// restore the hugging form on the same box.
    /// </summary>
    [Fact]
    public void AShortTextAfterALongOneHugsItsTextAgain()
    {
        var host = new HeadlessHost(640, 1136);
        HintPanel panel = HintPanel.Instance!;
        UiSystem ui = UiSystem.Of(host.Engine);

        panel.Show(new string('x', 40));
        ui.LayoutNow();
        panel.Show("short");
        ui.LayoutNow();

        Assert.True(panel.BoxHugsText);
        Assert.True(panel.BoxRect!.LayoutRect().Width < 200);
    }

    /// <summary>
    /// The canvas is the box's direct parent, and its order of 20000 is what lifts the hint over
    /// canvases with a lower order.
    /// </summary>
    [Fact]
    public void TheBoxIsTheTintedSlicedFrameAboveEverything()
    {
        var host = new HeadlessHost();
        HintPanel.Instance!.Show("x");

        SceneObject box = HintPanel.Instance.Box!;
        Image image = box.GetComponent<Image>()!;
        Assert.Same(host.Engine.Resources.Load<Sprite>("out_ui_kuang"), image.Sprite);
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(HintPanel.BoxTint, image.Color);
        Assert.Equal(20000, box.Transform.Parent!.Owner.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(30f, box.FindChild("Text")!.GetComponent<Label>()!.FontSize);
    }

    /// <summary>
    /// Off Android the toast does not fall back to the panel: Box stays null.
    /// </summary>
    [Fact]
    public void ThePlatformToastOffAndroidIsOnlyALogLine()
    {
        var host = new HeadlessHost();
        HintPanel.Instance!.MakeToast("hello");

        Assert.Contains(host.Engine.Log.Lines, l => l.Text == "null android.widget.Toast ");
        Assert.Null(HintPanel.Instance.Box);
    }

    [Fact]
    public void LengthIsCountedInUtf16Units()
    {
        // Nine characters outside the basic plane are eighteen units.
        Assert.False(HintPanel.HugsText(string.Concat(Enumerable.Repeat("🎆", 9))));
        // Eight such characters give 16 units and the "x" makes 17, the largest length that still
        // hugs.
        Assert.True(HintPanel.HugsText(string.Concat(Enumerable.Repeat("🎆", 8)) + "x"));
    }

    /// <summary>
    /// No frame runs after Show, so the scale of 0.5 is the pop-up's starting value.
    /// </summary>
    [Fact]
    public void TheFirstShowMakesThePanelAndBuildsTheBoxUnderIt()
    {
        var host = new HeadlessHost();
        HintPanel.Instance!.Show("广告准备中");

        var box = host.Engine.Find("(singleton)HintPanel/Cansas/Image");
        Assert.NotNull(box);
        Assert.Same(box, HintPanel.Instance.Box);
        Assert.NotNull(box!.FindChild("Text"));
        Assert.Equal(new Vector3(0.5f), box.Transform.LocalScale);
    }

    [Fact]
    public void ASecondShowRestartsThePopUpAndTheBoxGoesOneAndAHalfSecondsAfterIt()
    {
        var host = new HeadlessHost();
        HintPanel panel = HintPanel.Instance!;

        panel.Show("first");
        host.Advance(0.3);
        panel.Show("second");
        Assert.Equal(new Vector3(0.5f), panel.Box!.Transform.LocalScale);
        Assert.Equal("second", panel.Text);

        // Measured from the second Show, the checks fall at 1.0, 1.45 and 1.55 seconds. At 1.45
        // the first Show is already 1.75 seconds old, so a box still visible proves that the 1.5
        // seconds were restarted.
        host.Advance(1.0);
        Assert.True(panel.IsShowing);
        Assert.InRange(panel.Box.Transform.LocalScale.X, 0.95f, 1.05f);
        host.Advance(0.45);
        Assert.True(panel.IsShowing);
        host.Advance(0.1);
        Assert.False(panel.IsShowing);
        Assert.Single(host.Engine.PersistentScene.FindObjectsOfType<HintPanel>(includeInactive: true));
    }

    /// <summary>
    /// With the time scale at 0, an animation or timer on game time would stay at its start and the
    /// box would never go.
    /// </summary>
    [Fact]
    public void TheHintPlaysWhileGameTimeIsStopped()
    {
        var host = new HeadlessHost();
        host.Engine.Time.TimeScale = 0f;
        HintPanel panel = HintPanel.Instance!;

        panel.Show("paused");
        float peak = 0f;
        // The overshoot is brief, so the largest scale over the frames is kept instead of one
        // sample. These frames and the later 0.6 seconds must together outlast the 1.5 second
        // display.
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            peak = Math.Max(peak, panel.Box!.Transform.LocalScale.X);
        }

        Assert.True(peak > 1f, "out-back easing overshoots its end");
        host.Advance(0.6);
        Assert.False(panel.IsShowing);
    }
}

internal static class RectTransformTestExtensions
{
    /// <summary>The rectangle the layout gave this object without the scale of it and its parents (about its centre).</summary>
    public static UiRect LayoutRect(this RectTransform rt)
    {
        Vector2 k = Vector2.One;
        // Starts at the object itself and multiplies the local scales up to the root. A box at
        // scale 0.5 under unscaled parents that measures 50 wide comes back as 100. No scale on
        // the way may be zero, because the size is divided by the product.
        for (Transform? t = rt.Transform; t != null; t = t.Parent)
        {
            k *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }

        Vector2 size = rt.Rect.Size / k;
        return new UiRect(rt.Rect.Center.X - size.X / 2, rt.Rect.Center.Y - size.Y / 2, size.X, size.Y);
    }
}
