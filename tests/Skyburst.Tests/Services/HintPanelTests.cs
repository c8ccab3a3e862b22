/*
 * Checks the HintPanel singleton: which box a text gets, the objects it builds, and how long a
 * hint stays. Each test that shows a hint makes a HeadlessHost first, then takes the panel and
 * steps time by hand. The tests share the "Game" collection because the instance is process-wide.
 */
using System.Numerics;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Tests.Services;

[Collection("Game")]
public class HintPanelTests
{
    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    [InlineData(0, true)]
    public void TextsUpToSeventeenUnitsSizeTheBoxLongerOnesGetTheWideBox(int length, bool hugs)
    {
        _ = new HeadlessHost();
        HintPanel panel = HintPanel.Instance!;

        panel.Show(new string('广', length));

        Assert.Equal(hugs, panel.BoxHugsText);
    }

    [Fact]
    public void LengthIsCountedInUtf16Units()
    {
        // Nine characters outside the basic plane are eighteen units.
        Assert.False(HintPanel.HugsText(string.Concat(Enumerable.Repeat("🎆", 9))));
        // Eight pairs make 16 units and the "x" makes 17, the longest text that still hugs.
        Assert.True(HintPanel.HugsText(string.Concat(Enumerable.Repeat("🎆", 8)) + "x"));
    }

    [Fact]
    public void TheFirstShowMakesThePanelAndBuildsTheBoxUnderIt()
    {
        var host = new HeadlessHost();
        HintPanel.Instance!.Show("广告准备中");

        var box = host.Engine.Find("(singleton)HintPanel/Cansas/Image");
        Assert.NotNull(box);
        Assert.Same(box, HintPanel.Instance.Box);
        Assert.NotNull(box!.FindChild("Text"));
        // No frame has run since Show, so the box is still at the pop-up's starting scale.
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

        host.Advance(1.0);
        Assert.True(panel.IsShowing);
        Assert.InRange(panel.Box.Transform.LocalScale.X, 0.95f, 1.05f);
        // Now 1.45 seconds after the second show but 1.75 after the first, so a timer left from
        // the first would already have closed the box. The next 0.1 passes 1.5.
        host.Advance(0.45);
        Assert.True(panel.IsShowing);
        host.Advance(0.1);
        Assert.False(panel.IsShowing);
        Assert.Single(host.Engine.PersistentScene.FindObjectsOfType<HintPanel>(includeInactive: true));
    }

    [Fact]
    public void TheHintPlaysWhileGameTimeIsStopped()
    {
        var host = new HeadlessHost();
        host.Engine.Time.TimeScale = 0f;
        HintPanel panel = HintPanel.Instance!;

        panel.Show("paused");
        float peak = 0f;
        // The scale is sampled after each frame because the overshoot above 1 is brief and gone
        // once the box settles.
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
