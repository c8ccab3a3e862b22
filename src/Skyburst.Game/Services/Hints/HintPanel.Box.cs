/*
 * Builds the hint's canvas, framed image and label once, then refits them to each message. Show
 * calls BuildBox only while ImageBox is null, then FitTo and SetText on every call, so the widget
 * fields those two dereference are already set. FitTo chooses by text length between a box that
 * hugs its label and one of fixed width in which the label wraps.
 */
using System.Numerics;
using Skyburst.Game.Services;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;

/// <summary>The hint box's widgets and how they fit the text.</summary>
public sealed partial class HintPanel
{
    public const int SortingOrder = 20000;

    public static readonly Color BoxTint = new(0.3962264f, 0.25979f, 0.25979f, 1f);

    /// <summary>
    /// Also read by FitTo, so the measured wrap width follows any change made here.
    /// </summary>
    private static readonly Padding BoxPadding = new(10, 10, 5, 5);

    /// <summary>
    /// Null until BuildBox has run, which is why the public properties tolerate null while FitTo
    /// and SetText do not.
    /// </summary>
    private Label? text;
    private ContentSizeFitter? ImageTer;
    private ContentSizeFitter? TextTer;
    private LayoutElement? _textHeight;
    private TextLayout? _wrapMeasure;

    /// <summary>The text on view.</summary>
    public string Text => text?.Text ?? "";

    /// <summary>Whether the box is sized to its text horizontally (else it is <see cref="WideBoxWidth"/> wide).</summary>
    public bool BoxHugsText => ImageTer?.Horizontal == FitMode.PreferredSize;

    /// <summary>The box's rectangle (canvas units of the 640 × 1136 reference screen).</summary>
    public RectTransform? BoxRect => ImageBox?.GetComponent<RectTransform>();

    private void BuildBox()
    {
        SceneObject canvasObject = Owner.CreateChild("Cansas");
        canvasObject.Add(new RectTransform());
        canvasObject.Add(new CanvasScaler { Mode = ScaleMode.MatchWidthOrHeight, ReferenceResolution = new Vector2(640, 1136), MatchWidthOrHeight = 0f });
        canvasObject.Add(new Canvas { SortingOrder = SortingOrder });

        SceneObject image = canvasObject.CreateChild("Image");
        image.Add(new RectTransform { AnchoredPosition = Vector2.Zero });
        image.Add(new VerticalLayoutGroup { Settings = new LinearLayoutSettings { Vertical = true, Padding = BoxPadding } });
        ImageTer = image.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });
        image.Add(new Image { Color = BoxTint, Sprite = ServiceSprites.HintBoxOf(Engine), Type = ImageType.Sliced });

        SceneObject label = image.CreateChild("Text");
        label.Add(new RectTransform { AnchoredPosition = Vector2.Zero });
        text = label.Add(new Label { Font = "Arial.ttf", FontSize = 30, HorizontalAlign = HorizontalAlign.Center, VerticalAlign = VerticalAlign.Middle });
        TextTer = label.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });
        _textHeight = label.Add(new LayoutElement());
        // Set last: a non-null ImageBox tells Show that the widgets exist and need no second
        // build.
        ImageBox = image;
    }

    /// <summary>
    /// Relies on BuildBox having run. With the limit at 17, a 17-unit text hugs and an 18-unit text
    /// wraps.
    /// </summary>
    private void FitTo(string s)
    {
        RectTransform box = BoxRect!;
        if (HugsText(s))
        {
            ImageTer!.Horizontal = FitMode.PreferredSize;
            TextTer!.Horizontal = FitMode.PreferredSize;
            // Drops the fixed height that an earlier wrapped text may have left on the label.
            _textHeight!.PreferredHeight = -1f;
            return;
        }

        // Both fitters must release the width first, or they would size to the unwrapped line
        // instead of the width set below.
        ImageTer!.Horizontal = FitMode.Unconstrained;
        TextTer!.Horizontal = FitMode.Unconstrained;
        box.SizeDelta = new Vector2(WideBoxWidth, box.SizeDelta.Y);

        // The label wraps inside the wide box; its height is that of the wrapped lines, so the box grows to hold them.
        UiSystem ui = UiSystem.Of(Engine);
        _wrapMeasure ??= new TextLayout();
        float width = WideBoxWidth - BoxPadding.Left - BoxPadding.Right;
        _wrapMeasure.Layout(s, text!.FontSize, ui.GlyphMetrics, width, float.PositiveInfinity, true, HorizontalAlign.Center, VerticalAlign.Top);
        // Rounded up so that a fractional height, say 70.2 to 71, still holds the last line.
        _textHeight!.PreferredHeight = MathF.Ceiling(_wrapMeasure.Height);
    }

    private void SetText(string s) => text!.Text = s;
}
