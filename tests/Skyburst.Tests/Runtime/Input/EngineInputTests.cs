/*
 * Checks input through the frame loop of a whole HeadlessHost instead of updating the input
 * classes by hand. Input queued on host.Input takes effect once Frames or Advance runs, and the
 * results come back through a component's OnUpdate or the Pinched event.
 */
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Input;

public class EngineInputTests
{
    private sealed class TapWatcher : Component
    {
        public readonly List<(long Frame, float X, float Y)> Downs = new();

        protected override void OnUpdate()
        {
            if (Engine.Input.PointerPressed)
            {
                Downs.Add((Engine.Time.FrameCount, Engine.Input.PointerPosition.X, Engine.Input.PointerPosition.Y));
            }
        }
    }

    [Fact]
    public void ScriptedInputReachesFrameHooksOnTheNextFrameOnly()
    {
        var host = new HeadlessHost();
        var watcher = new SceneObject("W").Add(new TapWatcher());
        host.Engine.Scene.Add(watcher.Owner);
        host.Frames(1);

        // Frame 1 has already run, so the tap shows in frame 2. The two frames after it would add
        // entries if the press lasted longer than one.
        host.Input.Tap(100, 200);
        host.Frames(3);

        Assert.Equal(new[] { (2L, 100f, 200f) }, watcher.Downs);
    }

    [Fact]
    public void AWheelPinchEndsAQuarterSecondAfterTheLastNotchEvenAtTimeScaleZero()
    {
        var host = new HeadlessHost();
        var reports = new List<PinchReport>();
        host.Engine.Pinch.Pinched += reports.Add;
        // Scaled time stands still from here, so the pinch can end only if its timeout counts
        // unscaled time.
        host.Engine.Time.TimeScale = 0f;

        host.Input.Wheel(1);
        host.Frames(1);
        Assert.True(host.Engine.Pinch.IsPinching);
        host.Advance(0.3);

        Assert.False(host.Engine.Pinch.IsPinching);
        Assert.Equal(PinchState.Began, reports[0].State);
        Assert.Equal(40f, reports[0].GapDelta);
        Assert.Equal(PinchState.Ended, reports[^1].State);
    }
}
