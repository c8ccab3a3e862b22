/*
 * Builds the main panel: top bar, start button, menu, timeline, firework picker, start hint and
 * shows panel. The order matters, since the timeline needs the finished menu, the menu needs the
 * picker's object, and the shows panel needs its button. References are left in the manager and
 * the texts array for use elsewhere, and Panel_Main is added last, when its own fields are set.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    private static Panel_Main BuildMain(SceneObject root, PanelManager manager, SceneObject?[] texts)
    {
        SceneObject panel = UiBuild.Element(root, "Panel_Main").Stretch().Owner;
        var main = new Panel_Main();

        // Top bar: reset on the left, backdrop and settings on the right, the game's name between.
        Label logo = Plain(panel, "Logo", "SKYBURST", 34f, Theme.Title);
        At(Rect(logo), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(300f, 50f), new Vector2(0.5f, 1f));
        Button reset = Round(panel, "Reset_but", Art.Reset, "reset", main.Btn_return);
        At(Rect(reset), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(84f, 84f), new Vector2(0f, 1f));
        Button scene = Round(panel, "Btn_Scene", Art.Mountains, "scene", manager.But_Scene);
        // With the settings button 84 wide at -24, an offset of -122 leaves 14 between the two.
        At(Rect(scene), new Vector2(1f, 1f), new Vector2(-122f, -20f), new Vector2(84f, 84f), new Vector2(1f, 1f));
        Button set = Round(panel, "Btn_Set", Art.Gear, "settings", manager.But_Set);
        At(Rect(set), new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(84f, 84f), new Vector2(1f, 1f));
        manager.Reset_but = reset;

        Button start = Pill(panel, "Btn_start", Art.Gold, "start", main.onPlay, Art.Play, 34f, pulse: true);
        At(Rect(start), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(340f, 100f), new Vector2(0.5f, 1f));
        // Starts hidden; Panel_Main receives the object below as Btn_start.
        start.Owner.SetActive(false);

        Skyburst.Game.Shows.Panel.ShowsButton shows = Skyburst.Game.Shows.Panel.ShowsPanelBuilder.BuildButton(panel);
        menu m = BuildMenu(panel, manager, texts);
        Skyburst.Game.Timeline.TimelineBuilder.Build(panel, m);
        FireworksUi picker = BuildPicker(panel, main, manager, texts);
        m.fireworks = picker.Owner;

        // The start button's hand and hint (guide slot 4).
        SceneObject hand4 = Hand(panel, "Hand4", new Vector2(0.5f, 1f), new Vector2(120f, -226f));
        // The array comes from the caller and must have at least five entries, as slot 4 is
        // written here.
        texts[4] = HandText(panel, "HandText4", "hand4", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(0.5f, 1f));
        manager.Hand4 = hand4;

        // Takes the button built earlier, so the two calls must keep this order.
        Skyburst.Game.Shows.Panel.ShowsPanelBuilder.BuildPanel(panel, shows);
        main.m_menu = m;
        main.fireworksUi = picker;
        main.Btn_start = start.Owner;
        panel.Add(main);
        return main;
    }
}
