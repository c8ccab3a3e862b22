using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Game.Content.UI;

/// <summary>Building blocks of the game's screens in the night theme: panels, buttons that answer the pointer, labels in two languages.</summary>
internal static class UiKit
{
    public static readonly ControlLooks ButtonLooks = new()
    {
        Highlighted = new Color(1.18f, 1.16f, 1.1f),
        Pressed = new Color(0.78f, 0.76f, 0.82f),
        Disabled = new Color(0.5f, 0.5f, 0.55f, 0.6f),
    };

    public static Skin Art => Skin.Shared;

    /// <summary>An object at a fixed size, anchored and pivoted at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform At(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuild.Place(rt, anchor, position, size, pivot);

    public static RectTransform Rect(Component c) => UiBuild.RectOf(c);

    /// <summary>Stretches over the parent with separate insets (left, right, bottom, top).</summary>
    public static RectTransform Inset(RectTransform rt, float left, float right, float bottom, float top)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        rt.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return rt;
    }

    public static Image Panel(SceneObject parent, string name) => UiBuild.Image(parent, name, Art.Panel);

    /// <summary>A label that shows a table key in the current language.</summary>
    public static Label Text(SceneObject parent, string name, string key, float size, Color? color = null, HorizontalAlign h = HorizontalAlign.Center)
    {
        Label label = UiBuild.Label(parent, name, Loc.T(key), size, color ?? Theme.Text, h);
        label.Owner.Add(new LocText { Key = key });
        return label;
    }

    /// <summary>A label with a fixed text (numbers).</summary>
    public static Label Plain(SceneObject parent, string name, string text, float size, Color? color = null) =>
        UiBuild.Label(parent, name, text, size, color ?? Theme.Text);

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Color? tint = null)
    {
        Image icon = UiBuild.Image(parent, name, sprite, tint ?? Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>
    /// A button that answers the pointer: hover and press tints, a press that sinks it, the click sound and, when
    /// <paramref name="pulse"/>, a haptic pulse.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Sprite face, Action? onClick, bool pulse = false)
    {
        Image image = UiBuild.Image(parent, name, face);
        Button button = image.Owner.Add(new Button { TargetGraphic = image, Looks = ButtonLooks });
        image.Owner.Add(new ButtonFeel());
        ButtonSounds.Attach(button, pulse);
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A pill button with an optional icon on the left and a label.</summary>
    public static Button Pill(SceneObject parent, string name, Sprite face, string key, Action? onClick, Sprite? icon = null, float textSize = 30f, bool pulse = false)
    {
        Button b = Button(parent, name, face, onClick, pulse);
        Label label = Text(b.Owner, "Text", key, textSize, Color.White);
        RectTransform lrt = Rect(label);
        if (icon != null)
        {
            Image i = Icon(b.Owner, "Icon", icon);
            At(Rect(i), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(textSize * 1.3f, textSize * 1.3f), new Vector2(0f, 0.5f));
            Inset(lrt, 18f + textSize * 1.3f, 14f, 0f, 0f);
        }
        else
        {
            lrt.Stretch();
        }

        return b;
    }

    /// <summary>A round icon button with a small caption under it.</summary>
    public static Button Round(SceneObject parent, string name, Sprite icon, string? captionKey, Action? onClick, float size = 84f)
    {
        Button b = Button(parent, name, Art.Round, onClick);
        Image i = Icon(b.Owner, "Icon", icon);
        At(Rect(i), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        if (captionKey != null)
        {
            Label caption = Text(b.Owner, "Caption", captionKey, 18f, Theme.TextDim);
            At(Rect(caption), new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(size + 40f, 24f), new Vector2(0.5f, 1f));
        }

        return b;
    }

    /// <summary>Makes a button call <paramref name="call"/> with <paramref name="value"/> (a bound method, so copies call their own).</summary>
    public static Button WithArg(Button button, Action<int> call, int value)
    {
        ArgButton arg = button.Owner.Add(new ArgButton { Call = call, Value = value });
        button.OnClick.AddListener(arg.Invoke);
        return button;
    }

    /// <summary>As <see cref="WithArg"/>, and held down the call repeats (<see cref="HoldRepeat"/>).</summary>
    public static Button Repeating(Button button, Action<int> call, int value)
    {
        button.Owner.Add(new ArgButton { Call = call, Value = value });
        HoldRepeat repeat = button.Owner.Add(new HoldRepeat());
        button.OnClick.AddListener(repeat.Click);
        return button;
    }

    /// <summary>A dimmed full-screen shade that blocks the view under a dialog.</summary>
    public static Image Shade(SceneObject parent)
    {
        Image shade = UiBuild.Image(parent, "Shade", null, Theme.Shade);
        Rect(shade).Stretch();
        return shade;
    }

    /// <summary>A title label along the top of a panel.</summary>
    public static Label Title(SceneObject panel, string key, float top = 30f)
    {
        Label title = Text(panel, "Title", key, 36f, Theme.Title);
        RectTransform rt = Rect(title);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-120f, 48f);
        return title;
    }

    /// <summary>A round close button at the panel's upper right corner.</summary>
    public static Button CloseButton(SceneObject panel, Action onClick)
    {
        Button close = Round(panel, "Btn_close", Art.Close, null, onClick, 64f);
        At(Rect(close), new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(64f, 64f), new Vector2(1f, 1f));
        return close;
    }

    /// <summary>A small round lock badge at the upper right corner of a card.</summary>
    public static SceneObject LockBadge(SceneObject card, float size = 40f)
    {
        Image badge = UiBuild.Image(card, "Lock", Art.RoundGold, Color.White);
        badge.RaycastTarget = false;
        At(Rect(badge), new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(size, size), new Vector2(1f, 1f));
        Image icon = Icon(badge.Owner, "Icon", Art.Lock, new Color(0.25f, 0.12f, 0.05f));
        At(Rect(icon), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        return badge.Owner;
    }

    /// <summary>A pointing hand (fingertip at its pivot) that bobs, hidden until the guide shows it.</summary>
    public static SceneObject Hand(SceneObject parent, string name, Vector2 anchor, Vector2 fingertip)
    {
        Image hand = UiBuild.Image(parent, name, Art.Hand);
        hand.RaycastTarget = false;
        At(Rect(hand), anchor, fingertip, new Vector2(116f, 116f), new Vector2(0.13f, 0.87f));
        hand.Owner.Add(new HandBob { Home = fingertip });
        hand.Owner.SetActive(false);
        return hand.Owner;
    }

    /// <summary>A hint bubble for a hand, hidden until the guide shows it.</summary>
    public static SceneObject HandText(SceneObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        Image bubble = UiBuild.Image(parent, name, Art.Bubble);
        bubble.RaycastTarget = false;
        At(Rect(bubble), anchor, position, new Vector2(300f, 64f), pivot ?? new Vector2(0.5f, 0.5f));
        Label text = Text(bubble.Owner, "Text", key, 24f, new Color(0.22f, 0.12f, 0.3f));
        Rect(text).Stretch(8f);
        bubble.Owner.SetActive(false);
        return bubble.Owner;
    }
}
