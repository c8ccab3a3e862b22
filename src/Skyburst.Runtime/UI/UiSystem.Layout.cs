/*
 * Turns the RectTransform tree of each outermost canvas into the rectangles, clips and group state
 * that hit testing and drawing read. LayoutNow clears _order and calls LayOutCanvas; Measure then
 * stores a PreferredSize per object, and PlaceChildren and Place call each other down the tree,
 * with children reading what their parent has just stored. Rectangles are in canvas units, which
 * ScaleFactor relates to window pixels. _items and _slots are scratch arrays shared by the layout
 * groups, so their contents hold only until the next CollectItems.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Runtime.UI;

// The layout pass: preferred sizes bottom-up, then rectangles top-down, applying size fitters, layout groups,
// scroll ranges, canvas groups and masks on the way.
public sealed partial class UiSystem
{
    private LayoutItem[] _items = new LayoutItem[32];
    private LayoutSlot[] _slots = new LayoutSlot[32];

    private void LayOutCanvas(Canvas canvas, RectTransform root, Vector2 screen)
    {
        // Without an enabled scaler, one canvas unit is one pixel. With a factor of 2, HitTest
        // turns pixel 300 into canvas unit 150.
        float scale = canvas.Owner.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFactorFor(screen) : 1f;
        canvas.ScaleFactor = scale;
        canvas.Size = Layout.CanvasScaling.CanvasSize(screen, scale);
        // Runs before the root gets its new rectangle, so groups are measured against the sizes
        // left by the previous pass.
        Measure(root);

        var rect = new UiRect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        root.LayoutRect = rect;
        root.Rect = rect;
        root.AffineScale = Vector2.One;
        root.AffineOffset = Vector2.Zero;
        root.Canvas = canvas;
        root.HasClip = false;
        ApplyGroup(root, 1f, true, true, false);
        Show(root);
        PlaceChildren(root, canvas);
    }

    /// <summary>
    /// Callers add a parent before its children, which makes _order run back to front; HitTest
    /// relies on that when it walks the list from the end.
    /// </summary>
    private void Show(RectTransform rt)
    {
        rt.IsShown = true;
        _order.Add(rt);
    }

    private Vector2 Measure(RectTransform rt)
    {
        IReadOnlyList<Transform> children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].Owner;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } crt)
            {
                // Children finish first: CollectItems below reads their PreferredSize, and nested
                // groups overwrite _items.
                Measure(crt);
            }
        }

        Vector2 preferred = CurrentSize(rt);
        if (rt.Owner.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            int n = CollectItems(rt);
            preferred = group.PreferredSize(_items.AsSpan(0, n), CurrentSize(rt));
        }
        else
        {
            IReadOnlyList<Component> components = rt.Owner.Components;
            for (int c = 0; c < components.Count; c++)
            {
                // The first enabled graphic that reports a size wins. If none does, the current
                // size stands.
                if (components[c] is Graphic { IsActiveAndEnabled: true } g && g.Preferred(this) is { } p)
                {
                    preferred = p;
                    break;
                }
            }
        }

        if (rt.Owner.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            // The axes are overridden separately, and a negative value leaves the measured one:
            // width 120 with height -1 turns 80 by 30 into 120 by 30.
            preferred = new Vector2(element.PreferredWidth >= 0f ? element.PreferredWidth : preferred.X,
                element.PreferredHeight >= 0f ? element.PreferredHeight : preferred.Y);
        }

        rt.PreferredSize = preferred;
        return preferred;
    }

    /// <summary>
    /// Takes the size from the last placement, or SizeDelta while neither dimension is above zero.
    /// </summary>
    private static Vector2 CurrentSize(RectTransform rt) =>
        rt.LayoutRect.Width > 0f || rt.LayoutRect.Height > 0f ? rt.LayoutRect.Size : rt.SizeDelta;

    /// <summary>Fills <see cref="_items"/> with the children a layout group places; returns how many.</summary>
    private int CollectItems(RectTransform rt)
    {
        IReadOnlyList<Transform> children = rt.Transform.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is { } crt)
            {
                if (n == _items.Length)
                {
                    // Both arrays grow together, from 32 to 64 and so on, because PlaceChildren
                    // slices _slots with the count returned here.
                    Array.Resize(ref _items, n * 2);
                    Array.Resize(ref _slots, n * 2);
                }

                _items[n++] = new LayoutItem(crt.PreferredSize, CurrentSize(crt));
            }
        }

        return n;
    }

    /// <summary>
    /// Returns null for a child that a group must skip. CollectItems and PlaceChildren share this
    /// test so that slot k belongs to the k-th accepted child; differing tests would shift slots
    /// onto the wrong children.
    /// </summary>
    private static RectTransform? LayoutChild(Transform child)
    {
        SceneObject o = child.Owner;
        if (!o.ActiveSelf || o.GetComponent<RectTransform>() is not { } crt)
        {
            return null;
        }

        return o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true } ? null : crt;
    }

    private void PlaceChildren(RectTransform parent, Canvas canvas)
    {
        if (parent.Owner.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            // The slots are copied into the children before the recursion below, because a nested
            // group refills the same arrays.
            int n = CollectItems(parent);
            group.Arrange(parent.LayoutRect.Size, _items.AsSpan(0, n), _slots.AsSpan(0, n));
            IReadOnlyList<Transform> kids = parent.Transform.Children;
            int k = 0;
            for (int i = 0; i < kids.Count && k < n; i++)
            {
                if (LayoutChild(kids[i]) is { } crt)
                {
                    LayoutSlot s = _slots[k++];
                    crt.AnchorMin = new Vector2(0f, 1f);
                    crt.AnchorMax = new Vector2(0f, 1f);
                    // Slots count down from the parent's top edge while anchored positions go up,
                    // hence the top-left anchor and the minus sign. A 100 by 40 slot at (10, 20)
                    // with a centred pivot gives (60, -40).
                    crt.AnchoredPosition = new Vector2(s.X + s.Width * crt.Pivot.X, -(s.Y + s.Height * (1f - crt.Pivot.Y)));
                    crt.SizeDelta = new Vector2(s.Width, s.Height);
                }
            }
        }

        UiRect childClip = parent.Clip;
        bool childHasClip = parent.HasClip;
        if (parent.Owner.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            // The mask narrows the clip for descendants only; the masked object itself keeps the
            // clip it was given.
            childClip = childHasClip ? childClip.Intersect(parent.Rect) : parent.Rect;
            childHasClip = true;
        }

        IReadOnlyList<Transform> children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].Owner;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } crt)
            {
                Place(crt, parent, canvas, childClip, childHasClip);
            }
        }
    }

    /// <summary>
    /// The order matters: the fitter settles the size, the scroll view then limits the content, and
    /// only then are the anchors and position read for the rectangle.
    /// </summary>
    private void Place(RectTransform rt, RectTransform parent, Canvas canvas, UiRect clip, bool hasClip)
    {
        UiRect parentRect = parent.LayoutRect;
        if (rt.Owner.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            Vector2 size = rt.SizeIn(parentRect.Size);
            if (fitter.Horizontal == FitMode.PreferredSize)
            {
                size.X = rt.PreferredSize.X;
            }

            if (fitter.Vertical == FitMode.PreferredSize)
            {
                size.Y = rt.PreferredSize.Y;
            }

            rt.SetSize(size, parentRect.Size);
        }

        if (rt.ScrollOwner is { IsActiveAndEnabled: true } scroll)
        {
            scroll.KeepInRange(rt, parentRect.Size);
        }

        UiRect r = RectMath.Place(parentRect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        rt.LayoutRect = r;
        Vector3 ls = rt.Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y);
        Vector2 pivotPoint = r.Min + r.Size * rt.Pivot;
        rt.AffineScale = parent.AffineScale * own;
        // Scales about the pivot, then applies the parent's mapping. Under an unscaled parent, a
        // span of 100 to 200 with a centred pivot and scale 2 gets offset 150 - 300 = -150, so its
        // edges land on 50 and 250.
        rt.AffineOffset = parent.AffineScale * (pivotPoint - own * pivotPoint) + parent.AffineOffset;
        Vector2 min = rt.AffineScale * r.Min + rt.AffineOffset;
        Vector2 size2 = rt.AffineScale * r.Size;
        // A negative scale makes size2 negative, so the corners are put back in order; Contains
        // needs a positive size.
        rt.Rect = UiRect.FromMinMax(Vector2.Min(min, min + size2), Vector2.Max(min, min + size2));
        rt.Canvas = canvas;
        rt.Clip = clip;
        rt.HasClip = hasClip;
        ApplyGroup(rt, parent.GroupAlpha, parent.GroupInteractable, parent.GroupBlocksRaycasts, parent.InModal);
        Show(rt);
        PlaceChildren(rt, canvas);
    }

    private static void ApplyGroup(RectTransform rt, float alpha, bool interactable, bool blocks, bool modal)
    {
        if (rt.Owner.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
        {
            // Alpha, interactability and blocking start afresh here, but an inherited modal flag
            // is kept.
            if (g.IgnoreParentGroups)
            {
                alpha = 1f;
                interactable = true;
                blocks = true;
            }

            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            modal |= g.Modal && g.BlocksRaycasts;
        }

        rt.GroupAlpha = alpha;
        rt.GroupInteractable = interactable;
        rt.GroupBlocksRaycasts = blocks;
        // An object that lets the pointer through is not modal, even inside a modal group.
        rt.InModal = modal && blocks;
    }
}
