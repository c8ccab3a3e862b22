/*
 * Checks how wheel notches and two-finger touches become one stream of Began, Changed and Ended
 * reports. Frame passes the queued input through InputState into PinchRecognizer with a chosen
 * frame time and returns that frame's reports, so a test controls both the input and the clock. A
 * wheel notch counts as 40 units of gap, and a wheel pinch ends after 0.25 s without one. A touch
 * pinch reports the change in distance between the fingers and ends when either lifts.
 */
using Skyburst.Runtime.Input;

namespace Skyburst.Tests.Runtime.Input;

public class PinchRecognizerTests
{
    private const float Dt = 0.05f;

    private readonly InputState _state = new();
    private readonly ScriptedInput _input = new();
    private readonly PinchRecognizer _pinch = new();
    private readonly List<PinchReport> _reports = [];

    /// <summary>
    /// Reports are collected through the event, so the list also catches those raised outside
    /// Frame, as Cancel does.
    /// </summary>
    public PinchRecognizerTests() => _pinch.Pinched += _reports.Add;

    /// <summary>Runs one frame and hands back what it reported.</summary>
    private PinchReport[] Frame(float dt = Dt)
    {
        // The result is a copy, because the next call empties the list. The state must be updated
        // before the recognizer, which reads this frame's input from it.
        _reports.Clear();
        _state.Update(_input);
        _pinch.Update(_state, dt);
        return [.. _reports];
    }

    private static PinchReport Began(float delta) => new(delta, PinchState.Began);

    private static PinchReport Changed(float delta) => new(delta, PinchState.Changed);

    private static readonly PinchReport Ended = new(0f, PinchState.Ended);

    [Fact]
    public void OneNotchBeginsAndEndsAfterAQuarterSecondWithoutNotches()
    {
        _input.Wheel(1);
        Assert.Equal([Began(40)], Frame());
        Assert.True(_pinch.IsPinching);

        for (int i = 0; i < 4; i++)
        {
            Assert.Empty(Frame()); // 0.05 .. 0.20 s without a notch
        }

        Assert.Equal([Ended], Frame()); // 0.25 s
        Assert.False(_pinch.IsPinching);

        Assert.Empty(Frame());
    }

    [Fact]
    public void SeveralNotchesInOneFrameAreOneStep()
    {
        // Three notches at 40 each arrive as a single Began of 120, not as a Began followed by two
        // Changed.
        _input.Wheel(3);

        Assert.Equal([Began(120)], Frame());
    }

    [Fact]
    public void EachNotchRestartsTheQuarterSecond()
    {
        _input.Wheel(1);
        Frame();
        Frame(0.2f);
        _input.Wheel(1);
        Assert.Equal([Changed(40)], Frame(0.01f));
        // Without a restart the idle time would now be 0.41 s and the pinch would have ended;
        // counted from the last notch it is 0.2 s.
        Assert.Empty(Frame(0.2f));
        _input.Wheel(2);
        Assert.Equal([Changed(80)], Frame(0.01f));
        // The notch's own frame time does not count: 0.24 s is still short of the limit, and the
        // next 0.01 s reaches it.
        Assert.Empty(Frame(0.24f));
        Assert.Equal([Ended], Frame(0.01f));
    }

    [Fact]
    public void WheelDownPinchesInAndReversingContinuesThePinch()
    {
        _input.Wheel(-1);
        Assert.Equal([Began(-40)], Frame());
        // A report carries the step of its own frame and not a running total, so the reversal
        // gives +40 rather than 0.
        _input.Wheel(1);
        Assert.Equal([Changed(40)], Frame());
        _input.Wheel(-2);
        Assert.Equal([Changed(-80)], Frame());
    }

    [Fact]
    public void LongFrameEndsThePinchAtOnce()
    {
        _input.Wheel(1);
        Frame();

        Assert.Equal([Ended], Frame(0.5f));
    }

    [Fact]
    public void NotchAfterTheEndBeginsANewPinch()
    {
        _input.Wheel(1);
        Frame();
        Frame(0.3f);
        _input.Wheel(1);

        Assert.Equal([Began(40)], Frame());
    }

    [Fact]
    public void PinchNeverSticksWhenFramesStopCarryingTime()
    {
        _input.Wheel(1);
        Frame();
        for (int i = 0; i < 100; i++)
        {
            Frame(0f);
        }

        Assert.True(_pinch.IsPinching); // no unscaled time has passed

        // If NaN were added to the idle time, later comparisons with the limit would be false and
        // the pinch could never end. The 0.25 s frame that follows shows the count is intact.
        Frame(float.NaN);
        Assert.True(_pinch.IsPinching); // a broken frame time is not a quarter second
        Assert.Equal([Ended], Frame(0.25f));
    }

    [Fact]
    public void TwoTouchesReportGapChangesPositiveWhenSpreading()
    {
        // The starting gap of 100 is only the base for later steps, so Began carries 0; widening
        // it to 150 then reports 50.
        _input.Press(100, 100).PressSecond(200, 100);
        Assert.Equal([Began(0)], Frame());

        _input.MoveSecond(250, 100);
        Assert.Equal([Changed(50)], Frame());

        _input.Move(100, 150).MoveSecond(100, 250); // gap 150 -> 100
        Assert.Equal([Changed(-50)], Frame());

        Assert.Empty(Frame()); // no movement, no report

        _input.ReleaseSecond();
        Assert.Equal([Ended], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void TouchPinchEndsWhenThePrimaryLifts()
    {
        _input.Press(0, 0).PressSecond(0, 100);
        Frame();
        _input.Release();

        Assert.Equal([Ended], Frame());
    }

    [Fact]
    public void WheelIsIgnoredDuringATouchPinch()
    {
        _input.Press(0, 0).PressSecond(100, 0);
        Frame();
        _input.Wheel(1);

        Assert.Empty(Frame());
    }

    [Fact]
    public void TouchesLandingDuringAWheelPinchEndItAndBeginTheirOwn()
    {
        _input.Wheel(1);
        Frame();
        _input.Press(0, 0).PressSecond(100, 0);

        // Both reports come from one frame, and the order matters: the wheel pinch has to end
        // before the touch pinch begins, or a listener would see two pinches overlap.
        Assert.Equal([Ended, Began(0)], Frame());
        _input.MoveSecond(130, 0);
        Assert.Equal([Changed(30)], Frame());
    }

    [Fact]
    public void CancelEndsARunningPinchOnce()
    {
        _input.Wheel(1);
        Frame();

        _reports.Clear();
        // Reports Ended straight away, without a frame. The second call finds no pinch running,
        // and the idle timeout must not end the same pinch again later.
        _pinch.Cancel();
        _pinch.Cancel();

        Assert.Equal([Ended], _reports);
        Assert.Empty(Frame());
    }
}
