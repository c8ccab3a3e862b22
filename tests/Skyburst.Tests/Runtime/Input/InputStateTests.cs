/*
 * Checks how InputState turns raw input events into per-frame state, where edges and deltas last
 * one update while held flags and the pointer position persist. A test queues events on the
 * ScriptedInput, calls Frame to have the state take them in, and then reads the state. Events
 * queued before the same Frame call share one frame, which is how the tests build cases such as a
 * tap that starts and ends between two updates. The allocation test uses a source that replays
 * identical events instead.
 */
using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Input;

public class InputStateTests
{
    private readonly InputState _state = new();
    private readonly ScriptedInput _input = new();

    /// <summary>
    /// A call with nothing queued is still a frame: it clears edges such as PointerPressed and
    /// leaves held state alone.
    /// </summary>
    private void Frame() => _state.Update(_input);

    [Fact]
    public void PressHoldAndReleaseOverThreeFrames()
    {
        _input.Press(100, 50);
        Frame();
        Assert.True(_state.PointerPressed);
        Assert.False(_state.PointerReleased);
        Assert.True(_state.PointerHeld);
        Assert.Equal(new Vector2(100, 50), _state.PointerPosition);
        Assert.Equal(1, _state.TouchCount);

        Frame();
        Assert.False(_state.PointerPressed);
        Assert.True(_state.PointerHeld);

        _input.Release();
        Frame();
        Assert.False(_state.PointerPressed);
        Assert.True(_state.PointerReleased);
        Assert.False(_state.PointerHeld);
        Assert.Equal(0, _state.TouchCount);
        // The position outlives the contact, so code that handles the release can still ask where
        // it happened.
        Assert.Equal(new Vector2(100, 50), _state.PointerPosition);

        Frame();
        Assert.False(_state.PointerReleased);
    }

    [Fact]
    public void DownAndUpWithinOneFrameShowBothEdges()
    {
        // Held is already false when the frame is read, so the two edges are the only trace of the
        // tap; without them a quick tap would be lost.
        _input.Tap(30, 40);
        Frame();

        Assert.True(_state.PointerPressed);
        Assert.True(_state.PointerReleased);
        Assert.False(_state.PointerHeld);
        Assert.Equal(0, _state.TouchCount);
        Assert.Equal(new Vector2(30, 40), _state.PointerPosition);
    }

    [Fact]
    public void UpThenDownWithinOneFrameEndsHeld()
    {
        _input.Press(1, 1);
        Frame();
        // Held is true both before and after this frame, so only the edges tell that the pointer
        // was lifted and pressed again.
        _input.Release().Press(5, 5);
        Frame();

        Assert.True(_state.PointerPressed);
        Assert.True(_state.PointerReleased);
        Assert.True(_state.PointerHeld);
    }

    [Fact]
    public void SecondPressWhileHeldIsNotANewPress()
    {
        _input.Press(1, 1);
        Frame();
        // A down for a contact that is already down counts as a move: the position becomes (2, 2)
        // but no press edge appears.
        _input.Press(2, 2);
        Frame();

        Assert.False(_state.PointerPressed);
        Assert.Equal(new Vector2(2, 2), _state.PointerPosition);
    }

    [Fact]
    public void HoverMovesThePointerWithoutPressing()
    {
        // A hover is not a contact, so it moves the position while TouchCount stays 0.
        _input.Move(10, 20);
        Frame();

        Assert.False(_state.PointerPressed);
        Assert.False(_state.PointerHeld);
        Assert.Equal(0, _state.TouchCount);
        Assert.Equal(new Vector2(10, 20), _state.PointerPosition);
    }

    [Fact]
    public void DeltaIsThisFrameMovementCountedFromThePressOnItsFrame()
    {
        _input.Move(500, 500);
        Frame();
        // The hover left the pointer at (500, 500), but the delta runs from the press at (10, 10)
        // to (15, 12), giving (5, 2) and not (-485, -488). Otherwise the jump to the press point
        // would look like a drag.
        _input.Press(10, 10).Move(15, 12);
        Frame();
        Assert.Equal(new Vector2(5, 2), _state.PointerDelta);

        // From (15, 12) to (15, 30) is (0, 18): on later frames the delta counts from where the
        // previous frame ended.
        _input.Move(15, 30);
        Frame();
        Assert.Equal(new Vector2(0, 18), _state.PointerDelta);

        Frame();
        Assert.Equal(Vector2.Zero, _state.PointerDelta);
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndHeldLastsUntilUp()
    {
        _input.KeyDown(Key.Escape);
        Frame();
        Assert.True(_state.KeyPressed(Key.Escape));
        Assert.True(_state.KeyHeld(Key.Escape));
        Assert.False(_state.KeyPressed(Key.A));

        _input.KeyDown(Key.Escape); // auto-repeat
        Frame();
        Assert.False(_state.KeyPressed(Key.Escape));
        Assert.True(_state.KeyHeld(Key.Escape));

        _input.KeyUp(Key.Escape);
        Frame();
        Assert.True(_state.KeyReleased(Key.Escape));
        Assert.False(_state.KeyHeld(Key.Escape));

        Frame();
        Assert.False(_state.KeyReleased(Key.Escape));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.A)]
    [InlineData(Key.Z)]
    [InlineData(Key.Digit0)]
    [InlineData(Key.Digit9)]
    [InlineData(Key.F1)]
    [InlineData(Key.F12)]
    [InlineData(Key.Down)]
    public void KeyTappedWithinOneFrameIsPressedAndReleased(Key key)
    {
        _input.KeyTap(key);
        Frame();

        Assert.True(_state.KeyPressed(key));
        Assert.True(_state.KeyReleased(key));
        Assert.False(_state.KeyHeld(key));
        // Counts over the whole enum, so a tap that also marked some other key would give more
        // than 1.
        Assert.Equal(1, Enum.GetValues<Key>().Count(k => _state.KeyPressed(k)));
    }

    [Fact]
    public void KeyUpWithoutDownAndUnknownKeysAreIgnored()
    {
        // The up has no down before it and so makes no release edge. The value 999 and None are
        // not tracked, and asking about them returns false instead of throwing.
        _input.KeyUp(Key.Space).KeyDown((Key)999).KeyDown(Key.None);
        Frame();

        Assert.False(_state.KeyReleased(Key.Space));
        Assert.False(_state.KeyPressed((Key)999));
        Assert.False(_state.KeyPressed(Key.None));
    }

    [Fact]
    public void WheelSumsWithinAFrameAndResetsNextFrame()
    {
        // 1 + 2 - 0.5 gives 2.5. The NaN has to be dropped, because adding it would turn the whole
        // sum into NaN.
        _input.Wheel(1).Wheel(2).Wheel(-0.5f).Wheel(float.NaN);
        Frame();
        Assert.Equal(2.5f, _state.WheelDelta);

        Frame();
        Assert.Equal(0f, _state.WheelDelta);
    }

    [Fact]
    public void SecondTouchCountsAndIsListedInIdOrder()
    {
        // The second contact lands first yet is listed at index 1, since touches are ordered by id
        // and not by arrival.
        _input.PressSecond(300, 100).Press(100, 100);
        Frame();

        Assert.Equal(2, _state.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(100, 100)), _state.GetTouch(0));
        Assert.Equal(new Touch(1, new Vector2(300, 100)), _state.GetTouch(1));
        // Valid indexes run from 0 to TouchCount - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.GetTouch(2));

        // Once contact 0 is gone, the other touch moves to index 0 but keeps its id of 1, so an
        // index does not identify a finger across frames. PointerHeld is false although a finger
        // is still down.
        _input.Release();
        Frame();
        Assert.Equal(1, _state.TouchCount);
        Assert.False(_state.PointerHeld);
        Assert.Equal(1, _state.GetTouch(0).Id);
    }

    [Fact]
    public void ReleaseAllLiftsEverythingWithoutEdges()
    {
        _input.Press(1, 1).KeyDown(Key.W);
        Frame();

        // Works at once, without a Frame call. W must count as up afterwards, or the next KeyDown
        // would pass for auto-repeat and give no press edge.
        _state.ReleaseAll();

        Assert.False(_state.PointerHeld);
        Assert.False(_state.KeyHeld(Key.W));
        Assert.Equal(0, _state.TouchCount);
        _input.KeyDown(Key.W);
        Frame();
        Assert.True(_state.KeyPressed(Key.W));
    }

    [Fact]
    public void UpdateAllocatesNothing()
    {
        var source = new ReplaySource();
        // Warm-up rounds, so that one-time allocations on the first updates fall outside the
        // measurement.
        for (int i = 0; i < 10; i++)
        {
            _state.Update(source);
        }

        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                _state.Update(source);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>A source that reports the same busy frame every time, with nothing queued or allocated.</summary>
    private sealed class ReplaySource : IInputSource
    {
        /// <summary>
        /// Each down has its up within the same poll, so every update starts from the same state
        /// and the measured frames are alike.
        /// </summary>
        public void Poll(InputEvents events)
        {
            events.ContactDown(0, new Vector2(1, 2));
            events.ContactMove(0, new Vector2(3, 4));
            events.ContactDown(1, new Vector2(9, 9));
            events.ContactUp(1);
            events.ContactUp(0);
            events.KeyDown(Key.Q);
            events.KeyUp(Key.Q);
            events.Wheel(1);
        }
    }
}
