/*
 * Checks when bursts fire and how many particles they add. Each test sets one burst on a quiet
 * emitter, plays it, runs it for a while and counts the living particles, so the count stands for
 * the bursts fired so far.
 */
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class BurstTests
{
    /// <summary>
    /// The burst is due at 0.5, 0.75 and 1.0 s with 30 particles each time. The rows fall between
    /// those moments, and the last one shows that no fourth cycle follows.
    /// </summary>
    public static TheoryData<float, int> RepeatedBurst => new()
    {
        { 0.45f, 0 },
        { 0.55f, 30 },
        { 0.80f, 60 },
        { 1.05f, 90 },
        { 3.00f, 90 },
    };

    [Theory]
    [MemberData(nameof(RepeatedBurst))]
    public void BurstFiresItsCyclesAtItsInterval(float seconds, int expected)
    {
        ParticleEmitter e = Quiet();
        e.Emission.Bursts.Add(new Burst(0.5f, 30, cycles: 3, interval: 0.25f));
        e.Play();
        Run(e, seconds);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>A looping effect fires its bursts again each cycle, unless a burst is for the first cycle only.</summary>
    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 10)]
    public void LoopingEffectRefiresItsBurstsEveryCycleUnlessToldOnce(bool everyCycle, int expected)
    {
        // With a loop of 1 s, 3.5 s reaches the burst at 0.1, 1.1, 2.1 and 3.1 s: four times 10,
        // or 10 when only the first cycle counts.
        ParticleEmitter e = Quiet();
        e.Main.Duration = 1f;
        e.Main.Looping = true;
        e.Emission.Bursts.Add(new Burst(0.1f, 10) { EveryCycle = everyCycle });
        e.Play();
        Run(e, 3.5f);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void PlayingAgainFiresAFirstCycleBurstAgain()
    {
        ParticleEmitter e = Quiet();
        e.Main.Duration = 1f;
        e.Main.Looping = true;
        e.Emission.Bursts.Add(new Burst(0.1f, 10) { EveryCycle = false });
        e.Play();
        Run(e, 2.5f);
        // Clearing removes the first ten, so the ten counted at the end must come from the second
        // Play.
        e.Stop(behavior: StopBehavior.StopEmittingAndClear);
        e.Play();
        Run(e, 0.5f);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void BurstCountRangeStaysWithinItsBounds()
    {
        ParticleEmitter e = Quiet();
        e.Emission.Bursts.Add(new Burst(0f, MinMaxCurve.Range(20f, 40f)));
        e.Play();
        e.Simulate(Step);
        Assert.InRange(e.ParticleCount, 20, 40);
    }

    [Fact]
    public void ZeroProbabilityBurstNeverFires()
    {
        ParticleEmitter e = Quiet();
        // All five cycles, from 0 to 0.4 s, fall inside the run, so each of them has to stay
        // silent.
        e.Emission.Bursts.Add(new Burst(0f, 10, cycles: 5, interval: 0.1f) { Probability = 0f });
        e.Play();
        Run(e, 1f);
        Assert.Equal(0, e.ParticleCount);
    }
}
