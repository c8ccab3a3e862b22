namespace Skyburst.Game.Context;

/// <summary>
/// Flags shared by every component of their kind in one game: <see cref="global::Game.isOnPinch"/>, the two drags'
/// <c>isMove</c> and <c>isBDown</c> and the picker's <see cref="FireworksUi.isBtn"/> read and write these.
/// </summary>
public sealed class ViewFlags
{
    public bool PinchInProgress;

    public bool BuildDragMoving;

    public bool BuildDragAllowed = true;

    public bool PlayDragMoving;

    public bool PlayDragAllowed = true;

    public bool PickerTakesTaps;
}
