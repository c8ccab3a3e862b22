/*
 * Turns the frame's pointer state into handler calls and control looks, using the rectangles and
 * order of the latest layout. Tick calls ProcessPointer after LayoutNow; it hit-tests once, then
 * runs Press, Hold, Release and the wheel in that order. Press records the targets in fields, Hold
 * and Release use them even when the pointer has moved elsewhere, and Release clears them.
 * ApplyControlStates later reads the same press and hover fields. One PointerEvent is reused for
 * every call, so a handler must copy what it wants to keep.
 */
using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

// Pointer routing from the engine's input, once per frame: a press goes to the topmost raycast target
// under it, up/click/drag follow the press, and a drag begins past the drag threshold (cancelling the click).
public sealed partial class UiSystem
{
    /// <summary>
    /// One delegate per handler interface lets Send use a single loop and a single exception path
    /// for all of them.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEvent> SendDown = (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEvent> SendUp = (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEvent> SendClick = (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEvent> SendBeginDrag = (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> SendDrag = (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEvent> SendEndDrag = (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEvent> SendScroll = (h, e) => h.OnScroll(e);

    private readonly PointerEvent _pointerEvent = new();
    private Vector2 _lastDragPosition;
    private bool _dragging;
    /// <summary>
    /// The object that was hit, which may have no handler itself; the targets below are it or one
    /// of its ancestors, and can differ from one another.
    /// </summary>
    private SceneObject? _pressHit;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private Selectable? _pressedControl;
    private Selectable? _hoveredControl;

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool IsPressActive => _pressHit != null;

    /// <summary>True once the current press has become a drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>
    /// Whether a press at <paramref name="screenPoint"/> (pixels, lower-left origin) lands on the UI in a way the
    /// game view should leave alone: on an interactable control (button, toggle, slider, scroll view), or
    /// anywhere on a modal overlay. Plain pointer surfaces (a camera drag area) do not count.
    /// </summary>
    public bool IsPointerOverControl(Vector2 screenPoint)
    {
        // Only the topmost hit and its ancestors count, so a control covered by an unrelated
        // graphic is not found.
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

                // A scroll view counts without an interactable check, while other controls must be
                // interactable.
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
        // Walks from the last drawn object to the first, so the first match is the one on top.
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            RectTransform rt = _order[i];
            // Scripts may have destroyed an object since the layout that listed it.
            if (!rt.GroupBlocksRaycasts || rt.Canvas is null || rt.Owner.IsDestroyed)
            {
                continue;
            }

            // Rectangles and clips are in canvas units, so the pixel position is divided by the
            // scale: pixel 300 at scale 2 is tested as 150.
            Vector2 p = screenPoint / rt.Canvas.ScaleFactor;
            if (!rt.Rect.Contains(p) || (rt.HasClip && !rt.Clip.Contains(p)) || !HasRaycastGraphic(rt.Owner))
            {
                continue;
            }

            return rt;
        }

        return null;
    }

    /// <summary>
    /// Without an enabled graphic that accepts raycasts, an object lets the pointer through to
    /// whatever lies behind it.
    /// </summary>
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
        if (_engine.InputSource == null)
        {
            // Without an input source there is no pointer, so no control may keep its hover.
            _hoveredControl = null;
            return;
        }

        InputState input = _engine.Input;
        Vector2 pos = input.PointerPosition;
        RectTransform? under = HitTest(pos);
        _hoveredControl = under != null ? FindSelectable(under.Owner) : null;

        // Press comes before Release, so a press and release within one frame can still produce a
        // click.
        if (input.PointerPressed)
        {
            Press(pos, under);
        }

        if (input.PointerHeld && _pressHit != null)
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
            _pointerEvent.ScrollDelta = input.WheelDelta;
            Send(scrollTarget, SendScroll);
            // Fill does not reset ScrollDelta, so it is cleared here to keep it out of later
            // events.
            _pointerEvent.ScrollDelta = 0f;
        }
    }

    private void Press(Vector2 pos, RectTransform? under)
    {
        _dragging = false;
        _pressHit = under?.Owner;
        // Comes before the early return so that a press off the UI also takes the keyboard away
        // from a focused field.
        FocusOnPress(_pressHit);
        if (_pressHit == null)
        {
            return;
        }

        _pointerEvent.PressPosition = pos;
        _lastDragPosition = pos;
        _pressedControl = FindSelectable(_pressHit);
        // The targets are fixed before the down event goes out, so changes made by its handlers do
        // not redirect this press.
        _upTarget = FindHandler<IPointerUpHandler>(_pressHit);
        _clickTarget = FindHandler<IPointerClickHandler>(_pressHit);
        // An object that handles only the start of a drag can still be the drag target, but a full
        // drag handler higher up is preferred.
        _dragTarget = FindHandler<IDragHandler>(_pressHit) ?? FindHandler<IBeginDragHandler>(_pressHit);
        if (FindHandler<IPointerDownHandler>(_pressHit) is { } downTarget)
        {
            Fill(pos, _pressHit, downTarget);
            Send(downTarget, SendDown);
        }
    }

    private void Hold(Vector2 pos)
    {
        // The distance must exceed the threshold: with the default of 2, a move of exactly 2
        // pixels is not yet a drag. Without a drag target, no movement cancels the click.
        if (!_dragging && _dragTarget != null && Vector2.Distance(pos, _pointerEvent.PressPosition) > DragThreshold)
        {
            // Set before Fill, which copies the flag into the event.
            _dragging = true;
            Fill(pos, _pressHit!, _dragTarget);
            Send(_dragTarget, SendBeginDrag);
        }

        if (_dragging && _dragTarget != null && pos != _lastDragPosition)
        {
            Fill(pos, _pressHit!, _dragTarget);
            // Fill zeroes Delta, so it is set afterwards. It counts from the previous frame, not
            // from the press: pressed at x 100, then 101, then 104, the drag begins at 104 and its
            // first OnDrag has a Delta of 3.
            _pointerEvent.Delta = pos - _lastDragPosition;
            Send(_dragTarget, SendDrag);
        }

        _lastDragPosition = pos;
    }

    /// <summary>
    /// Sends up first, then either the end of the drag or the click, never both. The fields are
    /// cleared last because Fill still needs _pressHit and _dragging.
    /// </summary>
    private void Release(Vector2 pos, RectTransform? under)
    {
        if (_pressHit != null)
        {
            if (_upTarget != null)
            {
                Fill(pos, _pressHit, _upTarget);
                Send(_upTarget, SendUp);
            }

            if (_dragging && _dragTarget != null)
            {
                Fill(pos, _pressHit, _dragTarget);
                Send(_dragTarget, SendEndDrag);
            }
            else if (_clickTarget != null && under != null && FindHandler<IPointerClickHandler>(under.Owner) == _clickTarget)
            {
                // The click handler found under the pointer must be the one pressed, so sliding
                // from a button's label to its background still clicks, while releasing outside
                // does not.
                Fill(pos, _pressHit, _clickTarget);
                Send(_clickTarget, SendClick);
            }
        }

        _pressHit = null;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _pressedControl = null;
        _dragging = false;
    }

    /// <summary>
    /// Prepares the shared event for one target. PressPosition is left alone, since Press sets it
    /// once and Hold measures from it.
    /// </summary>
    private void Fill(Vector2 pos, SceneObject pressed, SceneObject target)
    {
        _pointerEvent.Position = pos;
        _pointerEvent.PressedObject = pressed;
        _pointerEvent.Target = target;
        _pointerEvent.Dragging = _dragging;
        _pointerEvent.Delta = Vector2.Zero;
        _pointerEvent.CanvasScale = pressed.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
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

    /// <summary>
    /// Finds the nearest enabled control without asking whether it is interactable, so a control
    /// that is not still stops the search from reaching one further up.
    /// </summary>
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
        // An earlier handler of the same press or release may have destroyed the target.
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
                    call(handler, _pointerEvent);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Reporting instead of rethrowing also lets Release go on to clear the press
                    // fields.
                    Report(components[i], typeof(T).Name, e);
                }
            }
        }
    }

    /// <summary>
    /// Runs after pointer routing in Tick, and again in BuildDrawList after its own layout, so
    /// newly shown controls also get a look.
    /// </summary>
    private void ApplyControlStates()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            IReadOnlyList<Component> components = _order[i].Owner.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Selectable { IsActiveAndEnabled: true } s)
                {
                    // Tested in order of priority. The pressed look needs the pointer still over
                    // the pressed control and no drag; highlighting needs no press on the UI.
                    // Pressing one control and sliding onto another therefore leaves both Normal.
                    SelectionState state = !s.IsInteractable() ? SelectionState.Disabled
                        : s == _pressedControl && !_dragging && s == _hoveredControl ? SelectionState.Pressed
                        : s == _hoveredControl && _pressHit == null ? SelectionState.Highlighted
                        : SelectionState.Normal;
                    s.ApplyState(state);
                }
            }
        }
    }
}
