/*
 * Builds the hidden modal dialog in which a backdrop is chosen: a shade, a frame, two tabs, a
 * three-column grid and a confirm button. The Panel_Sence is created first so that the buttons can
 * bind to its methods, and it is added to its object only after its content and template fields
 * are filled. BuildChooserItem makes the one card placed in the grid here, which the panel
 * receives as its template.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    /// <summary>
    /// A backdrop card: three across leave the chosen mark and the padlock, which stand past the card's corners,
    /// clear of the frame's rim.
    /// </summary>
    public static readonly Vector2 ChooserCell = new(170f, 150f);

    /// <summary>The chooser's frame: short enough to fit between the native advert slot and the debug corner.</summary>
    public static readonly Vector2 ChooserSize = new(610f, 750f);

    /// <summary>
    /// Where the dialogs that show the native advert (chooser, settings) sit: raised from the middle, so that the
    /// slot along the bottom of the screen and the debug corner at the top stay free (see the service root's layout).
    /// </summary>
    public static readonly Vector2 DialogOffset = new(0f, 64f);

    private static Panel_Sence BuildChooser(SceneObject root, PanelManager manager)
    {
        SceneObject obj = UiBuild.Element(root, "Panel_Sence").Stretch().Owner;
        obj.Add(new CanvasGroup { Modal = true });
        var chooser = new Panel_Sence();
        Shade(obj);
        Image frame = Panel(obj, "Frame");
        At(Rect(frame), new Vector2(0.5f, 0.5f), DialogOffset, ChooserSize);
        SceneObject f = frame.Owner;
        Title(f, "scene");
        CloseButton(f, manager.Btn_close);

        RectTransform tabs = UiBuild.Element(f, "Tabs");
        At(tabs, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(400f, 64f), new Vector2(0.5f, 1f));
        tabs.Owner.Add(new HorizontalLayoutGroup
        {
            Settings = new LinearLayoutSettings { Vertical = false, Spacing = 12f, ForceExpandWidth = true, ForceExpandHeight = true },
        });
        // The tab order must match the numbers passed to SecletGroup: 0 for scenes, 1 for
        // weathers. The backdrop switchers use the same two numbers as their Group.
        var highlight = new TabHighlight { Normal = Art.Dark, Lit = Art.Gold, Source = chooser };
        Button scenes = WithArg(Pill(tabs.Owner, "Tab_Scenes", Art.Dark, "scenes", null, null, 26f), chooser.SecletGroup, 0);
        Button weathers = WithArg(Pill(tabs.Owner, "Tab_Weather", Art.Dark, "weathers", null, null, 26f), chooser.SecletGroup, 1);
        // The cast needs the pill's target graphic to be an Image; another graphic type would
        // throw while the screen is being built.
        highlight.Tabs.Add((Image)scenes.TargetGraphic!);
        highlight.Tabs.Add((Image)weathers.TargetGraphic!);
        tabs.Owner.Add(highlight);

        RectTransform content = UiBuild.Element(f, "Content");
        // The tabs end 148 below the frame's top and the confirm button ends 120 above its bottom,
        // so the insets of 164 and 140 leave gaps of 16 and 20.
        Inset(content, 16f, 16f, 140f, 164f);
        // Three cards and two gaps take 3 * 170 + 2 * 14 = 538 of the 578 left between the side
        // insets. A wider cell or gap has only 40 to spare.
        content.Owner.Add(new GridLayoutGroup
        {
            Settings = new GridLayoutSettings
            {
                CellSize = ChooserCell, Spacing = new Vector2(14f, 14f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3,
                ChildAlignment = Alignment.UpperCenter,
            },
        });
        List_senceItem template = BuildChooserItem(content.Owner);

        Button confirm = Pill(f, "Btn", Art.Gold, "confirm", chooser.Btn, Art.Check, 32f, pulse: true);
        At(Rect(confirm), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(300f, 92f), new Vector2(0.5f, 0f));

        chooser.m_Content = content.Owner;
        chooser.mList_senceItem = template;
        obj.Add(chooser);
        obj.SetActive(false);
        return chooser;
    }

    /// <summary>
    /// Follows the same order as the dialog: the item exists before its card's click is bound, and
    /// joins the card once its picture, label, mark and padlock are set.
    /// </summary>
    private static List_senceItem BuildChooserItem(SceneObject content)
    {
        var item = new List_senceItem();
        Button card = Button(content, "List_senceItem", Art.Card, null);
        card.OnClick.AddListener(item.Seclct);
        Image preview = UiBuild.Image(card.Owner, "Preview", null);
        // The picture covers much of the card, so it must not catch the touch meant for the button
        // beneath.
        preview.RaycastTarget = false;
        // Keeps the preview at 16:9: a 170 wide card gives 154 by about 87, ending some 17 above
        // the name.
        At(Rect(preview), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(ChooserCell.X - 16f, (ChooserCell.X - 16f) * 9f / 16f), new Vector2(0.5f, 1f));
        Label name = Plain(card.Owner, "Name", string.Empty, 20f, Theme.Text);
        At(Rect(name), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(ChooserCell.X - 10f, 30f), new Vector2(0.5f, 0f));
        Image mark = UiBuild.Image(card.Owner, "szk", Art.Chosen);
        mark.RaycastTarget = false;
        Rect(mark).Stretch(-6f);
        Image tick = Icon(mark.Owner, "Tick", Art.RoundGold);
        // The mark already reaches 6 past the card, so this offset puts the tick 10 outside the
        // card's corner, within the 14 between cards.
        At(Rect(tick), new Vector2(0f, 1f), new Vector2(-4f, 4f), new Vector2(44f, 44f), new Vector2(0f, 1f));
        Image tickMark = Icon(tick.Owner, "Icon", Art.Check, new Color(0.25f, 0.12f, 0.05f));
        At(Rect(tickMark), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        item.image = preview;
        item.nameLabel = name;
        item.szk = mark.Owner;
        item.m_lock = LockBadge(card.Owner, 48f);
        card.Owner.Add(item);
        return item;
    }
}
