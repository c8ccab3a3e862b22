/*
 * Follows the play panel from the viewing spot through a show to its replay or return, and checks
 * its three buttons, the guide steps it triggers and the short hint about the controls.
 * AtViewingSpot brings each test to the panel with one firework set and the show not yet started.
 * The end of a show is not waited for: the tests call onPlayRetry on the level and run a frame so
 * that the panel catches up.
 */
using Skyburst.Game.Screens.Look;
namespace Skyburst.Tests.Game.Screens;

public sealed class PlayPanelTests
{
    /// <summary>
    /// Gets there by tapping the start button, so the panel opens as it does for a player. The cell
    /// is filled first and the play state refreshed, because the button is hidden until then.
    /// </summary>
    private static ScreenFixture AtViewingSpot(bool guide = false)
    {
        var f = new ScreenFixture(guide: guide);
        f.Restore(0, 0, -1, 0f, 0, 0);
        if (guide)
        {
            // A firework was chosen in the picker, so the guide lets the show start.
            f.Guide.CC = 1;
        }

        f.Level.UpdataPlayState();
        f.Host.Frames(1);
        f.Tap("Panel_Main/Btn_start");
        return f;
    }

    /// <summary>
    /// The order is play, retry, return, so [true, false, true] is the viewing spot before a show.
    /// </summary>
    private static bool[] Buttons(ScreenFixture f) =>
        [f.Shown("Panel_Play/Btn_play"), f.Shown("Panel_Play/Btn_retry"), f.Shown("Panel_Play/Btn_return")];

    [Fact]
    public void Play_hides_the_buttons_and_the_end_of_the_show_offers_replay_and_return()
    {
        ScreenFixture f = AtViewingSpot();
        Assert.Equal([true, false, true], Buttons(f));

        f.Tap("Panel_Play/Btn_play");
        Assert.Equal("StartPlay", f.Level.GetGameState().ToString());
        Assert.Equal([false, false, false], Buttons(f));

        // Called directly to bring back the return button in the middle of a show; retry stays
        // hidden until the show has ended.
        f.Play.onOpenBtn_return();
        Assert.Equal([false, false, true], Buttons(f));

        f.Level.onPlayRetry();
        f.Host.Frames(1);
        Assert.Equal([false, true, true], Buttons(f));

        f.Tap("Panel_Play/Btn_retry");
        Assert.Equal([false, false, false], Buttons(f));
    }

    [Fact]
    public void Returning_before_play_during_the_guide_shows_step_5_and_play_completes_the_guide()
    {
        ScreenFixture f = AtViewingSpot(guide: true);
        f.Tap("Panel_Play/Btn_return");
        Assert.Equal(5, f.GuideSteps[^1]);

        f.Tap("Panel_Main/Btn_start");
        f.Tap("Panel_Play/Btn_play");

        // Step 10 has no hand: every hand hides, and the guide is complete for good.
        Assert.DoesNotContain(f.Guide.guideHandlist, h => h is { ActiveSelf: true });
        Assert.Equal(1, f.GuideCompletions);
        // The completion is also written to the preference store, which is what a later start
        // reads to skip the guide.
        Assert.Equal(1, f.Engine.Prefs.GetInt(GuideCal.CompleteKey));
    }

    [Fact]
    public void Every_play_completes_the_guide_again()
    {
        ScreenFixture f = AtViewingSpot();
        f.Tap("Panel_Play/Btn_play");
        f.Level.onPlayRetry();
        f.Host.Frames(1);
        f.Tap("Panel_Play/Btn_retry");
        // The fixture had already marked the guide as done, yet the tap on play and the tap on
        // retry each raise the event once, giving 2.
        Assert.Equal(2, f.GuideCompletions);
    }

    [Fact]
    public void A_hint_says_how_to_get_the_controls_for_the_first_three_seconds_of_each_show()
    {
        ScreenFixture f = AtViewingSpot();
        Assert.False(f.Shown("Panel_Play/Hint_controls"));

        f.Tap("Panel_Play/Btn_play");
        Assert.True(f.Shown("Panel_Play/Hint_controls"));
        Assert.Equal("Tap for controls", f.Get<Skyburst.Runtime.UI.Label>("Panel_Play/Hint_controls/Text").Text);
        // Total time is 2.9 seconds here and 3.1 after the next step, on either side of the
        // three-second limit with room for the frame the tap itself runs.
        f.Advance(2.9);
        Assert.True(f.Shown("Panel_Play/Hint_controls"));
        f.Advance(0.2);
        Assert.False(f.Shown("Panel_Play/Hint_controls"));

        // The next show has its own three seconds.
        f.Level.onPlayRetry();
        f.Host.Frames(1);
        f.Tap("Panel_Play/Btn_retry");
        Assert.True(f.Shown("Panel_Play/Hint_controls"));
    }

    [Fact]
    public void The_hint_goes_as_soon_as_the_return_button_shows()
    {
        ScreenFixture f = AtViewingSpot();
        f.Game.Settle();
        f.Tap("Panel_Play/Btn_play");
        // One second is well inside the hint's three, so its disappearance below can only come
        // from the touch and not from the time running out.
        f.Advance(1.0);

        // A touch on the view brings the return button back.
        f.Host.Input.Press(360f, 700f).Release();
        f.Host.Frames(1);

        Assert.True(f.Shown("Panel_Play/Btn_return"));
        Assert.False(f.Shown("Panel_Play/Hint_controls"));
    }

    [Fact]
    public void The_guides_own_show_has_no_hint()
    {
        ScreenFixture f = AtViewingSpot(guide: true);
        f.Tap("Panel_Play/Btn_play");

        // The same tap shows the hint when the guide is done, so the running guide is what keeps
        // it away.
        Assert.False(f.Shown("Panel_Play/Hint_controls"));
    }

    [Fact]
    public void The_hint_follows_the_language()
    {
        ScreenFixture f = AtViewingSpot();
        // The fixture sets English while it is built, so the language has to be changed after
        // that.
        Loc.Set(UiLanguage.Chinese, null);
        f.Tap("Panel_Play/Btn_play");

        Assert.Equal("轻触显示按钮", f.Get<Skyburst.Runtime.UI.Label>("Panel_Play/Hint_controls/Text").Text);
    }
}
