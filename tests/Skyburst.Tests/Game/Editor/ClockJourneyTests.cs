using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Editor;

/// <summary>
/// The delay clock in the whole game (its interface, the service root with its adverts and the desktop service
/// view), reached as a player reaches it: every tap on the seconds' arrow counts, the first one included, whether
/// the taps come a frame apart or at a player's pace, on a fresh start or after a show, its adverts and the
/// exit panel.
/// </summary>
public sealed class ClockJourneyTests
{
    public static TheoryData<bool, double> Journeys => new()
    {
        { false, 0.0 },
        { false, 0.32 },
        { true, 0.0 },
        { true, 0.32 },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Twenty_taps_from_the_frame_the_panel_opens_make_twenty_seconds(bool afterAShow, double gap)
    {
        using var game = new PlayedGame(540, 960, advertsReady: true);
        if (afterAShow)
        {
            PlayAShowAndComeBack(game);
        }

        game.TapCell(0);
        game.Level.onSetingCurLatticeFireworksIndex(4);
        game.Settle();
        game.Tap("Panel_Main/menu/Tab_Delay");
        for (int n = 0; n < 20; n++)
        {
            game.Tap("Panel_Main/menu/Clock/Up2");
            game.Host.Advance(gap);
        }

        game.Settle();
        Assert.Equal("20", game.Engine.Prefs.GetString("MyLattice0", "").Split(',')[2]);
    }

    /// <summary>A show, the return through its advert, Reset through its advert, and the exit panel left again.</summary>
    private static void PlayAShowAndComeBack(PlayedGame game)
    {
        game.TapCell(1);
        game.Level.onSetingCurLatticeFireworksIndex(4);
        game.Settle();
        game.Tap("Panel_Main/Btn_start");
        game.Settle();
        game.Tap("Panel_Play/Btn_play");
        game.Host.Advance(4);
        game.TapView();
        game.Tap("Panel_Play/Btn_return");
        game.Host.Advance(6);
        game.Tap("Panel_Main/Reset_but");
        game.Host.Advance(6);
        game.Key(Skyburst.Runtime.Input.Key.Escape);
        game.Host.Advance(5);
        game.Tap("ExitPanel/Card/ButContinue");
        game.Settle();
    }
}
