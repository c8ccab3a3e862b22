/*
 * Checks sub-emitters, effects that emit when a parent's particles die or for as long as they
 * live. DeathSetup links a parent and a sub-emitter and adds only the parent to a world; the tests
 * then play the parent, step the world past the parents' 1 s lifetime and inspect the sub-emitter.
 * What is inherited from the dying particle, colour or velocity, depends on the flag given when
 * the link is made.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class SubEmitterTests
{
    /// <summary>
    /// Returns a setup that is not yet playing, so a test can still change either effect before
    /// time 0, when the parent's burst of ten fires. The two start colours differ in each channel,
    /// which lets the colour tests tell a product from either factor.
    /// </summary>
    private static (ParticleWorld World, ParticleEmitter Parent, ParticleEmitter Sub) DeathSetup(SubEmitterInherit inherit, int count = 4)
    {
        ParticleEmitter parent = Quiet("parent");
        parent.Main.StartLifetime = 1f;
        parent.Main.StartSpeed = 5f;
        parent.Main.StartColor = new Color(1f, 0.5f, 0.25f);
        parent.Emission.Bursts.Add(new Burst(0f, 10));
        ParticleEmitter sub = Quiet("sub", 1000);
        sub.Main.StartColor = new Color(0.5f, 1f, 1f);
        parent.SubEmitters.Add(sub, SubEmitterTrigger.Death, count, inherit);
        var world = new ParticleWorld();
        world.Add(parent);
        return (world, parent, sub);
    }

    [Fact]
    public void DeathSubEmitterEmitsItsCountWhereEachParticleDied()
    {
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(SubEmitterInherit.None);
        parent.Play();
        // Stops just short of the 1 s lifetime, so no death has happened and the positions taken
        // below are the last known ones.
        Run(world, 0.9f);
        Assert.Equal(0, sub.ParticleCount);
        List<Vector3> before = Positions(parent).ToList();
        Run(world, 0.2f);

        Assert.Equal(0, parent.ParticleCount);
        // Ten deaths at four particles each.
        Assert.Equal(40, sub.ParticleCount);
        // Every sub particle starts within one step of flight of some parent's last position.
        foreach (Vector3 p in Positions(sub))
        {
            // The bound is the flight over the whole 0.2 s run: 5 units a second gives 1 unit.
            Assert.Contains(before, b => Vector3.Distance(b, p) < 5f * 0.2f + 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestsForASubEmitterTheWorldDoesNotStepAreDropped(bool collisionCallback)
    {
        // Nobody takes them: kept, they would pile up a step at a time. A collision callback may ask anything of
        // any effect, so the drop holds on steps that raised one too.
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(SubEmitterInherit.None);
        // Takes out only the sub-emitter; the parent stays in the world and keeps its link, so its
        // deaths still raise requests.
        world.Remove(sub);
        if (collisionCallback)
        {
            parent.Collision.Enabled = true;
            // With no start speed and gravity on, the particles drop from the origin onto this
            // plane just below them, which raises the callback while they live.
            parent.Collision.Colliders.Add(new ParticleGroundPlane(-0.01f));
            parent.Collision.SendCollisionMessages = true;
            parent.Collided += (_, _) => { };
            parent.Main.StartSpeed = 0f;
            parent.Main.GravityModifier = 1f;
        }

        parent.Play();
        SubEmitter link = parent.SubEmitters.Items[0];
        // Ninety steps are 1.5 s, so the deaths at 1 s fall inside the loop, and checking after
        // each step catches requests held over even briefly.
        for (int frame = 0; frame < 90; frame++)
        {
            world.Step(Step);
            Assert.Equal(0, link.PendingCount);
        }

        Assert.Equal(0, sub.ParticleCount);
    }

    [Fact]
    public void PlayingTheParentDoesNotStartASubEmitterOnItsOwn()
    {
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(SubEmitterInherit.None);
        sub.Emission.Bursts.Add(new Burst(0f, 99));
        parent.Play();
        // Half a second is before any parent dies, so a particle here could only come from the
        // sub-emitter's own burst.
        Run(world, 0.5f);
        Assert.False(sub.IsPlaying);
        Assert.Equal(0, sub.ParticleCount);
    }

    [Theory]
    [InlineData(SubEmitterInherit.None, 0.5f, 1f)]
    [InlineData(SubEmitterInherit.Color, 0.5f, 0.5f)]
    public void InheritedColourMultipliesTheSubEmittersColour(SubEmitterInherit inherit, float red, float green)
    {
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(inherit, 1);
        parent.Play();
        Run(world, 1.1f);
        Color c = sub.Particles.GetStartColor(0);
        // Red is 0.5 × 1 with the parent's colour and 0.5 without, so green tells the cases apart:
        // 1 × 0.5 against 1. Taking over the parent's colour outright would give red 1 and fail.
        Assert.Equal(red, c.R, 1);
        Assert.Equal(green, c.G, 1);
    }

    [Fact]
    public void InheritedColourIsTheParentsOwnColourNotItsFadedEnd()
    {
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(SubEmitterInherit.Color, 1);
        parent.ColorOverLifetime.Enabled = true;
        parent.ColorOverLifetime.Color = Gradient.FadeOut(Color.White);
        parent.Play();
        Run(world, 1.1f);
        // The parent has faded out by the time it dies, so an alpha near 1 shows that the fade was
        // left out.
        Assert.Equal(1f, sub.Particles.GetStartColor(0).A, 2);
    }

    [Fact]
    public void InheritedVelocityCarriesTheParentsMotion()
    {
        (ParticleWorld world, ParticleEmitter parent, ParticleEmitter sub) = DeathSetup(SubEmitterInherit.Velocity, 1);
        parent.Shape.Kind = ShapeKind.None;
        parent.Play();
        Run(world, 1.1f);
        // The sub-emitter's own start speed is zero, so the 5 units a second upward are wholly the
        // parent's.
        Assert.All(Velocities(sub), v => Assert.Equal(5f, v.Y, 2));
    }

    [Fact]
    public void BirthSubEmitterWithARateShedsForAsLongAsParentsLive()
    {
        ParticleEmitter parent = Quiet("star");
        parent.Main.StartLifetime = 2f;
        parent.Emission.Bursts.Add(new Burst(0f, 10));
        ParticleEmitter glitter = Quiet("glitter", 10_000);
        glitter.Main.StartLifetime = 0.2f;
        SubEmitter shed = parent.SubEmitters.Add(glitter, SubEmitterTrigger.Birth);
        // The rate belongs to the link, not to the glitter's own emission, which Quiet sets to
        // zero.
        shed.RatePerSecond = 30f;
        var world = new ParticleWorld();
        world.Add(parent);
        parent.Play();
        Run(world, 1f);
        // 10 stars × 30 per second, each spark living 0.2 s: about 60 alive.
        Assert.InRange(glitter.ParticleCount, 45, 75);
        // At 2.5 s in all, the stars have died at 2 s and the last sparks 0.2 s later.
        Run(world, 1.5f);
        Assert.Equal(0, glitter.ParticleCount);
    }
}
