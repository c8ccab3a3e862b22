using System.Numerics;

namespace Skyburst.Runtime.UI.Layout;

/// <summary>
/// Where a rectangle lands inside its parent. Anchors are fractions of the parent (0,0 lower-left, 1,1 upper-right);
/// the anchored position is the pivot's offset from the anchor point (the pivot's share of the anchor rectangle);
/// the size delta is what the rectangle adds to the anchor rectangle's size (its full size when both anchors meet).
/// </summary>
public static class RectMath
{
    public static UiRect Place(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Vector2 anchorLow = parent.Min + parent.Size * anchorMin;
        Vector2 anchorHigh = parent.Min + parent.Size * anchorMax;
        Vector2 size = anchorHigh - anchorLow + sizeDelta;
        Vector2 pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        Vector2 min = pivotPoint - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The anchored position and size delta that put a rectangle at <paramref name="target"/> (inverse of <see cref="Place"/>).</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) Fit(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, UiRect target)
    {
        Vector2 anchorLow = parent.Min + parent.Size * anchorMin;
        Vector2 anchorHigh = parent.Min + parent.Size * anchorMax;
        Vector2 sizeDelta = target.Size - (anchorHigh - anchorLow);
        Vector2 pivotPoint = target.Min + target.Size * pivot;
        Vector2 anchoredPosition = pivotPoint - (anchorLow + (anchorHigh - anchorLow) * pivot);
        return (anchoredPosition, sizeDelta);
    }
}
