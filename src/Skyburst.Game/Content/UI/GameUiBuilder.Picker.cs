/*
 * Builds the firework picker, a framed dialog with six group tabs over a scrolling grid of four
 * columns. A tab click calls the picker's SecletGroup with the group number and also resets the
 * scroll view, while TabHighlight takes the picker as its source for the lit tab. BuildPickerItem
 * makes one card inside the grid, which the picker keeps as its item template. The picker
 * component exists before the tabs that bind to it, and is attached after its references are set.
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
    /// The height is fully used: the icon covers 8 to 126 from the top, and the name label's upper
    /// edge, 4 + 48 from the bottom, is also at 126. A lower cell would make them overlap.
    /// </summary>
    public static readonly Vector2 PickerCell = new(136f, 178f);

    private static FireworksUi BuildPicker(SceneObject panel, Panel_Main main, PanelManager manager, SceneObject?[] texts)
    {
        Image frame = Panel(panel, "FireworksUi");
        // Full height between the top bar and the menu, the width of the portrait layout (a wide window centres it).
        RectTransform rt = Rect(frame);
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Offset and size together leave 192 units free below and 118 above. At a height of 1136
        // the frame is 826 tall with its centre at 605, so it runs from 192 to 1018, 12 above the
        // menu's top edge at 180.
        rt.AnchoredPosition = new Vector2(0f, (MenuHeight + 24f - 118f) / 2f);
        rt.SizeDelta = new Vector2(624f, -(MenuHeight + 24f + 118f));
        frame.Owner.Add(new CanvasGroup { Modal = true });
        SceneObject obj = frame.Owner;
        var picker = new FireworksUi();
        Title(obj, "pickFirework");
        CloseButton(obj, main.Btn_close);

        // Group tabs: child g is the tab of group g.
        RectTransform tabs = UiBuild.Element(obj, "btnItem");
        tabs.AnchorMin = new Vector2(0f, 1f);
        tabs.AnchorMax = new Vector2(1f, 1f);
        tabs.Pivot = new Vector2(0.5f, 1f);
        tabs.AnchoredPosition = new Vector2(0f, -84f);
        // The row is 580 wide; less five gaps of 6, each tab gets about 91 units.
        tabs.SizeDelta = new Vector2(-44f, 60f);
        tabs.Owner.Add(new HorizontalLayoutGroup
        {
            Settings = new LinearLayoutSettings { Vertical = false, Spacing = 6f, ForceExpandWidth = true, ForceExpandHeight = true },
        });
        var highlight = new TabHighlight { Normal = Art.Dark, Lit = Art.Gold, Source = picker };
        for (int g = 0; g < 6; g++)
        {
            // Pill gets no handler because WithArg adds one that carries g. Tabs are added in
            // group order, so list index, child index and group number agree.
            Button tab = WithArg(Pill(tabs.Owner, "Group" + g, Art.Dark, "group" + g, null, null, 21f), picker.SecletGroup, g);
            highlight.Tabs.Add((Image)tab.TargetGraphic!);
        }

        tabs.Owner.Add(highlight);

        ScrollView scroll = UiBuild.ScrollView(obj, "Scroll", new Color(0f, 0f, 0.05f, 0.35f));
        Inset(Rect(scroll), 20f, 20f, 20f, 156f);
        SceneObject content = scroll.Content!.Owner;
        // Four cells of 136 and three gaps of 6 take 562 units, which fits the scroll view's 584
        // (624 less 20 at each side).
        content.Add(new GridLayoutGroup
        {
            Settings = new GridLayoutSettings
            {
                CellSize = PickerCell, Spacing = new Vector2(6f, 10f), Padding = new Padding(6f, 6f, 10f, 10f),
                Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 4, ChildAlignment = Alignment.UpperCenter,
            },
        });

        FireworksItem template = BuildPickerItem(content);
        foreach (Image tabFace in highlight.Tabs)
        {
            // A second pass, since the scroll view did not exist when the tabs were made. The
            // reset is a component on the tab, so a copied tab can call its own.
            ScrollReset reset = tabFace.Owner.Add(new ScrollReset { View = scroll });
            tabFace.Owner.GetComponent<Button>()!.OnClick.AddListener(reset.Reset);
        }

        // The hand and hint of guide slot 3 point at the first entry.
        SceneObject hand3 = Hand(obj, "Hand3", new Vector2(0f, 1f), new Vector2(110f, -260f));
        texts[3] = HandText(obj, "HandText3", "hand3", new Vector2(0f, 1f), new Vector2(180f, -330f), new Vector2(0f, 1f));
        manager.Hand3 = hand3;

        picker.m_Content = content;
        picker.m_FireworksItem = template;
        picker.btnItem = tabs.Owner;
        obj.Add(picker);
        obj.SetActive(false);
        return picker;
    }

    /// <summary>The item template: a card with the type's icon, its name and a lock badge.</summary>
    private static FireworksItem BuildPickerItem(SceneObject content)
    {
        var item = new FireworksItem();
        Button card = Button(content, "FireworksItem", Art.Card, null);
        card.OnClick.AddListener(item.Btn_Seclet);
        Image icon = UiBuild.Image(card.Owner, "Icon", null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        At(Rect(icon), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(118f, 118f), new Vector2(0.5f, 1f));
        // Plain attaches no LocText, so a language change does not rewrite this label by itself;
        // whoever fills in the name must also refresh it.
        Label name = Plain(card.Owner, "Name", string.Empty, 18f, Theme.Text);
        At(Rect(name), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(PickerCell.X - 8f, 48f), new Vector2(0.5f, 0f));
        item.image = icon;
        item.nameLabel = name;
        item.m_lock = LockBadge(card.Owner);
        card.Owner.Add(item);
        return item;
    }
}
