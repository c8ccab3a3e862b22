/*
 * Checks the component that answers particle collisions by emitting from a second effect at the
 * points of impact. A rig sets up both effects, plays the main one and leaves it without particles
 * of its own, so each test decides exactly what hits what. Tests throw particles just short of a
 * collider, run one frame and count what the second effect holds. The limits under test are the
 * records handled per callback, the callbacks handled per frame and the angle of the surface.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Triggers;

public class CollisionEmitterTests
{
    private sealed class Rig
    {
        public EffectFixture Fx { get; } = new();

        public ParticleEffect Main { get; }

        public ParticleEffect Sub { get; }

        public FireventOnParticleCollision Emitter { get; }

        /// <summary>
        /// Wires the main effect, the sub effect and the emitter, then plays the main effect for
        /// one frame so that it is running before the first throw. The default angle of 0 means no
        /// angle test.
        /// </summary>
        public Rig(float maximumAngle = 0f, params IParticleCollider[] colliders)
        {
            var root = new SceneObject("Sparks");
            Main = root.Add(new ParticleEffect { PlayOnEnable = false });
            Main.Main.MaxParticles = 400;
            Main.Main.StartLifetime = 5f;
            Main.Main.SimulationSpace = SimulationSpace.World;
            // With no emission over time, the particles come from Throw alone and the counts stay
            // exact.
            Main.Emission.RateOverTime = 0f;
            Main.Collision.Enabled = true;
            Main.Collision.LifetimeLoss = 1f;
            Main.Collision.Colliders.AddRange(colliders);

            SceneObject subObj = new SceneObject("Splash");
            Sub = subObj.Add(new ParticleEffect { PlayOnEnable = false });
            Sub.Main.MaxParticles = 400;
            // The long lifetime keeps emitted particles countable over the few frames a test runs.
            Sub.Main.StartLifetime = 5f;
            // No speed and no shape keep each particle where it was emitted, so its position tells
            // where the impact was.
            Sub.Main.StartSpeed = 0f;
            Sub.Main.SimulationSpace = SimulationSpace.World;
            Sub.Emission.RateOverTime = 0f;
            Sub.Shape.Kind = ShapeKind.None;
            Fx.Engine.Scene.Add(subObj);

            Emitter = root.Add(new FireventOnParticleCollision { mainParticleSystem = Main, subParticleSystem = Sub, maximumTriggeringAngle = maximumAngle });
            Fx.Engine.Scene.Add(root);
            Main.Play();
            Fx.Host.Frames(1);
        }

        /// <summary>Throws <paramref name="count"/> particles from <paramref name="from"/> so they cross into a collider next step.</summary>
        public void Throw(int count, Vector3 from, Vector3 velocity)
        {
            var p = new EmitParams { Position = from, Velocity = velocity };
            Main.Emit(p, count);
        }
    }

    [Fact]
    public void FortyRecordsInOneCallbackEmitAtMostThirtyTwo()
    {
        var rig = new Rig(0f, new ParticleGroundPlane(0f));
        // At 12 units a second a particle falls 0.2 in a frame of 1/60 s, enough to cross the 0.05
        // down to the plane.
        rig.Throw(40, new Vector3(0f, 0.05f, 0f), new Vector3(0f, -12f, 0f));
        rig.Fx.Host.Frames(1);

        // The collision count covers the full 40 records, while emission stops at 32.
        Assert.Equal(40, rig.Emitter.amountOfCollisions);
        Assert.Equal(32, rig.Sub.ParticleCount);
        Assert.Equal(0f, rig.Sub.Emitter.Particles.GetPosition(0).Y, 3);
    }

    [Fact]
    public void TheDefaultBudgetHandlesTwoCallbacksAFrameAndIgnoresTheThird()
    {
        // Three separate colliders give three callbacks in the same frame, where one collider
        // would merge the hits into a single callback.
        var boxes = new IParticleCollider[]
        {
            new ParticleBoxCollider(new Vector3(0f, -0.5f, 0f), Vector3.One),
            new ParticleBoxCollider(new Vector3(10f, -0.5f, 0f), Vector3.One),
            new ParticleBoxCollider(new Vector3(20f, -0.5f, 0f), Vector3.One),
        };
        var rig = new Rig(0f, boxes);
        for (int i = 0; i < 3; i++)
        {
            rig.Throw(5, new Vector3(i * 10f, 0.05f, 0f), new Vector3(0f, -12f, 0f));
        }

        rig.Fx.Host.Frames(1);
        // Two callbacks of 5 particles are handled and the third group of 5 is dropped.
        Assert.Equal(10, rig.Sub.ParticleCount);

        // The count starts again after the frame's late updates.
        for (int i = 0; i < 3; i++)
        {
            rig.Throw(5, new Vector3(i * 10f, 0.05f, 0f), new Vector3(0f, -12f, 0f));
        }

        rig.Fx.Host.Frames(1);
        // The first 10 are still alive and the new frame adds another 10, so the budget was not
        // used up for good.
        Assert.Equal(20, rig.Sub.ParticleCount);
    }

    [Fact]
    public void WithAMaximumAngleTheFloorEmitsAndTheWallDoesNot()
    {
        // A floor box below x = 0 and a wall box at x = 10 whose left face particles strike head-on.
        var floor = new ParticleBoxCollider(new Vector3(0f, -0.5f, 0f), Vector3.One);
        // The box is 1 wide around x = 10.5, so its left face is at 10, and a particle from 9.95
        // moving 0.2 a frame crosses it.
        var wall = new ParticleBoxCollider(new Vector3(10.5f, 2f, 0f), new Vector3(1f, 4f, 1f));
        var rig = new Rig(45f, floor, wall);
        rig.Throw(6, new Vector3(0f, 0.05f, 0f), new Vector3(0f, -12f, 0f));
        rig.Throw(6, new Vector3(9.95f, 2f, 0f), new Vector3(12f, 0f, 0f));
        rig.Fx.Host.Frames(1);

        Assert.Equal(6, rig.Sub.ParticleCount);
        for (int i = 0; i < rig.Sub.ParticleCount; i++)
        {
            // Emission at x = 0 proves that the six came from the floor; the count alone would
            // also fit six from the wall.
            Assert.Equal(0f, rig.Sub.Emitter.Particles.GetPosition(i).X, 3);
        }
    }

    [Fact]
    public void WithoutAnAngleTestTheWallEmitsToo()
    {
        var wall = new ParticleBoxCollider(new Vector3(10.5f, 2f, 0f), new Vector3(1f, 4f, 1f));
        var rig = new Rig(0f, wall);
        rig.Throw(6, new Vector3(9.95f, 2f, 0f), new Vector3(12f, 0f, 0f));
        rig.Fx.Host.Frames(1);
        Assert.Equal(6, rig.Sub.ParticleCount);
    }

    [Fact]
    public void ACopyListensToItsOwnEffect()
    {
        var rig = new Rig(0f, new ParticleGroundPlane(0f));
        // Copies the object that holds the main effect and the emitter. The sub effect sits on
        // another root and is not part of the copy.
        SceneObject copy = rig.Fx.Engine.Instantiate(rig.Main.Owner);
        var copyMain = copy.GetComponent<ParticleEffect>()!;
        Assert.Same(copyMain, copy.GetComponent<FireventOnParticleCollision>()!.mainParticleSystem);
        // The effect does not play on enabling, so the copy has to be started by hand.
        copyMain.Play();
        rig.Fx.Host.Frames(1);
        copyMain.Emit(new EmitParams { Position = new Vector3(0f, 0.05f, 0f), Velocity = new Vector3(0f, -12f, 0f) }, 3);
        rig.Fx.Host.Frames(1);
        // The copy still emits into the rig's sub effect, because a reference outside the copied
        // object is kept as it is.
        Assert.Equal(3, rig.Sub.ParticleCount);
        // The original's emitter must not hear the copy's collisions.
        Assert.Equal(0, rig.Emitter.amountOfCollisions);
    }
}
