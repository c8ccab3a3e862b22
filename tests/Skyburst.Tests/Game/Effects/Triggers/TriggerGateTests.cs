/*
 * Tests the gate of the component that fires events at a chosen stage of an object's life or
 * frame. An ordinary trigger passes only if the maximum and the gap since the last trigger, or
 * since enabling, allow it; a forced one skips both. A shared helper builds the batch with
 * recording listeners, then tests run frames and compare the recorded clocks, the raises of the
 * maximum event and the enabled state. The last tests look at the values sent along and at the
 * moment each stage fires.
 */
namespace Skyburst.Tests.Game.Effects.Triggers;

public class TriggerGateTests
{
    /// <summary>
    /// Returns a live batch with its recorders. The raise count sits in a one-element array,
    /// because a plain int would be copied into the tuple and miss later raises.
    /// </summary>
    private static (EffectFixture Fx, FireEventsWithinTimeframe Batch, List<float> Clocks, int[] MaxRaised) Batch(
        Timeframe stage, int maximum, float gap, bool disableAtMaximum = true)
    {
        var fx = new EffectFixture();
        var clocks = new List<float>();
        int[] maxRaised = [0];
        var batch = new FireEventsWithinTimeframe
        {
            timeframe = stage,
            maximumAmountOfTimesTriggered = maximum,
            delayBetweenTriggers = gap,
            disableUponMaximumExecution = disableAtMaximum,
        };
        // Listeners must be attached before the batch goes live, since the awake and enable stages
        // can fire while it is being added.
        batch.triggeredWithinTimeframe.AddListener((scale, clock, step, smooth) => clocks.Add(clock));
        batch.onMaximumExecution.AddListener(() => maxRaised[0]++);
        fx.Live(batch);
        return (fx, batch, clocks, maxRaised);
    }

    [Fact]
    public void AMaximumOfThreeFiresOnThreeFramesThenDisablesItself()
    {
        var (fx, batch, clocks, maxRaised) = Batch(Timeframe.onUpdate, 3, 0f);
        fx.Host.Frames(2);
        Assert.Equal(2, clocks.Count);
        // After two of three triggers the maximum event has not been raised; it comes with the
        // third, in the same frame.
        Assert.Equal(0, maxRaised[0]);

        fx.Host.Frames(1);
        Assert.Equal(3, clocks.Count);
        Assert.Equal(1, maxRaised[0]);
        Assert.False(batch.Enabled);

        fx.Host.Frames(5);
        Assert.Equal(3, clocks.Count);
    }

    /// <summary>
    /// Any count is at or above zero, so the maximum is reached with each trigger. If that disables
    /// the batch, it fires once; otherwise it fires and raises the maximum event in each of the 10
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 10, 10)]
    public void AMaximumOfZeroCountsAsReachedAfterEveryTrigger(bool disableAtMaximum, int expectedFires, int expectedMaxRaises)
    {
        var (fx, batch, clocks, maxRaised) = Batch(Timeframe.onUpdate, 0, 0f, disableAtMaximum);
        fx.Host.Frames(10);
        Assert.Equal(expectedFires, clocks.Count);
        Assert.Equal(expectedMaxRaises, maxRaised[0]);
        Assert.Equal(!disableAtMaximum, batch.Enabled);
    }

    [Fact]
    public void TheGapCountsFromEnablingSoAnEnableStageBatchWithAGapDoesNotFire()
    {
        var (fx, batch, clocks, _) = Batch(Timeframe.onEnable, 0, 2f);
        fx.Host.Frames(3);
        Assert.Empty(clocks);
        // A refused trigger is not counted either.
        Assert.Equal(0, batch.AmountOfTimesTriggered);

        // Enabling again measures the gap afresh from the new moment, so it still does not fire.
        fx.Host.Advance(3.0);
        batch.Enabled = false;
        batch.Enabled = true;
        Assert.Empty(clocks);
    }

    [Fact]
    public void AGapSpacesTriggersAtLeastThatFarApart()
    {
        var (fx, _, clocks, _) = Batch(Timeframe.onUpdate, 0, 0.5f, disableAtMaximum: false);
        fx.Host.Advance(2.6);

        // Enabled at 0; each trigger lands on the first frame strictly after the gap since the last one:
        // about 0.517, 1.033, 1.55, 2.067 and 2.583 s.
        Assert.Equal(5, clocks.Count);
        for (int i = 1; i < clocks.Count; i++)
        {
            // The small tolerance covers the rounding of the float clock values.
            Assert.True(clocks[i] - clocks[i - 1] >= 0.5f - 1e-4f, $"gap {clocks[i] - clocks[i - 1]}");
        }

        // The first trigger waits for the gap as well, counted from enabling at 0.
        Assert.True(clocks[0] > 0.5f);
    }

    [Fact]
    public void ForcedFiringPassesTheGateWithoutCountingIt()
    {
        var (fx, batch, clocks, maxRaised) = Batch(Timeframe.onEnable, 1, 10f);
        fx.Host.Frames(1);
        Assert.Empty(clocks);

        // Two forced calls go beyond the maximum of 1 and fall inside the gap of 10 s, yet both
        // reach the listener.
        batch.FireEvents(true);
        batch.FireEvents(true);
        Assert.Equal(2, clocks.Count);
        Assert.Equal(0, batch.AmountOfTimesTriggered);
        // Had the forced calls been counted, the maximum would have been reached, its event raised
        // and the batch disabled.
        Assert.Equal(0, maxRaised[0]);
        Assert.True(batch.Enabled);

        // The gap still forbids an ordinary trigger.
        batch.FireEvents(false);
        Assert.Equal(2, clocks.Count);
    }

    [Fact]
    public void ResetMakesAFinishedBatchTriggerableButLeavesItDisabled()
    {
        var (fx, batch, clocks, _) = Batch(Timeframe.onUpdate, 2, 0f);
        fx.Host.Frames(4);
        Assert.Equal(2, clocks.Count);
        Assert.False(batch.Enabled);

        // Reset clears the count and the next allowed time but does not enable the batch, so the
        // two frames below add nothing.
        batch.Reset();
        Assert.Equal(0, batch.AmountOfTimesTriggered);
        Assert.Equal(0f, batch.NextTriggeringAvailability);
        fx.Host.Frames(2);
        Assert.Equal(2, clocks.Count);

        batch.Enabled = true;
        fx.Host.Frames(3);
        // Three frames add only two triggers, because the maximum of 2 applies afresh and disables
        // the batch again.
        Assert.Equal(4, clocks.Count);
    }

    [Fact]
    public void TheEventCarriesTimeScaleClockStepAndSmoothedFrameTime()
    {
        var fx = new EffectFixture();
        var seen = new List<(float Scale, float Clock, float Step, float Smooth)>();
        var update = new FireEventsWithinTimeframe { timeframe = Timeframe.onUpdate, disableUponMaximumExecution = false };
        var physics = new FireEventsWithinTimeframe { timeframe = Timeframe.onFixedUpdate, maximumAmountOfTimesTriggered = 1 };
        update.triggeredWithinTimeframe.AddListener((a, b, c, d) => seen.Add((a, b, c, d)));
        physics.triggeredWithinTimeframe.AddListener((a, b, c, d) => seen.Add((a, b, c, d)));
        // A scale other than 1 makes a mix-up of the first value with a constant visible.
        fx.Engine.Time.TimeScale = 0.5f;
        fx.Live(update);
        fx.Live(physics);
        fx.Host.Frames(4);

        (float scale, float clock, float step, float smooth) = seen[^1];
        Assert.Equal(0.5f, scale);
        Assert.Equal((float)fx.Engine.Time.Time, clock, 5);
        Assert.Equal(fx.Engine.Time.DeltaTime, step, 6);
        Assert.Equal(fx.Engine.Time.SmoothDeltaTime, smooth, 6);
        // The physics batch must pass the fixed step instead of the frame's delta.
        Assert.Contains(seen, s => s.Step == fx.Engine.Time.FixedDeltaTime);
    }

    /// <summary>
    /// The late update stage also stops at 1, since the helper's maximum of 0 disables the batch
    /// after its first trigger.
    /// </summary>
    [Theory]
    [InlineData(Timeframe.onAwake, 1)]
    [InlineData(Timeframe.onStart, 1)]
    [InlineData(Timeframe.onEnable, 1)]
    [InlineData(Timeframe.onLateUpdate, 1)]
    [InlineData(Timeframe.onDisable, 0)]
    public void EachStageFiresAtItsOwnMoment(Timeframe stage, int beforeDisable)
    {
        var (fx, batch, clocks, _) = Batch(stage, 0, 0f);
        fx.Host.Frames(3);
        Assert.Equal(beforeDisable, clocks.Count);
        if (stage == Timeframe.onDisable)
        {
            // Switching off the owner raises the disable stage within the call; no frame is run
            // before the check.
            batch.Owner.SetActive(false);
            Assert.Single(clocks);
        }
    }

    [Fact]
    public void TheDestroyStageFiresWhenTheObjectGoes()
    {
        var (fx, batch, clocks, _) = Batch(Timeframe.onDestroy, 0, 0f);
        fx.Host.Frames(2);
        Assert.Empty(clocks);
        fx.Engine.Destroy(batch.Owner);
        // The check comes one frame after the destroy call, so it does not depend on whether the
        // event is raised at once or later in that frame.
        fx.Host.Frames(1);
        Assert.Single(clocks);
    }
}
