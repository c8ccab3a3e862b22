using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

// Pointer routing from the engine's input, once per frame: a press goes to the topmost raycast target
// under it, up/click/drag follow the press, and a drag begins past the drag threshold (cancelling the click).
public sealed partial class UiSystem
{
    private static readonly Action<IPointerDownHandler, PointerEvent> SendDown = (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEvent> SendUp = (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEvent> SendClick = (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEvent> SendBeginDrag = (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> SendDrag = (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEvent> SendEndDrag = (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEvent> SendScroll = (h, e) => h.OnScroll(e);

    private readonly PointerEvent pointerEvent = new();
    private Vector2 lastDragPosition;
    private bool dragging;
    private SceneObject? pressHit;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private Selectable? pressedControl;
    private Selectable? hoveredControl;

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool IsPressActive => pressHit != null;

    /// <summary>True once the current press has become a drag.</summary>
    public bool IsDragging => dragging;

    /// <summary>
    /// Whether a press at <paramref name="screenPoint"/> (pixels, lower-left origin) lands on the UI in a way the
    /// game view should leave alone: on an interactable control (button, toggle, slider, scroll view), or
    /// anywhere on a modal overlay. Plain pointer surfaces (a camera drag area) do not count.
    /// </summary>
    public bool IsPointerOverControl(Vector2 screenPoint)
    {
        RectTransform? hit = HitTest(screenPoint);
        if (hit == null)
        {
            return false;
        }

        if (hit.InModal)
        {
            return true;
        }

        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if ((c is Selectable s && s.IsInteractable()) || c is ScrollView)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The topmost shown object that catches the pointer at <paramref name="screenPoint"/>, or null.</summary>
    public RectTransform? HitTest(Vector2 screenPoint)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            RectTransform rt = order[i];
            if (!rt.GroupBlocksRaycasts || rt.Canvas is null || rt.Owner.IsDestroyed)
            {
                continue;
            }

            Vector2 p = screenPoint / rt.Canvas.ScaleFactor;
            if (!rt.Rect.Contains(p) || (rt.HasClip && !rt.Clip.Contains(p)) || !HasRaycastGraphic(rt.Owner))
            {
                continue;
            }

            return rt;
        }

        return null;
    }

    private static bool HasRaycastGraphic(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Routes this frame's primary pointer from the engine's input (mouse = finger on the desktop).</summary>
    private void ProcessPointer()
    {
        if (engine.InputSource == null)
        {
            hoveredControl = null;
            return;
        }

        InputState input = engine.Input;
        Vector2 pos = input.PointerPosition;
        RectTransform? under = HitTest(pos);
        hoveredControl = under != null ? FindSelectable(under.Owner) : null;

        if (input.PointerPressed)
        {
            Press(pos, under);
        }

        if (input.PointerHeld && pressHit != null)
        {
            Hold(pos);
        }

        if (input.PointerReleased && !input.PointerHeld)
        {
            Release(pos, under);
        }

        if (input.WheelDelta != 0f && under != null && FindHandler<IScrollHandler>(under.Owner) is { } scrollTarget)
        {
            Fill(pos, under.Owner, scrollTarget);
            pointerEvent.ScrollDelta = input.WheelDelta;
            Send(scrollTarget, SendScroll);
            pointerEvent.ScrollDelta = 0f;
        }
    }

    private void Press(Vector2 pos, RectTransform? under)
    {
        dragging = false;
        pressHit = under?.Owner;
        if (pressHit == null)
        {
            return;
        }

        pointerEvent.PressPosition = pos;
        lastDragPosition = pos;
        pressedControl = FindSelectable(pressHit);
        upTarget = FindHandler<IPointerUpHandler>(pressHit);
        clickTarget = FindHandler<IPointerClickHandler>(pressHit);
        dragTarget = FindHandler<IDragHandler>(pressHit) ?? FindHandler<IBeginDragHandler>(pressHit);
        if (FindHandler<IPointerDownHandler>(pressHit) is { } downTarget)
        {
            Fill(pos, pressHit, downTarget);
            Send(downTarget, SendDown);
        }
    }

    private void Hold(Vector2 pos)
    {
        if (!dragging && dragTarget != null && Vector2.Distance(pos, pointerEvent.PressPosition) > DragThreshold)
        {
            dragging = true;
            Fill(pos, pressHit!, dragTarget);
            Send(dragTarget, SendBeginDrag);
        }

        if (dragging && dragTarget != null && pos != lastDragPosition)
        {
            Fill(pos, pressHit!, dragTarget);
            pointerEvent.Delta = pos - lastDragPosition;
            Send(dragTarget, SendDrag);
        }

        lastDragPosition = pos;
    }

    private void Release(Vector2 pos, RectTransform? under)
    {
        if (pressHit != null)
        {
            if (upTarget != null)
            {
                Fill(pos, pressHit, upTarget);
                Send(upTarget, SendUp);
            }

            if (dragging && dragTarget != null)
            {
                Fill(pos, pressHit, dragTarget);
                Send(dragTarget, SendEndDrag);
            }
            else if (clickTarget != null && under != null && FindHandler<IPointerClickHandler>(under.Owner) == clickTarget)
            {
                Fill(pos, pressHit, clickTarget);
                Send(clickTarget, SendClick);
            }
        }

        pressHit = null;
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
        pressedControl = null;
        dragging = false;
    }

    private void Fill(Vector2 pos, SceneObject pressed, SceneObject target)
    {
        pointerEvent.Position = pos;
        pointerEvent.PressedObject = pressed;
        pointerEvent.Target = target;
        pointerEvent.Dragging = dragging;
        pointerEvent.Delta = Vector2.Zero;
        pointerEvent.CanvasScale = pressed.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
    }

    /// <summary>The object, from <paramref name="start"/> up through its parents, with an enabled component of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start)
        where T : class
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    private static Selectable? FindSelectable(SceneObject start)
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of type T on <paramref name="target"/>; a handler that throws is reported and the rest still run.</summary>
    private void Send<T>(SceneObject target, Action<T, PointerEvent> call)
        where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, pointerEvent);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Report(components[i], typeof(T).Name, e);
                }
            }
        }
    }

    private void ApplyControlStates()
    {
        for (int i = 0; i < order.Count; i++)
        {
            IReadOnlyList<Component> components = order[i].Owner.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Selectable { IsActiveAndEnabled: true } s)
                {
                    SelectionState state = !s.IsInteractable() ? SelectionState.Disabled
                        : s == pressedControl && !dragging && s == hoveredControl ? SelectionState.Pressed
                        : s == hoveredControl && pressHit == null ? SelectionState.Highlighted
                        : SelectionState.Normal;
                    s.ApplyState(state);
                }
            }
        }
    }
}
