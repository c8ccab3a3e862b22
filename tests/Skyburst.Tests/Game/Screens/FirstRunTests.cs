/*
 * Plays the guide through once on a store with no completion flag, checking after each tap which
 * hand is shown and which controls are available. Ui, Shown, Tap and Choose look objects up afresh
 * on each use, so they follow panels as they open and close. The steps form one chain, each
 * relying on the state left by the one before, so they cannot be reordered.
 */
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Screens;

/// <summary>The real game from a fresh store: the guide from its first step to the first show, through taps only.</summary>
public sealed class FirstRunTests
{
    private readonly SpineHost _game = new(720, 1280);

    /// <summary>
    /// The interface is found by its clone name or, failing that, as the single root that carries a
    /// PanelManager.
    /// </summary>
    private SceneObject Ui => _game.Engine.Scene.Find("GameUI(Clone)") ?? _game.Engine.Scene.Roots.Single(r => r.GetComponent<PanelManager>() != null);

    private GuideCal Guide => GuideCal.Intance!;

    /// <summary>
    /// Gives the list position of the first active hand, or -1 when none is shown; the pattern also
    /// passes over null entries.
    /// </summary>
    private int ShownHand() => Guide.guideHandlist.FindIndex(h => h is { ActiveInHierarchy: true });

    /// <summary>
    /// A missing path and a hidden object both give false, so a false result alone does not prove
    /// that the object exists.
    /// </summary>
    private bool Shown(string path) => Ui.FindChild(path) is { ActiveInHierarchy: true };

    private void Tap(string path) => UiTap.Tap(_game.Host, path);

    private void Choose(int key)
    {
        // The item is matched by its firework key, not its place in the list, and must be on view
        // to be tapped.
        FireworksItem item = Ui.FindChild("Panel_Main/FireworksUi")!.GetComponent<FireworksUi>()!.FireworksItemList
            .Single(i => i.Owner.ActiveInHierarchy && i.fireworksData.FireworksIndex == key);
        UiTap.Tap(_game.Host, item.Owner.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void A_new_player_is_led_from_the_first_cell_to_the_first_show()
    {
        _game.Start();
        _game.Settle();

        // Step 1: only the two guide cells, no reset and no start button, the hand at the first cell.
        Assert.Equal(0, ShownHand());
        Assert.True(Guide.guideHandText[0]!.ActiveSelf);
        Assert.False(Shown("Panel_Main/Reset_but"));
        Assert.False(Shown("Panel_Main/Btn_start"));
        Assert.False(_game.Cell(2).Owner.ActiveSelf);

        _game.TapCell(0);
        Assert.True(Shown("Panel_Main/menu"));
        // Hand numbers are list positions, not step numbers: the guide goes 0, 2, 3, 1, 2, 4, 5
        // and then -1.
        Assert.Equal(2, ShownHand());
        Tap("Panel_Main/menu/Tab_Fireworks");
        Assert.Equal(3, ShownHand());
        Choose(0);
        Assert.Equal(1, ShownHand());
        Assert.Equal(0, _game.Cell(0).GetFireworksIndex());
        // One filled cell is not enough; the start button appears only after the second firework
        // is chosen.
        Assert.False(Shown("Panel_Main/Btn_start"));
        // The picker is given 0.4 seconds to close, so that it does not cover the next tap on the
        // field.
        _game.Host.Advance(0.4);
        Assert.False(Shown("Panel_Main/FireworksUi"));

        _game.TapCell(1);
        Assert.Equal(2, ShownHand());
        Tap("Panel_Main/menu/Tab_Fireworks");
        Choose(7);
        Assert.Equal(4, ShownHand());
        Assert.True(Shown("Panel_Main/Btn_start"));
        _game.Host.Advance(0.4);

        Tap("Panel_Main/Btn_start");
        Assert.True(Shown("Panel_Play"));
        Assert.Equal(5, ShownHand());
        _game.Settle();

        Tap("Panel_Play/Btn_play");
        Assert.Equal(-1, ShownHand());
        // The guide counts as complete when the show starts, not when it ends, and the other cells
        // return at the same moment.
        Assert.Equal(1, _game.Engine.Prefs.GetInt(GuideCal.CompleteKey));
        Assert.True(_game.Cell(2).Owner.ActiveSelf);
        Assert.Equal(GameState.StartPlay, _game.Level.GetGameState());
        Assert.False(Shown("Panel_Play/Btn_retry"));

        // The show ends: replay and return come back.
        _game.Host.Advance(_game.Grid.ParticleSystemLength() + 0.5);
        Assert.True(Shown("Panel_Play/Btn_retry"));
        Assert.True(Shown("Panel_Play/Btn_return"));

        Tap("Panel_Play/Btn_return");
        Assert.Equal(GameState.Build, _game.Level.GetGameState());
        Assert.True(Shown("Panel_Main"));
        Assert.True(Shown("Panel_Main/Reset_but"));
        Assert.Equal(-1, ShownHand());
    }
}
