/*
 * Checks how a UI slot is turned into the whole-pixel rectangle that a native advert needs, with
 * its origin at the top left of the screen. Each test builds a slot, forces a layout where a
 * canvas is present, and compares the measured AdSlotRect, whose values are width, height, x and
 * y. The last test goes through ADManager to see the same kind of rectangle arrive at the backend.
 */
using System.Numerics;
using Nq;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Publisher;

public class AdSlotMeasureTests
{
    [Fact]
    public void ASlotIsMeasuredFromTheTopLeftInWholeScreenPixels()
    {
        var host = new HeadlessHost(1080, 1920);
        // Match 0 scales by width alone. The height ratio, 1920 / 1136, is about 1.690 and would
        // give slightly different numbers.
        Canvas canvas = UiBuild.Canvas("UI", 0, new Vector2(640, 1136), ScaleMode.MatchWidthOrHeight, 0f);
        RectTransform slot = UiBuild.Element(canvas.Owner, "Yuans");
        UiBuild.Place(slot, new Vector2(0, 1), new Vector2(20, -40), new Vector2(300, 100), new Vector2(0, 1));
        host.Engine.Scene.Add(canvas.Owner);
        UiSystem.Of(host.Engine).LayoutNow();

        AdSlotRect rect = AdSlotMeasure.Of(slot, host.Engine.Screen);

        // 1080 / 640 = 1.6875 on both axes: 506.25 × 168.75 at (33.75, 67.5), cut towards zero.
        Assert.Equal(new AdSlotRect(506, 168, 33, 67), rect);
    }

    /// <summary>
    /// Without a canvas above it the slot has no screen scale, so the result is the all-zero
    /// default and not an exception.
    /// </summary>
    [Fact]
    public void ASlotWithoutACanvasMeasuresNothing()
    {
        var host = new HeadlessHost();
        var loose = new Skyburst.Runtime.Scene.SceneObject("Loose").Add(new RectTransform());
        host.Engine.Scene.Add(loose.Owner);

        Assert.Equal(default, AdSlotMeasure.Of(loose, new ScreenInfo(1080, 1920, 1f)));
    }

    [Fact]
    public void TheManagerHandsTheMeasuredSlotToTheBackend()
    {
        using var run = new ServicesRun();
        Canvas canvas = UiBuild.Canvas("UI", 0, new Vector2(1080, 1920), ScaleMode.MatchWidthOrHeight, 0f);
        RectTransform slot = UiBuild.Element(canvas.Owner, "Yuans");
        UiBuild.Place(slot, new Vector2(0, 0), new Vector2(0, 0), new Vector2(1080, 200), new Vector2(0, 0));
        run.Engine.Scene.Add(canvas.Owner);
        UiSystem.Of(run.Engine).LayoutNow();

        ADManager.Instance!.OpenYsAd(slot, "load_msg");

        // The slot sits on the bottom edge, but y counts from the top: 1920 - 200 = 1720.
        Assert.Equal(new AdSlotRect(1080, 200, 0, 1720), run.Backend.Adverts.Natives["load_msg"]);
    }
}
