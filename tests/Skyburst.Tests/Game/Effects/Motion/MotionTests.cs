/*
 * Checks two motion components: one that turns an object by a speed in degrees, and one that
 * writes an object's heading into a particle shape's yaw. Objects are made live in a fixture, then
 * either frames are run or the component is called directly, and the resulting transform or shape
 * is read back. The calls without arguments need no clock, while the per-frame case gets its
 * timing from a batch that fires on update.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Motion;

public class MotionTests
{
    [Fact]
    public void RotateFedEveryFrameTurnsAtSpeedDegreesPerSecond()
    {
        var fx = new EffectFixture();
        var obj = new SceneObject("Wheel");
        var rotate = obj.Add(new Rotate { speed = new Vector3(0f, 30f, 0f) });
        // The batch has to stay enabled after reaching its maximum, or the wheel would stop being
        // fed before the two seconds are over.
        var batch = obj.Add(new FireEventsWithinTimeframe { timeframe = Timeframe.onUpdate, disableUponMaximumExecution = false });
        batch.triggeredWithinTimeframe.AddListener(rotate.ApplyRotation);
        fx.Engine.Scene.Add(obj);
        fx.Host.Advance(2.0);
        // 30 degrees per second over 2 seconds gives 60, compared to one decimal because many
        // small float steps add up.
        Assert.Equal(60f, obj.Transform.EulerAnglesWorld.Y, 1);
    }

    [Fact]
    public void RotateWithoutArgumentsTurnsOneStepOfSpeed()
    {
        var fx = new EffectFixture();
        var rotate = fx.Live(new Rotate { speed = new Vector3(0f, 15f, 0f) });
        rotate.ApplyRotation();
        rotate.ApplyRotation();
        // Two calls without arguments add 15 degrees each, whatever the frame time.
        Assert.Equal(30f, rotate.Transform.EulerAnglesWorld.Y, 3);
        Assert.Equal(1f, rotate.Smoothing);
    }

    [Fact]
    public void LocalAndWorldTurnsDifferOnATiltedObject()
    {
        var fx = new EffectFixture();
        Vector3 tilt = new(90f, 0f, 0f);
        var local = fx.Live(new Rotate { space = RotateSpace.Local, speed = new Vector3(0f, 90f, 0f) });
        var world = fx.Live(new Rotate { space = RotateSpace.World, speed = new Vector3(0f, 90f, 0f) });
        local.Transform.LocalEulerAngles = tilt;
        world.Transform.LocalEulerAngles = tilt;
        local.ApplyRotation();
        world.ApplyRotation();

        // Pitched 90° the object looks straight down with its up along world +Z. A turn about its own up
        // swings its view to the horizon; a turn about the world's up leaves it looking down.
        Assert.True(MathF.Abs(local.Transform.Forward.Y) < 1e-3f, $"local forward {local.Transform.Forward}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, world.Transform.Forward) < 1e-3f, $"world forward {world.Transform.Forward}");
        // The up vector started along +Z, so a quarter turn about the world's up moves it onto the
        // X axis and leaves no Z part.
        Assert.True(MathF.Abs(world.Transform.Up.Z) < 1e-3f, $"world up {world.Transform.Up}");
    }

    [Fact]
    public void TheHeadingGoesIntoTheShapeYawAndTheOtherAxesStay()
    {
        var fx = new EffectFixture();
        var target = fx.Live(new ParticleEffect { PlayOnEnable = false }, "Fountain");
        target.Shape.Rotation = new Vector3(20f, 0f, 5f);
        var parent = new SceneObject("Rack");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        SceneObject tube = parent.CreateChild("Tube");
        tube.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        var pass = tube.Add(new DescendsTransformYRotationToShapeModuleRotation { targetParticleSystem = target });
        fx.Engine.Scene.Add(parent);
        pass.PassRotation();
        // The world yaw is 40 from the rack plus 25 from the tube. Only Y is rounded, since X and
        // Z must come through untouched.
        Assert.Equal(new Vector3(20f, 65f, 5f), new Vector3(target.Shape.Rotation.X, MathF.Round(target.Shape.Rotation.Y, 3), target.Shape.Rotation.Z));
    }
}
