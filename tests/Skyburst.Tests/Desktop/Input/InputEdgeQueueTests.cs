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
        queue.Move(new Vector2(10, 10));
        queue.Down(new Vector2(10, 10));
        queue.Up();
        queue.Move(new Vector2(50, 60));
        queue.Down(new Vector2(50, 60));
        queue.Up();

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.Equal(new Vector2(10, 10), state.PointerPosition);
        Assert.Equal(3, queue.Pending);

        state.Update(source);
        Assert.True(state.PointerPressed && state.PointerReleased);
        Assert.Equal(new Vector2(50, 60), state.PointerPosition);

        state.Update(source);
        Assert.False(state.PointerPressed || state.PointerReleased);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void APressIsSeenWhereItHappenedAndTheDragThatFollowsOnTheNextFrame()
    {
        var queue = new InputEdgeQueue();
        var state = new InputState();
        var source = new QueueSource(queue);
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

        state.Update(new QueueSource(queue));

        Assert.True(state.KeyPressed(Key.Escape) && state.KeyReleased(Key.Escape));
        Assert.Equal(1.5f, state.WheelDelta);
    }
}
