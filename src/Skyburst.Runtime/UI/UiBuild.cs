using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Runtime.UI;

/// <summary>
/// Builds common UI objects as dormant children (they go live with their root, e.g. <c>engine.Scene.Add(canvas)</c>).
/// Each method returns the widget's main component; its object is <c>.Owner</c> and its rectangle <c>.Rect</c> or
/// <see cref="RectOf"/>. Place objects with <see cref="Place(RectTransform, System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2?)"/> or by setting the <see cref="RectTransform"/> directly.
/// </summary>
public static class UiBuild
{
    /// <summary>A root canvas scaled from <paramref name="reference"/> (portrait 640 × 1136 when not given).</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Vector2? reference = null, ScaleMode mode = ScaleMode.Expand, float match = 0f)
    {
        var obj = new SceneObject(name);
        obj.Add(new RectTransform());
        obj.Add(new CanvasScaler { ReferenceResolution = reference ?? new Vector2(640, 1136), Mode = mode, MatchWidthOrHeight = match });
        return obj.Add(new Canvas { SortingOrder = sortingOrder });
    }

    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        SceneObject obj = parent.CreateChild(name);
        return obj.Add(new RectTransform());
    }

    public static RectTransform Element(Component parent, string name) => Element(parent.Owner, name);

    public static RectTransform RectOf(Component c) => c.Owner.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{c.Owner.Name}' has no RectTransform");

    public static Image Image(SceneObject parent, string name, Sprite? sprite = null, Color? color = null, ImageType type = ImageType.Simple)
    {
        RectTransform rt = Element(parent, name);
        return rt.Owner.Add(new Image { Sprite = sprite, Color = color ?? Color.White, Type = sprite is { Border.IsEmpty: false } ? ImageType.Sliced : type });
    }

    public static Label Label(SceneObject parent, string name, string text, float size = 28f, Color? color = null,
        HorizontalAlign h = HorizontalAlign.Center, VerticalAlign v = VerticalAlign.Middle)
    {
        RectTransform rt = Element(parent, name);
        return rt.Owner.Add(new Label { Text = text, FontSize = size, Color = color ?? Color.White, HorizontalAlign = h, VerticalAlign = v });
    }

    /// <summary>A button with a background image and, when <paramref name="text"/> is given, a centred label child "Text".</summary>
    public static Button Button(SceneObject parent, string name, Sprite? sprite, string? text = null, Action? onClick = null, float textSize = 28f, Color? textColor = null)
    {
        Image image = Image(parent, name, sprite);
        Button button = image.Owner.Add(new Button { TargetGraphic = image });
        if (text != null)
        {
            Label label = Label(image.Owner, "Text", text, textSize, textColor);
            RectOf(label).Stretch();
        }

        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A toggle: a box image with a mark image child "Checkmark" and an optional label to its right; the whole row takes clicks.</summary>
    public static Toggle Toggle(SceneObject parent, string name, Sprite? box, Sprite? mark, bool isOn, string? text = null, float textSize = 26f)
    {
        RectTransform root = Element(parent, name);

        // A clear image over the whole row, so the label and the gaps take the click too.
        root.Owner.Add(new Image { Color = Color.Clear });
        Image background = Image(root.Owner, "Background", box);
        Place(RectOf(background), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        Image check = Image(background.Owner, "Checkmark", mark);
        RectOf(check).Stretch(4f);
        check.RaycastTarget = false;
        if (text != null)
        {
            Label label = Label(root.Owner, "Label", text, textSize, null, HorizontalAlign.Left);
            RectTransform lrt = RectOf(label);
            lrt.AnchorMin = Vector2.Zero;
            lrt.AnchorMax = Vector2.One;
            lrt.Pivot = new Vector2(0f, 0.5f);
            lrt.AnchoredPosition = new Vector2(60f, 0f);
            lrt.SizeDelta = new Vector2(-60f, 0f);
        }

        Toggle toggle = root.Owner.Add(new Toggle { TargetGraphic = background, Checkmark = check });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a track image, a fill "Fill" and a handle "Handle" that follow the value.</summary>
    public static Slider Slider(SceneObject parent, string name, Sprite? track, Sprite? fill, Sprite? handle, float min = 0f, float max = 1f, float value = 0f)
    {
        Image background = Image(parent, name, track);
        Image fillImage = Image(background.Owner, "Fill", fill);
        RectTransform frt = RectOf(fillImage);
        frt.AnchorMin = Vector2.Zero;
        frt.AnchorMax = new Vector2(0f, 1f);
        frt.SizeDelta = Vector2.Zero;
        fillImage.RaycastTarget = false;
        Image handleImage = Image(background.Owner, "Handle", handle);
        RectTransform hrt = RectOf(handleImage);
        hrt.AnchorMin = Vector2.Zero;
        hrt.AnchorMax = new Vector2(0f, 1f);
        hrt.SizeDelta = new Vector2(40f, 16f);
        Slider slider = background.Owner.Add(new Slider { TargetGraphic = handleImage, FillRect = frt, HandleRect = hrt, MinValue = min, MaxValue = max });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: the root catches drags and the wheel, a stretched "Viewport" clips, and the returned
    /// view's <see cref="ScrollView.Content"/> ("Content", top-stretched, sized to its children) holds the items.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, Color? background = null)
    {
        Image root = Image(parent, name, null, background ?? new Color(0f, 0f, 0f, 0.25f));
        RectTransform viewport = Element(root.Owner, "Viewport").Stretch();
        viewport.Owner.Add(new RectMask());
        RectTransform content = Element(viewport.Owner, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.Owner.Add(new ContentSizeFitter { Vertical = FitMode.PreferredSize });
        return root.Owner.Add(new ScrollView { Viewport = viewport, Content = content });
    }

    /// <summary>
    /// A one-line text field on a background image: a clipping "Viewport" inset by <paramref name="padding"/> holding
    /// the "Selection" highlight, the "Text" label, the "Placeholder" label and the "Caret".
    /// </summary>
    public static TextField TextField(SceneObject parent, string name, Sprite? background, float textSize = 28f, string placeholder = "",
        Color? textColor = null, Color? accent = null, float padding = 14f)
    {
        Image frame = Image(parent, name, background);
        RectTransform viewport = Element(frame.Owner, "Viewport");
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = new Vector2(-2f * padding, 0f);
        viewport.Owner.Add(new RectMask());
        Color ink = textColor ?? Color.White;
        Color mark = accent ?? new Color(0.4f, 0.7f, 1f);
        Image selection = Image(viewport.Owner, "Selection", null, mark.WithAlpha(0.35f));
        selection.RaycastTarget = false;
        Label text = Label(viewport.Owner, "Text", string.Empty, textSize, ink, HorizontalAlign.Left);
        text.Wrap = false;
        Label hint = Label(viewport.Owner, "Placeholder", placeholder, textSize, ink.WithAlpha(0.45f), HorizontalAlign.Left);
        hint.Wrap = false;
        RectOf(hint).Stretch();
        Image caret = Image(viewport.Owner, "Caret", null, mark);
        caret.RaycastTarget = false;
        return frame.Owner.Add(new TextField
        {
            TargetGraphic = frame, TextLabel = text, Placeholder = hint, CaretImage = caret, SelectionImage = selection, Viewport = viewport,
        });
    }

    /// <summary>Anchors at one point of the parent, with the pivot offset by <paramref name="position"/>, at a fixed size.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Place(Component c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Place(RectOf(c), anchor, position, size, pivot);
}
