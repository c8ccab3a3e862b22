/*
 * Checks when, where and how many particles an emitter brings to life, and when they die. Most
 * tests configure a Quiet emitter, call Play and then advance it with Simulate or Run, since
 * time-based emission happens while stepping. ParticleCount holds the living particles, not the
 * total emitted, so the rate tests rely on a lifetime longer than their run.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class EmissionTests
{
    [Theory]
    [InlineData(10f, 2f, 20)]
    [InlineData(30f, 1f, 30)]
    [InlineData(7.5f, 2f, 15)]
    public void RateOverTimeEmitsRateTimesSeconds(float rate, float seconds, int expected)
    {
        // 7.5 per second for 2 seconds makes 15, and 14 is accepted too: the time is summed from
        // float steps, so the last particle may still be a fraction short of due.
        ParticleEmitter e = Quiet();
        e.Emission.RateOverTime = rate;
        e.Play();
        Run(e, seconds);
        Assert.InRange(e.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void RateOverDistanceFollowsTheEmitterPath()
    {
        ParticleEmitter e = Quiet();
        e.Emission.RateOverDistance = 2f;
        // Gives the path a known start before Play, so the first move is measured from the origin.
        e.SetTransform(Vector3.Zero, Quaternion.Identity);
        e.Play();
        // A hundred moves of 0.1 cover 10 units, which at 2 particles per unit makes 20, or 19 if
        // rounding holds back the last.
        for (int f = 1; f <= 100; f++)
        {
            e.SetTransform(new Vector3(0f, f * 0.1f, 0f), Quaternion.Identity);
            e.Simulate(Step);
        }

        Assert.InRange(e.ParticleCount, 19, 20);
        // Spread along the path rather than piled on the last position.
        Assert.True(Positions(e).Min(p => p.Y) < 1f);
        Assert.True(Positions(e).Max(p => p.Y) > 9f);
    }

    [Fact]
    public void NothingIsEmittedDuringTheStartDelay()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartDelay = 1f;
        e.Emission.Bursts.Add(new Burst(0f, 5));
        e.Play();
        // The burst's time 0 counts from the end of the delay: nothing is out at 0.9 s, and all
        // five are at 1.1 s.
        Run(e, 0.9f);
        Assert.Equal(0, e.ParticleCount);
        Run(e, 0.2f);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        ParticleEmitter e = Quiet(max: 50);
        e.Emission.Bursts.Add(new Burst(0f, 100));
        e.Play();
        // One step is enough for the burst to fall due; of its 100 particles, the 50 beyond the
        // cap are not created.
        e.Simulate(Step);
        Assert.Equal(50, e.ParticleCount);
    }

    [Fact]
    public void EmitWithParametersOverridesOnlyWhatIsGiven()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartColor = Skyburst.Runtime.Color.Red;
        e.Main.StartSize = 2f;
        var at = new Vector3(3f, 4f, 5f);
        // Emit works without Play, and no step follows, so the values read below are those given
        // at birth. Position and lifetime come from the parameters, size and colour from Main.
        e.Emit(new EmitParams { Position = at, StartLifetime = 0.5f }, 1);

        Assert.Equal(1, e.ParticleCount);
        Assert.Equal(at, e.Particles.GetPosition(0));
        Assert.Equal(0.5f, e.Particles.Lifetimes[0]);
        Assert.Equal(2f, e.Particles.GetStartSize(0));
        Assert.Equal(1f, e.Particles.GetStartColor(0).R, 2);
        Assert.Equal(0f, e.Particles.GetStartColor(0).G, 2);
    }

    [Fact]
    public void ParticlesDieAtTheirLifetime()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartLifetime = 1f;
        e.Emission.Bursts.Add(new Burst(0f, 10));
        e.Play();
        // The burst is born at the start, so 0.9 s lies before the 1 s lifetime and 1.1 s after
        // it.
        Run(e, 0.9f);
        Assert.Equal(10, e.ParticleCount);
        Run(e, 0.2f);
        Assert.Equal(0, e.ParticleCount);
    }
}
