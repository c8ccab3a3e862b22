/*
 * Checks what the backend's view puts on screen and which presses it lets through: the advert
 * card, banner, native slots, legal page and debug dialog. Each test opens something through the
 * game's managers or AndroidBridge, runs a few frames so the view can follow the backend and lay
 * itself out, then taps real screen positions through the host's input. Results are read from the
 * view's parts, from click or reward lists, and from UiSystem's test for controls under a point.
 */
using System.Numerics;
using Nq;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Desktop.Services.View;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Services.View;

public class DesktopServiceViewTests
{
    private static Vector2 CentreOf(Component c) => UiBuild.RectOf(c).ScreenRect.Center;

    /// <summary>
    /// Puts a large button in the middle of the game's own canvas. The returned list grows by one
    /// for each click, so a test can tell no click from one or several.
    /// </summary>
    private static (Button Button, List<int> Clicks) GameButtonBehind(ServicesRun run)
    {
        Canvas canvas = UiBuild.Canvas("GameUI");
        var clicks = new List<int>();
        Button button = UiBuild.Button(canvas.Owner, "Start", null, "Start", () => clicks.Add(1));
        UiBuild.Place(button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 1000));
        run.Engine.Scene.Add(canvas.Owner);
        return (button, clicks);
    }

    [Fact]
    public void WhileTheAdvertCardShowsPressesNeverReachTheGameBehind()
    {
        using var run = new ServicesRun();
        (Button start, List<int> clicks) = GameButtonBehind(run);
        UiSystem ui = UiSystem.Of(run.Engine);
        run.UntilAdvertsReady();

        AdManager.Instance.OpenAd("skin", _ => { });
        // The view needs frames after the backend opens the advert before its card is shown and
        // can be hit.
        run.Host.Frames(2);
        Assert.True(run.Backend.View!.Card.Shown);
        Vector2 behind = CentreOf(start);
        // The corner lies outside the game's button, so a control found there can only belong to
        // the card, which therefore covers more than the button. Once the advert ends, the same
        // corner is free again.
        Assert.True(ui.IsPointerOverControl(new Vector2(5, 5)));
        Assert.True(ui.IsPointerOverControl(behind));
        run.Host.Input.Tap(behind.X, behind.Y);
        run.Host.Frames(3);
        Assert.Empty(clicks);

        // The frames run since opening already used part of the countdown, so a full rewarded
        // length from here is sure to end it.
        run.Host.Advance(run.Backend.Options.RewardedSeconds);
        Assert.False(run.Backend.View.Card.Shown);
        Assert.False(ui.IsPointerOverControl(new Vector2(5, 5)));
        run.Host.Input.Tap(behind.X, behind.Y);
        run.Host.Frames(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void TheCloseButtonOfARewardedCardSkipsItWithoutTheReward()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        var got = new List<bool>();

        AdManager.Instance.OpenAd("gift_mfzs", got.Add);
        run.Host.Advance(1);
        // The position is taken while the card is laid out on screen. Tapping it one second in
        // ends the advert early, which must report false.
        Vector2 close = CentreOf(run.Backend.View!.Card.CloseButton);
        run.Host.Input.Tap(close.X, close.Y);
        run.Host.Frames(3);

        Assert.Equal(new[] { false }, got);
        Assert.False(run.Backend.View.Card.Shown);
    }

    [Fact]
    public void AnInterstitialsCloseButtonWorksOnlyAfterItsWait()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        AdManager.Instance.OpenAd("game_in");
        run.Host.Frames(2);
        Vector2 close = CentreOf(run.Backend.View!.Card.CloseButton);

        // This first tap lands before the wait is over and must do nothing. The same point is
        // tapped again after two more seconds and then closes the card, so the position itself was
        // right.
        run.Host.Input.Tap(close.X, close.Y);
        run.Host.Frames(3);
        Assert.True(run.Backend.View.Card.Shown);

        run.Host.Advance(2);
        run.Host.Input.Tap(close.X, close.Y);
        run.Host.Frames(3);
        Assert.False(run.Backend.View.Card.Shown);
    }

    [Fact]
    public void TheBannerAndNativeSlotsShowWhereTheGameAskedAndLetPressesThrough()
    {
        using var run = new ServicesRun();
        UiSystem ui = UiSystem.Of(run.Engine);
        run.UntilAdvertsReady();

        ADManager.Instance!.OpenAd("banner");
        ADManager.Instance.OpenYsAd(new AdSlotRect(300, 120, 100, 200), "load_msg");
        run.Host.Frames(2);

        Assert.True(run.Backend.View!.Banner.Shown);
        UiRect slot = run.Backend.View.Natives.Slot("load_msg")!.ScreenRect;
        // The slot's numbers are width, height, left edge and distance from the bottom, while
        // screen rectangles count from the top. On a 1920 high screen the top is 1920 - 200 - 120
        // = 1600.
        Assert.Equal(new UiRect(100, 1920 - 200 - 120, 300, 120), slot);
        // Placeholders are drawn but are not controls, so a press on one still reaches the game.
        Assert.False(ui.IsPointerOverControl(slot.Center));

        ADManager.Instance.CloseAd("load_msg");
        ADManager.Instance.CloseAd("banner");
        run.Host.Frames(2);
        Assert.Equal(0, run.Backend.View.Natives.Count);
        Assert.False(run.Backend.View.Banner.Shown);
    }

    [Fact]
    public void ALegalPageIsScrollableTextWithACloseButton()
    {
        using var run = new ServicesRun();
        UiSystem ui = UiSystem.Of(run.Engine);
        CoreManager.Instance!.OpenPrivacyPolicy();
        run.Host.Frames(3);

        LegalPageView page = run.Backend.View!.Legal;
        Assert.True(page.Shown);
        Assert.Contains(run.DataFolder, page.Body, StringComparison.Ordinal);
        // A positive maximum offset means the text is taller than its viewport, so there is
        // something to scroll.
        Assert.True(page.Scroll.MaxOffset.Y > 0, "the policy is longer than its view");
        Assert.True(ui.IsPointerOverControl(new Vector2(5, 5)));

        // The close button is not inside the scrolled content; it is looked up by name under the
        // scroll view's parent.
        Button close = page.Scroll.Owner.Transform.Parent!.Owner.FindChild("Close")!.GetComponent<Button>()!;
        Vector2 at = CentreOf(close);
        run.Host.Input.Tap(at.X, at.Y);
        run.Host.Frames(3);
        Assert.Equal(LegalPage.None, run.Backend.Page);
        Assert.False(page.Shown);
    }

    [Fact]
    public void TheDebugDialogShowsTheStoresKeys()
    {
        using var run = new ServicesRun();
        // The keys are stored in reverse alphabetical order, so finding isOpenMusic before zhiying
        // below shows that the dialog sorts them. The count of two also means the run adds no keys
        // of its own.
        run.Engine.Prefs.SetInt("zhiying", 1);
        run.Engine.Prefs.SetInt("isOpenMusic", 1);
        run.Host.Frames(1);
        AndroidBridge.Instance.CallFun("screenDebugDialog");
        run.Host.Frames(2);

        Assert.True(run.Backend.View!.DebugDialog.Shown);
        string figures = run.Backend.View.DebugDialog.Figures;
        Assert.Contains("store: 2 keys in prefs.json", figures, StringComparison.Ordinal);
        Assert.True(figures.IndexOf("isOpenMusic", StringComparison.Ordinal) < figures.IndexOf("zhiying", StringComparison.Ordinal));
        Assert.Contains("frame: ", run.Backend.View.DebugDialog.Figures, StringComparison.Ordinal);
    }

    [Fact]
    public void TheViewOutlivesASceneChange()
    {
        using var run = new ServicesRun();
        // The scene is replaced before any advert opens, so the card can show only if the view
        // does not belong to the scene that was unloaded.
        run.Engine.LoadScene("Next", _ => { });
        run.UntilAdvertsReady();
        AdManager.Instance.OpenAd("skin", _ => { });
        run.Host.Frames(2);

        Assert.True(run.Backend.View!.Card.Shown);
    }
}
