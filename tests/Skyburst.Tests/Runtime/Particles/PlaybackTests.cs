/*
 * Drives emitters through play, pause, stop, clear and replay, then reads back their state flags
 * and particle counts. The tests start from OneShot, whose short cycle and lifetime bring each
 * phase within a few simulated seconds. Time passes only through Run or Simulate and adds up over
 * successive calls, so later assertions depend on the steps before them.
 */
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class PlaybackTests
{
    private static ParticleEmitter OneShot()
    {
        ParticleEmitter e = Quiet();
        e.Main.Duration = 1f;
        e.Main.StartLifetime = 2f;
        e.Emission.RateOverTime = 10f;
        return e;
    }

    [Fact]
    public void NonLoopingEffectPlaysUntilItsLastParticleDies()
    {
        ParticleEmitter e = OneShot();
        Assert.False(e.IsPlaying);
        e.Play();
        Run(e, 1.5f);
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        // This makes 3.5 s in all: a particle born at the end of the 1 s cycle lives 2 s more, so
        // the last is gone by about 3 s.
        Run(e, 2f);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Theory]
    [InlineData(StopBehavior.StopEmitting, true)]
    [InlineData(StopBehavior.StopEmittingAndClear, false)]
    public void StopEndsEmissionAndOptionallyClears(StopBehavior behavior, bool particlesRemain)
    {
        ParticleEmitter e = OneShot();
        e.Play();
        Run(e, 0.5f);
        int before = e.ParticleCount;
        e.Stop(true, behavior);
        Assert.False(e.IsPlaying);
        // The oldest particle is then about 0.8 s old, well under its 2 s lifetime, so a changed
        // count could only come from emission going on.
        Run(e, 0.3f);
        Assert.Equal(particlesRemain ? before : 0, e.ParticleCount);
    }

    [Fact]
    public void PauseFreezesAndPlayResumes()
    {
        ParticleEmitter e = OneShot();
        e.Play();
        Run(e, 0.5f);
        float age = e.Particles.Ages[0];
        int count = e.ParticleCount;
        e.Pause();
        Run(e, 1f);
        Assert.True(e.IsPaused);
        Assert.Equal(age, e.Particles.Ages[0]);
        Assert.Equal(count, e.ParticleCount);
        e.Play();
        Run(e, 0.1f);
        Assert.True(e.Particles.Ages[0] > age);
    }

    [Fact]
    public void ClearRemovesParticlesButKeepsPlaying()
    {
        ParticleEmitter e = OneShot();
        e.Play();
        Run(e, 0.5f);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);
        Run(e, 0.3f);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void ChildrenFollowTheirParentsPlayAndStop()
    {
        ParticleEmitter parent = OneShot();
        ParticleEmitter child = OneShot();
        parent.AddChild(child);
        var world = new ParticleWorld();
        // Only the parent is added, so the child's particles below also show that the world steps
        // children.
        world.Add(parent);
        parent.Play();
        Assert.True(child.IsPlaying);
        Run(world, 0.5f);
        Assert.True(child.ParticleCount > 0);
        parent.Stop(true, StopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void ReplayingARestartedEffectStartsAFreshCycle()
    {
        ParticleEmitter e = OneShot();
        e.Emission.Bursts.Add(new Burst(0f, 5));
        e.Play();
        // Running past the 1 s cycle matters: the burst at time 0 can fire again only if the
        // replay starts from time 0.
        Run(e, 1.2f);
        e.Stop(true, StopBehavior.StopEmittingAndClear);
        e.Play();
        // One step at 10 per second is worth a sixth of a particle, so the five counted come from
        // the burst alone.
        e.Simulate(Step);
        Assert.Equal(5, e.ParticleCount);
    }
}
