/*
 * Checks delayed calls, repeating calls, routines and the engine's clock by recording the frame on
 * which each piece of work runs. Make supplies a host that advances 0.1 s a frame and a Clockwork
 * component whose methods log entries such as "A@6". Most scheduling tests run one frame first, so
 * work is scheduled at frame 1 and a delay of n tenths at normal speed lands on frame 1 + n. The
 * last tests drive the clock and the fixed update without Clockwork.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Timing;

namespace Skyburst.Tests.Runtime.Timing;

public class TimerTests
{
    private sealed class Clockwork : Component
    {
        public readonly List<string> Calls = new();

        public void A() => Calls.Add("A@" + Engine.Time.FrameCount);

        public void B() => Calls.Add("B@" + Engine.Time.FrameCount);

        public void Tick() => Calls.Add("tick@" + Engine.Time.FrameCount);

        /// <summary>
        /// The part before the first yield runs inside StartRoutine, so a routine started after
        /// frame 1 logs "routine-begin@1" without waiting for another frame.
        /// </summary>
        public IEnumerator<Wait> WaitScaled(double seconds)
        {
            Calls.Add("routine-begin@" + Engine.Time.FrameCount);
            yield return Wait.Seconds(seconds);
            Calls.Add("routine-end@" + Engine.Time.FrameCount);
        }

        public IEnumerator<Wait> WaitReal(double seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Calls.Add("real-end@" + Engine.Time.FrameCount);
        }

        public IEnumerator<Wait> WaitFrames(int frames)
        {
            yield return Wait.Frames(frames);
            Calls.Add("frames-end@" + Engine.Time.FrameCount);
        }
    }

    /// <summary>
    /// No frame has run yet on return, so a test can still set the time scale before the clock
    /// first moves.
    /// </summary>
    private static (HeadlessHost Host, Clockwork Clock) Make()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var obj = new SceneObject("Clock");
        var clock = obj.Add(new Clockwork());
        host.Engine.Scene.Add(obj);
        return (host, clock);
    }

    [Fact]
    public void ADelayOfZeroRunsOnTheNextFrameNeverInsideTheSchedulingCall()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        // The list must still be empty straight after this call; the entry appears as "A@2" once
        // the next frame runs.
        clock.Invoke(clock.A, 0f);
        Assert.Empty(clock.Calls);

        host.Frames(1);
        Assert.Equal(new[] { "A@2" }, clock.Calls);
    }

    /// <summary>
    /// Scheduling happens at frame 1. At scale 1 the 0.5 s take 5 frames, giving 6; at scale 0.5
    /// each frame counts 0.05 s, so 10 frames, giving 11.
    /// </summary>
    public static TheoryData<float, int> ScaleCases => new()
    {
        // time scale, frame (at 0.1 s a frame) on which a 0.5 s call runs; -1 = never within 20 frames
        { 1f, 6 },
        { 0.5f, 11 },
        { 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void DeferredCallsAndScaledRoutinesFollowTheTimeScale(float scale, int expectedFrame)
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Engine.Time.TimeScale = scale;
        host.Frames(1);
        clock.Invoke(clock.A, 0.5f);
        clock.StartRoutine(clock.WaitScaled(0.5));
        host.Frames(19);

        if (expectedFrame < 0)
        {
            // Exact equality shows that neither the call nor the routine's end came through in 20
            // frames of stopped time.
            Assert.Equal(new[] { "routine-begin@1" }, clock.Calls);
        }
        else
        {
            Assert.Contains($"A@{expectedFrame}", clock.Calls);
            Assert.Contains($"routine-end@{expectedFrame}", clock.Calls);
        }
    }

    [Fact]
    public void RealTimeRoutinesAndFrameWaitsGoOnAtTimeScaleZero()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Engine.Time.TimeScale = 0f;
        host.Frames(1);
        clock.StartRoutine(clock.WaitReal(0.3));
        clock.StartRoutine(clock.WaitFrames(2));
        host.Frames(5);

        // Both waits begin at frame 1: two frames lead to 3, and 0.3 real seconds at 0.1 s a frame
        // lead to 4.
        Assert.Contains("frames-end@3", clock.Calls);
        Assert.Contains("real-end@4", clock.Calls);
    }

    [Fact]
    public void RepeatingCallsRunAtTheirIntervalUntilCancelled()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        clock.InvokeRepeating(clock.Tick, 0.2f, 0.3f);
        host.Frames(10);
        // The first tick comes 0.2 s after frame 1, at frame 3, then one every three frames. The
        // next would be at 12, but the run stops at 11.
        Assert.Equal(new[] { "tick@3", "tick@6", "tick@9" }, clock.Calls);
        Assert.True(clock.IsInvoking(clock.Tick));

        clock.CancelInvoke(clock.Tick);
        // Runs to frame 16, past the ticks that would have come at 12 and 15.
        host.Frames(5);
        Assert.Equal(3, clock.Calls.Count);
        Assert.False(clock.IsInvoking());
    }

    [Fact]
    public void CallsDueInTheSameFrameRunInOrderOfDueTimeThenOfScheduling()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        // After scheduling, frames 2, 3 and 4 reach 0.1, 0.2 and 0.3 s, so all three calls fall
        // due on frame 4. A goes first for its earlier due time; B precedes Tick because it was
        // scheduled first.
        clock.Invoke(clock.B, 0.25f);
        clock.Invoke(clock.A, 0.21f);
        clock.Invoke(clock.Tick, 0.25f);
        host.Frames(3);

        Assert.Equal(new[] { "A@4", "B@4", "tick@4" }, clock.Calls);
    }

    [Fact]
    public void CancelAllCancelsDeferredAndRepeatingCallsButNotRoutines()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        clock.Invoke(clock.A, 0.1f);
        clock.InvokeRepeating(clock.Tick, 0.1f, 0.1f);
        clock.StartRoutine(clock.WaitScaled(0.2));
        clock.CancelInvoke();
        host.Frames(5);

        // A and Tick would have run on frame 2. The routine, outside CancelInvoke's reach, ends
        // after its 0.2 s on frame 3.
        Assert.Equal(new[] { "routine-begin@1", "routine-end@3" }, clock.Calls);
    }

    [Fact]
    public void DisablingAComponentCancelsItsCallsAndStopsItsRoutines()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        clock.Invoke(clock.A, 0.1f);
        clock.InvokeRepeating(clock.Tick, 0.1f, 0.1f);
        clock.StartRoutine(clock.WaitScaled(0.2));
        // Enabled again before any frame runs, so the missing entries show that the work was
        // cancelled, not merely held back while the component was off.
        clock.Enabled = false;
        clock.Enabled = true;
        host.Frames(5);

        Assert.Equal(new[] { "routine-begin@1" }, clock.Calls);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectCancelsToo()
    {
        (HeadlessHost host, Clockwork clock) = Make();
        host.Frames(1);
        clock.Invoke(clock.A, 0.3f);
        clock.Owner.SetActive(false);
        clock.Owner.SetActive(true);
        // Scheduled after the reactivation, so only Destroy can drop this call, while A must have
        // been dropped by the deactivation.
        clock.Invoke(clock.B, 0.3f);
        host.Engine.Destroy(clock.Owner);
        host.Frames(6);

        Assert.Empty(clock.Calls);
    }

    [Fact]
    public void OneFrameCountsAtMostAThirdOfASecond()
    {
        var host = new HeadlessHost();
        // The game delta is capped at a third of a second, while real time still counts the full 5
        // s.
        host.Engine.Step(5f);
        Assert.Equal(1f / 3f, host.Engine.Time.DeltaTime, 5);
        Assert.Equal(5.0, host.Engine.Time.RealtimeSinceStartup, 5);

        host.Engine.Time.TimeScale = 0f;
        host.Engine.Step(0.1f);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
        Assert.Equal(0f, host.Engine.Time.SmoothDeltaTime);
        Assert.Equal(0.1f, host.Engine.Time.UnscaledDeltaTime, 5);
    }

    private sealed class Physical : Component
    {
        public int Steps;

        protected override void OnFixedUpdate() => Steps++;
    }

    /// <summary>
    /// 100 frames of 0.01 s make one real second, which at 0.02 s a step gives 50 steps at full
    /// speed and 25 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void PhysicsStepsRunEveryFiftiethOfAScaledSecond(float scale, int expected)
    {
        var host = new HeadlessHost { FrameTime = 0.01f };
        var p = new SceneObject("P").Add(new Physical());
        host.Engine.Scene.Add(p.Owner);
        host.Engine.Time.TimeScale = scale;
        host.Frames(100);

        // One step fewer is accepted, since summed float frame times can stop just short of the
        // last step. Max keeps the lower bound from becoming -1 when no step is expected.
        Assert.InRange(p.Steps, Math.Max(0, expected - 1), expected);
    }
}
