/*
 * Drives the main panel through taps on its real controls and checks what shows, what the cells
 * hold, which advert opens, which guide step appears and which buttons click or pulse. Every test
 * builds its own ScreenFixture, so nothing carries over between tests. Restore writes cell
 * settings without raising anything, so a test that needs the start button calls UpdataPlayState
 * afterwards to make the panel look at the cells again.
 */
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;

namespace Skyburst.Tests.Game.Screens;

public sealed class MainPanelTests
{
    [Fact]
    public void Hiding_the_main_panel_within_the_moment_after_a_choice_drops_the_pickers_close()
    {
        var f = new ScreenFixture();
        f.Restore(1, 0, -1, 0f, 0, 0);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        // The choice leaves the picker open for a moment before closing it. onPlay comes one frame
        // later, inside that moment, so the main panel is hidden while the close is still pending.
        f.Level.onSetingCurLatticeFireworksIndex(7);
        f.Host.Frames(1);

        f.Level.onPlay();
        f.Host.Frames(1);
        f.Advance(0.5);
        f.Level.onBuild();
        f.Host.Frames(1);

        // Back from the show the picker keeps the shown state it had.
        Assert.True(f.Obj("Panel_Main/FireworksUi").ActiveSelf);
        // A second wait after the return proves the close was dropped and not merely postponed
        // until the panel was shown again.
        f.Advance(0.5);
        Assert.True(f.Obj("Panel_Main/FireworksUi").ActiveSelf);
    }

    [Fact]
    public void Reset_clears_every_cell_hides_start_picker_and_menu_and_opens_its_advert()
    {
        var f = new ScreenFixture();
        // Cell 2 gets a firework first, so the check for -1 after the reset has something to
        // clear.
        f.Restore(2, 4, 6, 3f, 0, 0);
        f.Select(0);
        f.Level.UpdataPlayState();
        f.Host.Frames(1);
        Assert.True(f.Shown("Panel_Main/Btn_start"));

        f.Tap("Panel_Main/Reset_but");
        Assert.All(f.Cells, c => Assert.Equal(-1, c.FireworksIndex));
        Assert.False(f.Shown("Panel_Main/Btn_start"));
        Assert.False(f.Shown("Panel_Main/menu"));
        Assert.False(f.Shown("Panel_Main/FireworksUi"));
        Assert.Contains("restart_game", f.Services.Opened);
    }

    [Fact]
    public void The_start_button_follows_the_play_state()
    {
        var f = new ScreenFixture();
        Assert.False(f.Shown("Panel_Main/Btn_start"));
        f.Restore(0, 0, -1, 0f, 0, 0);
        f.Level.UpdataPlayState();
        Assert.True(f.Shown("Panel_Main/Btn_start"));
        // Index -1 empties the only cell this test filled; the button hides once UpdataPlayState
        // has run again.
        f.Restore(0, -1);
        f.Level.UpdataPlayState();
        Assert.False(f.Shown("Panel_Main/Btn_start"));
    }

    [Fact]
    public void The_pickers_close_button_hides_it_and_brings_back_guide_step_3()
    {
        var f = new ScreenFixture(guide: true);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        f.Tap("Panel_Main/FireworksUi/Btn_close");
        Assert.False(f.Shown("Panel_Main/FireworksUi"));
        // GuideSteps adds one to the logged hand slot, so step 3 comes from a line that names slot
        // 2.
        Assert.Equal(3, f.GuideSteps[^1]);
    }

    [Fact]
    public void Buttons_sound_through_the_audio_manager_and_the_important_ones_pulse()
    {
        // The real manager must be in place before the game starts; with the recording double
        // there would be no log lines to count.
        var f = new ScreenFixture(beforeStart: fx => fx.Context.Audio = fx.Context.AudioManager);
        var log = new MemoryLogSink();
        f.Engine.Log.AddSink(log);
        f.Context.AudioManager.isOpenSound = true;
        f.Context.AudioManager.isOpenShake = true;
        HapticsSystem haptics = HapticsSystem.Of(f.Engine);
        f.Restore(0, 0, -1, 0f, 0, 0);
        // Btn_start has to be showing before it is tapped below, because Tap fails on a hidden
        // control.
        f.Level.UpdataPlayState();
        f.Host.Frames(1);

        // No clip is registered here, so each click shows up as the manager's missing-clip line.
        f.Tap("Panel_Main/Btn_Set");
        Assert.Single(log.Lines, l => l.Text == "没有音效：sound/btn");
        Assert.Equal(0, haptics.PulseCount);

        f.Tap("Panel_Set/Frame/Btn_close");
        f.Tap("Panel_Main/Btn_start");
        // The count runs from the start of the test: one click for Btn_Set, one for Btn_close and
        // one for Btn_start make 3, while the pulses rise only from 0 to 1.
        Assert.Equal(3, log.Lines.Count(l => l.Text == "没有音效：sound/btn"));
        Assert.Equal(1, haptics.PulseCount);
        Assert.Equal(HapticTypes.MediumImpact, haptics.LastPulse);

        f.Tap("Panel_Play/Btn_play");
        Assert.Equal(2, haptics.PulseCount);
    }
}
