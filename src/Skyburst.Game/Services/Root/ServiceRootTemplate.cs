using System.Numerics;
using NQTOOL;
using Skyburst.Game.Content.UI;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Game.Services.Root;

/// <summary>
/// The service root's content, as the resource "UIManager" holds it: one canvas over the game (below hints
/// and the publisher's adverts) with the hidden debug button in the middle of the top edge, the exit panel and the
/// advert panel's three slots. Sizes are units of the 640 × 1136 reference screen; the slots and the card
/// never overlap on it. The native slot "load_msg" sits along the bottom, above the banner and below the frames of
/// the screens that show it (chooser, settings, exit card), so the advert drawn there hides none of their controls.
/// </summary>
public static class ServiceRootTemplate
{
    public const int SortingOrder = 10000;

    public static readonly Vector2 CardSize = new(540, 430);
    public static readonly Vector2 CardOffset = new(0, 67);
    public static readonly Vector2 YuansSize = new(540, 140);

    /// <summary>The native slot's bottom edge above the screen's, clear of the banner.</summary>
    public const float YuansLift = BannerHeight + 10f;
    public static readonly Vector2 HtSize = new(150, 150);
    public const float BannerHeight = 100f;
    public const float DebugButtonSize = 110f;

    /// <summary>Builds a dormant template of the root.</summary>
    public static SceneObject Build()
    {
        Canvas canvas = UiBuild.Canvas("UIManager", SortingOrder);
        SceneObject root = canvas.Owner;
        UIManager manager = root.Add(new UIManager());

        DebugButton(root);
        NQTOOL.ExitPanel exit = ExitPanel(root);
        manager.DicUIPanel[typeof(NQTOOL.ExitPanel)] = exit;
        AdvertSlots(root);
        return root;
    }

    /// <summary>An invisible square that still catches presses, over the middle of the top edge, where no screen has a control.</summary>
    private static void DebugButton(SceneObject root)
    {
        Image face = UiBuild.Image(root, "ScreenDebugBut", null, Color.Clear);
        UiBuild.Place(face, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(DebugButtonSize, DebugButtonSize), new Vector2(0.5f, 1f));
        face.Owner.Add(new ScreenDebugBut());
    }

    /// <summary>The dimmed screen with the card: a title, a line that the player's work is kept, and the three buttons.</summary>
    private static NQTOOL.ExitPanel ExitPanel(SceneObject root)
    {
        RectTransform panelRect = UiBuild.Element(root, "ExitPanel").Stretch();
        SceneObject panelObject = panelRect.Owner;
        panelObject.Add(new CanvasGroup { Modal = true, Alpha = 0f, Interactable = false, BlocksRaycasts = false });

        // The shade takes every press the card does not, so nothing reaches the game.
        UiKit.Shade(panelObject);

        Image cardImage = UiKit.Panel(panelObject, "Card");
        UiBuild.Place(cardImage, new Vector2(0.5f, 0.5f), CardOffset, CardSize);
        SceneObject cardObject = cardImage.Owner;

        Label title = Words(cardObject, "Title", () => ServiceTexts.Current.ExitTitle, 40, Theme.Title);
        TopBand(UiBuild.RectOf(title), 56, 64, 80);
        Label message = Words(cardObject, "Message", () => ServiceTexts.Current.ExitMessage, 26, Theme.TextDim);
        TopBand(UiBuild.RectOf(message), 150, 100, 30);

        Button stay = Pill(cardObject, "ButContinue", UiKit.Art.Gold, () => ServiceTexts.Current.KeepPlaying);
        UiBuild.Place(stay, new Vector2(0.5f, 0f), new Vector2(-122, 48), new Vector2(224, 78), new Vector2(0.5f, 0f));
        Button leave = Pill(cardObject, "ButExit", UiKit.Art.Dark, () => ServiceTexts.Current.Leave);
        UiBuild.Place(leave, new Vector2(0.5f, 0f), new Vector2(122, 48), new Vector2(224, 78), new Vector2(0.5f, 0f));
        Button close = UiKit.Round(cardObject, "ButClose", UiKit.Art.Close, null, null, 64f);
        UiBuild.Place(close, new Vector2(1f, 1f), new Vector2(-22, -22), new Vector2(64, 64), new Vector2(1f, 1f));

        return panelObject.Add(new NQTOOL.ExitPanel { ButExit = leave, ButContinue = stay, ButClose = close });
    }

    /// <summary>A pill button of the screens with a label in the current language.</summary>
    private static Button Pill(SceneObject parent, string name, Sprite face, Func<string> text)
    {
        Button button = UiKit.Button(parent, name, face, null);
        UiBuild.RectOf(Words(button.Owner, "Text", text, 30, Color.White)).Stretch();
        return button;
    }

    /// <summary>A label that follows the screens' language.</summary>
    private static Label Words(SceneObject parent, string name, Func<string> text, float size, Color color)
    {
        Label label = UiBuild.Label(parent, name, text(), size, color);
        label.RaycastTarget = false;
        label.Owner.Add(new LocText { Source = text });
        return label;
    }

    private static void AdvertSlots(SceneObject root)
    {
        Sprite slotFrame = ServiceRootLook.Slot;
        RectTransform panelRect = UiBuild.Element(root, "YuansHTPanel").Stretch();
        YuansHTPanel panel = panelRect.Owner.Add(new YuansHTPanel());

        panel.Yuans = Slot(panelRect.Owner, "Yuans", YuansHTPanel.YuansAdvert, slotFrame);
        UiBuild.Place(panel.Yuans, new Vector2(0.5f, 0f), new Vector2(0, YuansLift), YuansSize, new Vector2(0.5f, 0f));

        panel.Ht = Slot(panelRect.Owner, "Ht", YuansHTPanel.HtAdvert, slotFrame);
        UiBuild.Place(panel.Ht, new Vector2(1f, 1f), new Vector2(-16, -116), HtSize);

        panel.Banner = Slot(panelRect.Owner, "Banner", YuansHTPanel.BannerAdvert, slotFrame);
        panel.Banner.AnchorMin = Vector2.Zero;
        panel.Banner.AnchorMax = new Vector2(1f, 0f);
        panel.Banner.Pivot = new Vector2(0.5f, 0f);
        panel.Banner.AnchoredPosition = Vector2.Zero;
        panel.Banner.SizeDelta = new Vector2(0f, BannerHeight);
    }

    /// <summary>
    /// A slot: its own group (transparent until shown in the editor) and a placeholder that takes no presses,
    /// its tag in the top-left corner so that whatever the backend draws in the middle stays readable.
    /// </summary>
    private static RectTransform Slot(SceneObject parent, string name, string placement, Sprite frame)
    {
        Image placeholder = UiBuild.Image(parent, name, frame);
        placeholder.RaycastTarget = false;
        placeholder.Owner.Add(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        Label label = UiBuild.Label(placeholder.Owner, "Text", "", 18, Theme.Title, HorizontalAlign.Left, VerticalAlign.Top);
        label.Owner.Add(new LocText { Source = () => ServiceTexts.Current.AdvertSlot + " · " + placement });
        label.RaycastTarget = false;
        label.Wrap = false;
        UiBuild.RectOf(label).Stretch(10f);
        return UiBuild.RectOf(placeholder);
    }

    private static void TopBand(RectTransform rt, float top, float height, float margin)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-2f * margin, height);
    }
}
