using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Runtime.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Every UI object carries one; the UI system places
/// it each frame from its anchors, pivot, anchored position and size delta (see <see cref="RectMath"/>).
/// Canvas units are screen pixels divided by the canvas's scale factor; y goes up from the canvas's lower-left.
/// Layout groups, size fitters and scroll views write these values on the objects they drive.
/// The transform's local scale (x, y) scales the drawn and hit rectangle about the pivot, children included.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point (the rectangle keeps a fixed size there).</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Rectangle in its canvas, canvas units, from the last layout pass (local scales applied).</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Rectangle from anchors and size in the parent's unscaled space: what layout works with.</summary>
    internal UiRect LayoutRect { get; set; }

    /// <summary>Rectangle in screen pixels, origin at the lower-left of the window, y up (like pointer positions).</summary>
    public UiRect ScreenRect => Canvas is { } c ? Rect.Scaled(c.ScaleFactor) : Rect;

    /// <summary>
    /// The rectangle in canvas units measured from the canvas's top-left corner, y down: x from the canvas's left
    /// edge, y from its top edge to this rectangle's top edge (how native advert slots are measured).
    /// </summary>
    public UiRect RectFromCanvasTopLeft => new(Rect.X, (Canvas?.Size.Y ?? 0f) - Rect.YMax, Rect.Width, Rect.Height);

    /// <summary>The root canvas this object was last laid out in, or null before the first pass.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The object is drawn and can be hit: active, and laid out in the last pass.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Combined alpha of the canvas groups above (and on) this object.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above (or on) this object is not interactable.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False when a canvas group above (or on) this object lets pointer input through.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>True when inside a canvas group marked as a modal overlay.</summary>
    internal bool InModal { get; set; }

    /// <summary>Clipping rectangle in canvas units that applies to this object (from masks above it), if any.</summary>
    internal UiRect Clip { get; set; }

    internal bool HasClip { get; set; }

    /// <summary>Preferred size found by the last layout pass.</summary>
    public Vector2 PreferredSize { get; internal set; }

    /// <summary>Scale and offset mapping this object's unscaled layout space to its canvas (for children).</summary>
    internal Vector2 AffineScale { get; set; } = Vector2.One;

    internal Vector2 AffineOffset { get; set; }

    /// <summary>Set by a scroll view on its content: the pass keeps the content's offset in range.</summary>
    internal ScrollView? ScrollOwner { get; set; }

    /// <summary>The size the rectangle would have in a parent of <paramref name="parentSize"/>.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>Makes the rectangle <paramref name="size"/> big in a parent of <paramref name="parentSize"/> (keeps anchors).</summary>
    public void SetSize(Vector2 size, Vector2 parentSize) => SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;

    public RectTransform? ParentRect => Transform.Parent?.Owner.GetComponent<RectTransform>();
}
