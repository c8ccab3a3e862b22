using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Runtime.UI;

/// <summary>
/// Something drawn in a UI rectangle. A disabled graphic is neither drawn nor hit. With
/// <see cref="RaycastTarget"/> the graphic catches the pointer over its rectangle (the object and its parents
/// then receive the events); without it the pointer passes through to what is below.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a control showing its state (normal, hover, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    internal RectTransform? RectCache;

    public RectTransform Rect => RectCache ??= Owner.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Owner.Name}' has no RectTransform");

    /// <summary>The colour drawn: own colour, state tint and the canvas groups' alpha.</summary>
    protected Color DrawColor(RectTransform rt)
    {
        Color c = Color * StateTint;
        return c with { A = c.A * rt.GroupAlpha };
    }

    /// <summary>Adds the graphic's draw commands for its current rectangle.</summary>
    internal abstract void Populate(UiDrawList list, RectTransform rt, UiSystem ui);

    /// <summary>Size the graphic would like (a sprite's pixel size, a text's measured size), or null for none.</summary>
    internal virtual System.Numerics.Vector2? Preferred(UiSystem ui) => null;
}
