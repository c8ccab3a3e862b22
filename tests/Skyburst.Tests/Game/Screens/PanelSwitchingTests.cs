
/*
 * Checks that the main, play, scene and settings panels replace one another, and that the guide's
 * hands and texts are handed over and placed correctly. The first test follows the buttons and
 * reads all four panels after each move. The guide test runs from a fresh first start to the
 * completed guide. The last test lays out each hand through two helpers that show it, measure it
 * and hide it again.
 */
namespace Skyburst.Tests.Game.Screens;

public sealed class PanelSwitchingTests
{
    /// <summary>
    /// The order is main, play, scene, settings, and the expected arrays rely on it: [false, false,
    /// true, false] means that only the scene chooser shows.
    /// </summary>
    private static bool[] Panels(ScreenFixture f) =>
        [f.Shown("Panel_Main"), f.Shown("Panel_Play"), f.Shown("Panel_Sence"), f.Shown("Panel_Set")];

    [Fact]
    public void Exactly_one_panel_shows_through_the_buttons_and_the_show_flow()
    {
        var f = new ScreenFixture();
        Assert.Equal([true, false, false, false], Panels(f));

        f.Tap("Panel_Main/Btn_Scene");
        Assert.Equal([false, false, true, false], Panels(f));
        f.Tap("Panel_Sence/Frame/Btn_close");
        Assert.Equal([true, false, false, false], Panels(f));

        f.Tap("Panel_Main/Btn_Set");
        Assert.Equal([false, false, false, true], Panels(f));
        f.Tap("Panel_Set/Frame/Btn_close");
        Assert.Equal([true, false, false, false], Panels(f));

        // The start button needs a cell with a firework and a refreshed play state, otherwise the
        // tap on it would fail as not shown.
        f.Restore(0, 0, -1, 0f, 0, 0);
        f.Level.UpdataPlayState();
        f.Host.Frames(1);
        f.Tap("Panel_Main/Btn_start");
        Assert.Equal("Play", f.Level.GetGameState().ToString());
        Assert.Equal([false, true, false, false], Panels(f));

        f.Tap("Panel_Play/Btn_return");
        Assert.Equal("Build", f.Level.GetGameState().ToString());
        Assert.Equal([true, false, false, false], Panels(f));
        // Btn_play was never tapped, so leaving the viewing spot is enough to open this advert.
        Assert.Contains("level_win", f.Services.Opened);
    }

    [Fact]
    public void While_the_guide_runs_the_reset_button_hides_and_step_1_shows_with_the_hands_handed_over()
    {
        // With guide: true the fixture does not mark the guide as done, so it runs from the first
        // frame.
        var f = new ScreenFixture(guide: true);
        Assert.False(f.Shown("Panel_Main/Reset_but"));
        Assert.Equal(1, f.GuideSteps[0]);
        Assert.Same(f.Manager.Hand2, f.Guide.guideHandlist[2]);
        Assert.Same(f.Manager.Hand5, f.Guide.guideHandlist[5]);
        Assert.Equal(6, f.Guide.guideHandText.Length);
        Assert.All(f.Guide.guideHandText, t => Assert.NotNull(t));

        // The guide ends with the first play; the next build shows the reset button.
        f.Restore(0, 0, -1, 0f, 0, 0);
        // Restore goes round the picker, so the choice the guide waits for is set by hand; without
        // it the guide would not let the show start.
        f.Guide.CC = 1;
        f.Level.UpdataPlayState();
        f.Host.Frames(1);
        f.Tap("Panel_Main/Btn_start");
        Assert.Equal(6, f.GuideSteps[^1]);
        f.Tap("Panel_Play/Btn_play");
        Assert.Equal(1, f.GuideCompletions);
        // Completing the guide happens while the play panel is up, so the main panel has to come
        // back before its reset button can be seen.
        f.Level.onBuild();
        f.Host.Frames(1);
        Assert.True(f.Shown("Panel_Main/Reset_but"));
    }

    [Fact]
    public void The_hands_of_the_panels_sit_on_the_controls_they_point_at()
    {
        var f = new ScreenFixture();
        f.Restore(0, 0, -1, 0f, 0, 0);
        // Selecting the cell brings up the menu that holds Hand2, and the refreshed play state
        // brings up the start button that Hand4 points at.
        f.Select(0);
        f.Level.UpdataPlayState();
        f.Host.Frames(1);

        AssertPointsAt(f, "Panel_Main/menu/Hand2", "Panel_Main/menu/Tab_Fireworks");
        AssertPointsAt(f, "Panel_Main/Hand4", "Panel_Main/Btn_start");
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        AssertPointsAt(f, "Panel_Main/FireworksUi/Hand3", "Panel_Main/FireworksUi/Scroll/Viewport/Content/FireworksItem");
        AssertOnScreen(f, "Panel_Main/FireworksUi/HandText3");
        AssertOnScreen(f, "Panel_Main/FireworksUi/Hand3");
        AssertOnScreen(f, "Panel_Main/menu/HandText2");
        AssertOnScreen(f, "Panel_Main/menu/Hand2");
        AssertOnScreen(f, "Panel_Main/HandText4");
    }

    private static void AssertOnScreen(ScreenFixture f, string path)
    {
        // The object is activated before LayoutNow so that its rectangle is measured as shown, and
        // hidden afterwards so that it does not stay over the controls for later steps.
        f.Obj(path).SetActive(true);
        f.Ui.LayoutNow();
        Skyburst.Runtime.UI.UiRect r = f.Get<Skyburst.Runtime.UI.RectTransform>(path).ScreenRect;
        // The edges are inclusive: on the default 720 by 1280 screen a right edge at exactly 720
        // passes and one at 721 fails.
        Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= f.Engine.Screen.Width && r.YMax <= f.Engine.Screen.Height, $"{path} at {r} leaves the screen");
        f.Obj(path).SetActive(false);
    }

    private static void AssertPointsAt(ScreenFixture f, string hand, string control)
    {
        f.Obj(hand).SetActive(true);
        f.Ui.LayoutNow();
        var h = f.Get<Skyburst.Runtime.UI.RectTransform>(hand);
        var c = f.Get<Skyburst.Runtime.UI.RectTransform>(control);
        // The pivot is taken as the fingertip, so the hand's picture may reach outside the
        // control. With Min (100, 200), Size (80, 80) and Pivot (0.25, 1) the tip is (120, 280).
        System.Numerics.Vector2 tip = h.ScreenRect.Min + h.ScreenRect.Size * h.Pivot;
        Assert.True(c.ScreenRect.Contains(tip), $"{hand} points at {tip}, outside {control} {c.ScreenRect}");
        f.Obj(hand).SetActive(false);
    }
}
