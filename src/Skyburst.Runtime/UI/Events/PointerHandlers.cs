namespace Skyburst.Runtime.UI;

// Components implement these to receive pointer events. The UI system calls the nearest object, from the one
// under the pointer up through its parents, that has an enabled component with the interface.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Sent to the object that took the down event when the pointer is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Released over the same object it went down on, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>The pointer moved more than the drag threshold from the press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}

/// <summary>Mouse wheel over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
