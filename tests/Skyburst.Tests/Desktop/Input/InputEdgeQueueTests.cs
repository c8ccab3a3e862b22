/*
 * Puts pointer, key and wheel changes into an InputEdgeQueue and reads them back through an
 * InputState, one Update per engine frame. QueueSource joins the two: Update polls it, and it
 * replays as much of the queue as belongs to that frame. What does not fit stays queued for the
 * next Update, so the tests check the state after each one. Early tests call Down, Move and Up
 * directly, while later ones go through the Poll helper with ButtonEdge values that carry their
 * own positions.
 */
using System.Numerics;
using Skyburst.Desktop.Input;
using Skyburst.Runtime.Input;

namespace Skyburst.Tests.Desktop.Input;

/// <summary>
/// The window's input changes gathered over several raylib polls reach the engine in order, one pointer press a
/// frame: quick taps during a slow frame are neither lost nor merged.
/// </summary>
public class InputEdgeQueueTests
{
    /// <summary>
    /// Lets InputState.Update draw from the queue as from any other input source; it keeps no state
    /// besides the queue.
    /// </summary>
    private sealed class QueueSource(InputEdgeQueue queue) : IInputSource
    {
        public void Poll(InputEvents events) => queue.ReplayInto(events);
    }

    [Fact]
    public void TwoTapsGatheredInOneFrameReachTheGameAsTwoTapsOnTwoFrames()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);
        // Six changes are queued before the first Update: move, down and up for each of two taps.
        queue.Move(new Vector2(10, 10));
        queue.Down(new Vector2(10, 10));
        queue.Up();
        queue.Move(new Vector2(50, 60));
        queue.Down(new Vector2(50, 60));
        queue.Up();

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.Equal(new Vector2(10, 10), state.PointerPosition);
        // The first frame took the first move, down and up; the second tap's three changes still
        // wait. Going further would have overwritten the position (10, 10) and merged the taps.
        Assert.Equal(3, queue.Pending);

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.Equal(new Vector2(50, 60), state.PointerPosition);

        state.Update(source);
        // Pressed and released last for one frame only, so an Update with an empty queue clears
        // them.
        Assert.False(state.PointerPressed || state.PointerReleased);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void APressIsSeenWhereItHappenedAndTheDragThatFollowsOnTheNextFrame()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);
        // A frame has a single pointer position, so the replay has to stop between the press and
        // the move after it. Otherwise the press would seem to happen at (9, 12).
        queue.Down(new Vector2(5, 5));
        queue.Move(new Vector2(6, 6));
        queue.Move(new Vector2(9, 12));
        queue.Up();

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerHeld);
        Assert.Equal(new Vector2(5, 5), state.PointerPosition);

        state.Update(source);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerHeld);
        // Both moves and the release fit into the second frame, and the later move decides the
        // position.
        Assert.Equal(new Vector2(9, 12), state.PointerPosition);
    }

    [Fact]
    public void KeysAndTheWheelPassInOrderWithThePointer()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        queue.KeyDown(Key.Escape);
        queue.KeyUp(Key.Escape);
        queue.Wheel(1f);
        queue.Wheel(0.5f);

        // No pointer press is involved, so one Update takes all four changes. The key counts as
        // both pressed and released, and the wheel steps add up: 1 + 0.5 = 1.5.
        state.Update(new QueueSource(queue));

        Assert.True(state.KeyPressed(Key.Escape) && state.KeyReleased(Key.Escape));
        Assert.Equal(1.5f, state.WheelDelta);
    }

    // The window's button events, gathered between two polls, then the pointer where the poll found it (as the
    // desktop source feeds them); each frame the engine reads what it makes of them.
    private static void Poll(InputEdgeQueue queue, Vector2 pointerNow, params ButtonEdge[] edges)
    {
        foreach (ButtonEdge edge in edges)
        {
            queue.Button(edge);
        }

        // The move must come after the buttons: queued first, it would put the newest position
        // ahead of older presses.
        queue.Move(pointerNow);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoPollsIsOneTapWhereThePressWas()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var at = new Vector2(120, 340);
        Poll(queue, at, new ButtonEdge(true, at), new ButtonEdge(false, at));

        state.Update(new QueueSource(queue));

        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.False(state.PointerHeld);
        Assert.Equal(at, state.PointerPosition);
        // A second Update makes sure that the tap is not replayed and that the button does not
        // stay held.
        state.Update(new QueueSource(queue));
        Assert.False(state.PointerPressed || state.PointerReleased || state.PointerHeld);
    }

    [Fact]
    public void APressInTheFirstFrameAndItsReleaseInTheThirdAreADrag()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);

        Poll(queue, new Vector2(10, 10), new ButtonEdge(true, new Vector2(10, 10)));
        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerHeld);
        Assert.False(state.PointerReleased);

        // A poll without button edges queues only the move. That the pointer is still held comes
        // from what InputState remembers of the earlier press.
        Poll(queue, new Vector2(40, 25));
        state.Update(source);
        Assert.True(state.PointerHeld);
        Assert.False(state.PointerPressed || state.PointerReleased);
        Assert.Equal(new Vector2(40, 25), state.PointerPosition);

        Poll(queue, new Vector2(90, 60), new ButtonEdge(false, new Vector2(90, 60)));
        state.Update(source);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerPressed || state.PointerHeld);
        Assert.Equal(new Vector2(90, 60), state.PointerPosition);
    }

    [Fact]
    public void AReleaseAwayFromItsPressInOnePollMovesThereBeforeItEnds()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);
        // Press and release lie apart, so they cannot share a frame: the first shows the press at
        // (10, 10), the second the release at (70, 30).
        Poll(queue, new Vector2(70, 30), new ButtonEdge(true, new Vector2(10, 10)), new ButtonEdge(false, new Vector2(70, 30)));

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerHeld);
        Assert.Equal(new Vector2(10, 10), state.PointerPosition);

        state.Update(source);
        Assert.True(state.PointerReleased);
        Assert.Equal(new Vector2(70, 30), state.PointerPosition);
    }

    [Fact]
    public void TwoClicksBetweenTwoPollsAreTwoTapsInTheirOrder()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);
        var first = new Vector2(20, 700);
        var second = new Vector2(300, 90);
        // The poll finds the pointer at the second spot, so the first tap's place can come only
        // from its own edge.
        Poll(queue, second, new ButtonEdge(true, first), new ButtonEdge(false, first), new ButtonEdge(true, second), new ButtonEdge(false, second));

        var taps = new List<Vector2>();
        // Two taps need two frames; the other two would reveal a tap reported twice. A frame
        // counts as a tap only if it has both the press and the release.
        for (int frame = 0; frame < 4; frame++)
        {
            state.Update(source);
            if (state.PointerPressed && state.PointerReleased)
            {
                taps.Add(state.PointerPosition);
            }
        }

        Assert.Equal([first, second], taps);
    }
}
