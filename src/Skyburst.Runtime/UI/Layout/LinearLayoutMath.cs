using System.Numerics;

namespace Skyburst.Runtime.UI.Layout;

/// <summary>Settings of a vertical or horizontal layout group.</summary>
public sealed record LinearLayoutSettings
{
    public bool Vertical { get; init; } = true;

    public Padding Padding { get; init; }

    public float Spacing { get; init; }

    public Alignment ChildAlignment { get; init; } = Alignment.UpperLeft;

    /// <summary>The group sets the children's widths (to their preferred width, or the full width when expanding).</summary>
    public bool ControlChildWidth { get; init; } = true;

    /// <summary>The group sets the children's heights.</summary>
    public bool ControlChildHeight { get; init; } = true;

    /// <summary>Children share free width: along the axis by equal parts, across it by taking the full width.</summary>
    public bool ForceExpandWidth { get; init; }

    public bool ForceExpandHeight { get; init; }
}

/// <summary>Stacks children one after another along one axis.</summary>
public static class LinearLayoutMath
{
    /// <summary>Places <paramref name="items"/> in a parent of <paramref name="parentSize"/>; writes one slot per item.</summary>
    public static void Arrange(LinearLayoutSettings s, Vector2 parentSize, ReadOnlySpan<LayoutItem> items, Span<LayoutSlot> slots)
    {
        int n = items.Length;
        if (n == 0)
        {
            return;
        }

        bool v = s.Vertical;
        float innerMain = (v ? parentSize.Y - s.Padding.Vertical : parentSize.X - s.Padding.Horizontal);
        float innerCross = (v ? parentSize.X - s.Padding.Horizontal : parentSize.Y - s.Padding.Vertical);
        bool controlMain = v ? s.ControlChildHeight : s.ControlChildWidth;
        bool controlCross = v ? s.ControlChildWidth : s.ControlChildHeight;
        bool expandMain = v ? s.ForceExpandHeight : s.ForceExpandWidth;
        bool expandCross = v ? s.ForceExpandWidth : s.ForceExpandHeight;
        Vector2 align = s.ChildAlignment.Fractions();
        float alignMain = v ? align.Y : align.X;
        float alignCross = v ? align.X : align.Y;

        float total = s.Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            total += MainSize(items[i], v, controlMain);
        }

        float extraEach = controlMain && expandMain && innerMain > total ? (innerMain - total) / n : 0f;
        float used = total + extraEach * n;
        float pos = (v ? s.Padding.Top : s.Padding.Left) + MathF.Max(0f, innerMain - used) * alignMain;
        for (int i = 0; i < n; i++)
        {
            float main = MainSize(items[i], v, controlMain) + extraEach;
            float crossPref = v ? (controlCross ? items[i].Preferred.X : items[i].Current.X) : (controlCross ? items[i].Preferred.Y : items[i].Current.Y);
            float cross = controlCross && expandCross ? innerCross : controlCross ? MathF.Min(crossPref, MathF.Max(innerCross, 0f)) : crossPref;
            float crossPos = (v ? s.Padding.Left : s.Padding.Top) + (innerCross - cross) * alignCross;
            slots[i] = v ? new LayoutSlot(crossPos, pos, cross, main) : new LayoutSlot(pos, crossPos, main, cross);
            pos += main + s.Spacing;
        }
    }

    /// <summary>The size the group wants: its padding plus the children stacked along the axis and the widest across it.</summary>
    public static Vector2 PreferredSize(LinearLayoutSettings s, ReadOnlySpan<LayoutItem> items)
    {
        bool v = s.Vertical;
        bool controlMain = v ? s.ControlChildHeight : s.ControlChildWidth;
        bool controlCross = v ? s.ControlChildWidth : s.ControlChildHeight;
        float main = items.Length > 0 ? s.Spacing * (items.Length - 1) : 0f;
        float cross = 0f;
        foreach (LayoutItem item in items)
        {
            main += MainSize(item, v, controlMain);
            Vector2 size = controlCross ? item.Preferred : item.Current;
            cross = MathF.Max(cross, v ? size.X : size.Y);
        }

        return v ? new Vector2(cross + s.Padding.Horizontal, main + s.Padding.Vertical) : new Vector2(main + s.Padding.Horizontal, cross + s.Padding.Vertical);
    }

    private static float MainSize(LayoutItem item, bool vertical, bool control)
    {
        Vector2 size = control ? item.Preferred : item.Current;
        return vertical ? size.Y : size.X;
    }
}
