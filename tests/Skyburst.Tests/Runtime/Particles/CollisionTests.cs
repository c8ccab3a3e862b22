/*
 * Checks particle collisions against planes and boxes: where hits are recorded, which normal they
 * carry and what they set off. Emitters are given a collider and run until their particles strike
 * it; a Collided handler reads the step's records while the callback runs and gathers them for the
 * checks at the end. Faller supplies the falling particles for the ground tests, and the box test
 * fires its own sideways.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class CollisionTests
{
    /// <summary>
    /// Builds an emitter whose 20 particles fall from a height of 5 onto the given collider. The
    /// box shape is flat, so all start level and land together after about sqrt(2 * 5 / 9.81) =
    /// 1.01 s, well inside the 1.5 s that the tests run. The caller still has to play it.
    /// </summary>
    private static ParticleEmitter Faller(IParticleCollider collider)
    {
        ParticleEmitter e = Quiet();
        e.Main.GravityModifier = 1f;
        e.Shape.Kind = ShapeKind.Box;
        e.Shape.BoxSize = new Vector3(4f, 0f, 4f);
        e.SetTransform(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        e.Emission.Bursts.Add(new Burst(0f, 20));
        e.Collision.Enabled = true;
        e.Collision.Colliders.Add(collider);
        return e;
    }

    [Fact]
    public void GroundHitsReportIntersectionPointsAndUpwardNormals()
    {
        var ground = new ParticleGroundPlane(0f);
        ParticleEmitter e = Faller(ground);
        var records = new List<ParticleCollisionEvent>();
        var seen = new List<ParticleCollisionEvent>();
        int callbacks = 0;
        e.Collided += (emitter, other) =>
        {
            callbacks++;
            Assert.Same(ground, other);
            emitter.GetCollisionEvents(other, records);
            seen.AddRange(records);
        };
        e.Play();
        Run(e, 1.5f);

        // Hits are handed over by the step, not one by one, so a single callback may carry all 20.
        // Only the number of records is fixed.
        Assert.True(callbacks >= 1);
        Assert.Equal(20, seen.Count);
        Assert.All(seen, r =>
        {
            Assert.Equal(0f, r.Intersection.Y, 4);
            Assert.Equal(Vector3.UnitY, r.Normal);
            // The start box is 4 wide around the emitter and the fall is straight down, so X stays
            // within 2 of the centre.
            Assert.InRange(r.Intersection.X, -2f, 2f);
        });
        Assert.All(Positions(e), p => Assert.True(p.Y >= 0f));
    }

    [Fact]
    public void BoxColliderReportsTheFaceNormal()
    {
        // The box is centred at X = 10 and is 2 wide, so the face met first lies at X = 9 and
        // points back along -X.
        var box = new ParticleBoxCollider(new Vector3(10f, 0f, 0f), new Vector3(2f, 20f, 20f));
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 20f;
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = 0f;
        e.Shape.Radius = 0f;
        // The turn of -90 degrees aims the cone along +X. With no angle and no radius, all five
        // particles fly on one line.
        e.Shape.Rotation = new Vector3(0f, 0f, -90f);
        e.Emission.Bursts.Add(new Burst(0f, 5));
        e.Collision.Enabled = true;
        e.Collision.Colliders.Add(box);
        var all = new List<ParticleCollisionEvent>();
        e.Collided += (emitter, other) => all.AddRange(emitter.CollisionEvents.ToArray());
        e.Play();
        Run(e, 1f);

        Assert.Equal(5, all.Count);
        Assert.All(all, r =>
        {
            Assert.Equal(9f, r.Intersection.X, 3);
            Assert.Equal(-Vector3.UnitX, r.Normal);
        });
    }

    [Fact]
    public void CollisionCallbackCanEmitASecondEffectAtEachHit()
    {
        // How a collision emitter turns hits into bursts: one particle of another effect per record.
        var ground = new ParticleGroundPlane(0f);
        ParticleEmitter e = Faller(ground);
        ParticleEmitter splash = Quiet("splash");
        var records = new List<ParticleCollisionEvent>();
        e.Collided += (emitter, other) =>
        {
            emitter.GetCollisionEvents(other, records);
            foreach (ParticleCollisionEvent r in records)
            {
                // The splash emitter is neither played nor stepped, so its particles stay exactly
                // where the hits were.
                splash.Emit(new EmitParams { Position = r.Intersection }, 1);
            }
        };
        e.Play();
        Run(e, 1.5f);

        Assert.Equal(20, splash.ParticleCount);
        Assert.All(Positions(splash), p => Assert.Equal(0f, p.Y, 4));
    }

    [Fact]
    public void FullLifetimeLossKillsOnImpactAndFiresCollisionSubEmitters()
    {
        ParticleEmitter e = Faller(new ParticleGroundPlane(0f));
        // A loss of 1 takes the whole lifetime at the first hit, so none of the 20 is left and
        // each sets off 3 sparks: 60 in all.
        e.Collision.LifetimeLoss = 1f;
        ParticleEmitter sparks = Quiet("sparks");
        e.SubEmitters.Add(sparks, SubEmitterTrigger.Collision, 3);
        var world = new ParticleWorld();
        // Only the falling emitter is added by hand; the sparks are reached through its
        // sub-emitter link.
        world.Add(e);
        e.Play();
        Run(world, 1.5f);
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(60, sparks.ParticleCount);
    }

    [Fact]
    public void RecordsStopAtTheBufferSizeButParticlesStillCollide()
    {
        ParticleEmitter e = Faller(new ParticleGroundPlane(0f));
        e.Collision.MaxRecordsPerStep = 4;
        // One shared starting point makes all 20 land in the same step, where they compete for
        // four records.
        e.Shape.BoxSize = Vector3.Zero;
        int most = 0;
        e.Collided += (emitter, _) => most = Math.Max(most, emitter.CollisionEvents.Length);
        e.Play();
        Run(e, 1.5f);
        Assert.Equal(4, most);
        // A particle that passed through the plane would be below zero by now, so this shows that
        // the 16 without a record were stopped as well.
        Assert.All(Positions(e), p => Assert.True(p.Y >= 0f));
    }
}
