/*
 * Builds the edit menu, a strip along the bottom of its panel with a wide fireworks tab, four
 * parameter tabs and the editor panels. The menu component is created first, because the buttons
 * bind its methods, and joins the strip only once its references are filled. BuildMenu also fills
 * slot 2 of the shared texts array and the manager's Hand2, then returns the component with the
 * strip switched off. The picker's layout reads MenuHeight too, so a change here moves its lower
 * edge.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    /// <summary>
    /// Leaves 8 units free at each side of the 640-unit reference width.
    /// </summary>
    public const float MenuWidth = 624f;
    public const float MenuHeight = 168f;
    private const float TabWidth = 106f;
    private const float TabHeight = 144f;

    private static menu BuildMenu(SceneObject panel, PanelManager manager, SceneObject?[] texts)
    {
        Image frame = Panel(panel, "menu");
        At(Rect(frame), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(MenuWidth, MenuHeight), new Vector2(0.5f, 0f));
        SceneObject obj = frame.Owner;
        var m = new menu();

        // The fireworks tab shows the cell's firework and opens the picker.
        Button yanhua = Button(obj, "Tab_Fireworks", Art.Card, m.bth_yanhua, pulse: false);
        At(Rect(yanhua), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(150f, TabHeight), new Vector2(0f, 0.5f));
        Image picther = UiBuild.Image(yanhua.Owner, "picther", null);
        // Lets taps on the picture through to the tab beneath it.
        picther.RaycastTarget = false;
        picther.PreserveAspect = true;
        At(Rect(picther), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(100f, 100f), new Vector2(0.5f, 1f));
        Label fwLabel = Text(yanhua.Owner, "Text", "fireworks", 22f, Theme.Gold);
        At(Rect(fwLabel), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(146f, 30f), new Vector2(0.5f, 0f));

        (string Name, string Key, Sprite Icon, Action Click)[] tabs =
        [
            ("Tab_Colour", "colour", Art.Palette, m.bth_colour),
            ("Tab_Delay", "delay", Art.Clock, m.bth_clock),
            ("Tab_Height", "height", Art.Bars, m.bth_height),
            ("Tab_Angle", "angle", Art.Tilt, m.bth_angle),
        ];
        // Slot t belongs to tabs[t]. The assignments after the loop pick markers by fixed index,
        // so reordering the tabs means reordering those as well.
        var markers = new SceneObject[4];
        for (int t = 0; t < tabs.Length; t++)
        {
            // The fireworks tab ends at 12 + 150 = 162. This row starts at 172 and steps by 112,
            // giving 172, 284, 396 and 508, so the last tab ends at 614 of 624 and a fifth would
            // not fit.
            Vector2 at = new(172f + t * (TabWidth + 6f), 0f);
            Button tab = Button(obj, tabs[t].Name, Art.Card, tabs[t].Click);
            At(Rect(tab), new Vector2(0f, 0.5f), at, new Vector2(TabWidth, TabHeight), new Vector2(0f, 0.5f));

            // First child: the light shown while the tab's editor is open.
            Image light = UiBuild.Image(tab.Owner, "Light", Art.TabLight);
            light.RaycastTarget = false;
            Rect(light).Stretch(-6f);
            light.Owner.SetActive(false);
            Image icon = Icon(tab.Owner, "Icon", tabs[t].Icon);
            At(Rect(icon), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(64f, 64f), new Vector2(0.5f, 1f));
            Label caption = Text(tab.Owner, "Text", tabs[t].Key, 22f);
            At(Rect(caption), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(TabWidth, 30f), new Vector2(0.5f, 0f));
            m.ButBthList.Add(tab);

            // The unavailable marker covers the tab and catches its taps.
            Image cover = UiBuild.Image(obj, "Unavailable_" + tabs[t].Key, Art.Cover);
            // A later sibling with the tab's own place and size, so it lies on top and can be
            // switched without touching the tab.
            At(Rect(cover), new Vector2(0f, 0.5f), at, new Vector2(TabWidth, TabHeight), new Vector2(0f, 0.5f));
            Image slash = Icon(cover.Owner, "Icon", Art.Close, new Color(0.6f, 0.62f, 0.75f, 0.8f));
            At(Rect(slash), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(40f, 40f));
            markers[t] = cover.Owner;
        }

        m.picther = picther;
        m.gameobject_colour = markers[0];
        m.gameobject_clock = markers[1];
        m.gameobject_height = markers[2];
        m.gameobject_angle = markers[3];
        m.colourPanel = BuildColour(obj);
        m.ClockPanel = BuildClock(obj);
        m.HeightPanel = BuildHeight(obj);
        m.AnglePanel = BuildAngle(obj);

        // The fireworks tab's hand and hint (guide slot 2).
        SceneObject hand2 = Hand(obj, "Hand2", new Vector2(0f, 0.5f), new Vector2(112f, 34f));
        // Pivot (0, 0) on anchor (0, 1) puts the bubble's lower left corner 16 units above the
        // strip's top edge, clear of the tabs.
        texts[2] = HandText(obj, "HandText2", "hand2", new Vector2(0f, 1f), new Vector2(12f, 16f), new Vector2(0f, 0f));
        manager.Hand2 = hand2;
        obj.Add(m);
        obj.SetActive(false);
        return m;
    }
}
