using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI.Layout;

/// <summary>
/// Places the object's shown children (those without <see cref="LayoutElement.IgnoreLayout"/>). The group writes
/// their anchors (top-left), pivot-relative position and size each layout pass.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal abstract Vector2 PreferredSize(ReadOnlySpan<LayoutItem> items, Vector2 currentSize);

    internal abstract void Arrange(Vector2 size, ReadOnlySpan<LayoutItem> items, Span<LayoutSlot> slots);
}

/// <summary>Children one below the other (or, with <see cref="LinearLayoutSettings.Vertical"/> false, side by side).</summary>
public class LinearLayoutGroup : LayoutGroup
{
    public LinearLayoutSettings Settings { get; set; } = new();

    internal override Vector2 PreferredSize(ReadOnlySpan<LayoutItem> items, Vector2 currentSize) => LinearLayoutMath.PreferredSize(Settings, items);

    internal override void Arrange(Vector2 size, ReadOnlySpan<LayoutItem> items, Span<LayoutSlot> slots) => LinearLayoutMath.Arrange(Settings, size, items, slots);
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup()
    {
        Settings = new LinearLayoutSettings { Vertical = true };
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup()
    {
        Settings = new LinearLayoutSettings { Vertical = false };
    }
}

/// <summary>Children in equal cells, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public GridLayoutSettings Settings { get; set; } = new();

    internal override Vector2 PreferredSize(ReadOnlySpan<LayoutItem> items, Vector2 currentSize) => GridLayoutMath.PreferredSize(Settings, currentSize.X, items.Length);

    internal override void Arrange(Vector2 size, ReadOnlySpan<LayoutItem> items, Span<LayoutSlot> slots) => GridLayoutMath.Arrange(Settings, size, items.Length, slots);
}

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its object to its preferred size on the chosen axes (a label to its text, a box to its layout).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode Horizontal { get; set; }

    public FitMode Vertical { get; set; }
}

/// <summary>Overrides the preferred size layouts see for this object, or keeps it out of its parent's layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative = not set.</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public bool IgnoreLayout { get; set; }
}
