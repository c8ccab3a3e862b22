/*
 * Exercises the effect browser and the two slider-driven components of the preview scene. The
 * browser cases share a helper that fills the list with named templates, so the label text and the
 * index can be checked together while stepping or shooting. The slider cases set a value, run
 * frames and read the time scale or the object's yaw.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Effects.Preview;

public class PreviewTests
{
    /// <summary>
    /// Builds a live browser whose effects are named Effect0, Effect1 and so on. One frame is run
    /// before returning, and the label is expected to show the first name by then.
    /// </summary>
    private static (EffectFixture Fx, FireworkDemoScene Demo, Label Name) Browser(int effects)
    {
        var fx = new EffectFixture();
        var label = new Label();
        fx.Live(label, "Name");
        var demo = new FireworkDemoScene { mExplosionName = label };
        for (int i = 0; i < effects; i++)
        {
            // The template is never added to the scene, so it stays out of play and only copies of
            // it can become live.
            var template = new SceneObject("Effect" + i);
            demo.mExplosionList.Add(template.Add(new ParticleEffect { PlayOnEnable = false }));
        }

        fx.Live(demo, "Browser");
        fx.Host.Frames(1);
        return (fx, demo, label);
    }

    [Fact]
    public void NextWrapsToTheFirstAndPreviousWrapsToTheLast()
    {
        var (_, demo, name) = Browser(3);
        Assert.Equal("Effect0", name.Text);
        demo.OnClickNext();
        demo.OnClickNext();
        Assert.Equal("Effect2", name.Text);
        demo.OnClickNext();
        Assert.Equal((0, "Effect0"), (demo.mCurrentIndex, name.Text));
        demo.OnClickPre();
        Assert.Equal((2, "Effect2"), (demo.mCurrentIndex, name.Text));
    }

    [Fact]
    public void ATapOnTheGroundFiresACopyOfTheCurrentEffectThereAndAMissFiresNothing()
    {
        var (fx, demo, _) = Browser(2);
        fx.Engine.Layers.Define(9, "Ground");
        var ground = new SceneObject("Ground") { Layer = 9 };
        // Half of the 0.2 height above a centre at -0.1 puts the top face at y = 0, so a ray aimed
        // at the origin hits the origin.
        ground.Add(new BoxCollider { Size = new Vector3(40f, 0.2f, 40f), Center = new Vector3(0f, -0.1f, 0f) });
        fx.Engine.Scene.Add(ground);
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.Add(new Camera());
        fx.Engine.Scene.Add(camera);
        // The mask has a bit per layer and must match the layer 9 given to the ground, or the tap
        // would find nothing.
        demo.mShootLayerMask = 1 << 9;
        demo.OnClickNext();

        // The middle of the screen looks at the origin.
        fx.Host.Input.Tap(540, 960);
        fx.Host.Frames(2);
        SceneObject shot = Assert.IsType<SceneObject>(demo.LastShot);
        Assert.Equal("Effect1", shot.Name);
        Assert.True(shot.IsLive);
        Assert.True(Vector3.Distance(Vector3.Zero, shot.Transform.Position) < 0.05f);
        Assert.True(shot.GetComponent<ParticleEffect>()!.IsPlaying);
        // The shot is a copy: firing it must not bring the template in the list to life.
        Assert.False(demo.mExplosionList[1].Owner.IsLive);

        // The top of the screen looks at the sky: no hit within 100 units.
        fx.Host.Input.Tap(540, 1900);
        fx.Host.Frames(2);
        // A miss leaves the previous shot in place instead of clearing it.
        Assert.Same(shot, demo.LastShot);
    }

    [Fact]
    public void TheTimeScaleSliderStartsAtOneAndDrivesTheTimeScale()
    {
        var fx = new EffectFixture();
        var slider = fx.Live(new Slider { MinValue = 0f, MaxValue = 2f, Value = 0.3f }, "Slow");
        fx.Live(new SetTimeScale { slider = slider });
        // The starting value 0.3 is overwritten with 1 as soon as the component goes live.
        Assert.Equal(1f, slider.Value);
        slider.Value = 0.25f;
        fx.Host.Frames(1);
        Assert.Equal(0.25f, fx.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Without normalizing, the slider value is the angle itself. Normalized, it is a fraction of
    /// the range: 0.25 of 360 is 90 and 0.75 is 270, which is reached fastest by turning 90 degrees
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(false, 90f, 0f, 90f)]
    [InlineData(true, 0.25f, 0f, 90f)]
    [InlineData(true, 0.75f, 0f, 270f)]
    public void TheSliderTurnsTheObjectTowardsItsTarget(bool normalized, float value, float startYaw, float expectedYaw)
    {
        var fx = new EffectFixture();
        var slider = fx.Live(new Slider { MinValue = 0f, MaxValue = 360f, Value = value }, "Turn");
        var turn = fx.Live(new RotateTroughSlider { slider = slider, normalized = normalized, minRotation = Vector3.Zero, maxRotation = new Vector3(0f, 360f, 0f), rotationSpeed = 180f });
        turn.Transform.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        fx.Host.Frames(2);
        // It eases: after two frames it has moved, the short way round, but is far from there.
        float early = Gap(turn.Transform.EulerAnglesWorld.Y, expectedYaw);
        // The upper bound also checks the direction: on the way to 270 a turn the long way round
        // would first widen the gap beyond the initial 90.
        Assert.InRange(early, 1f, Gap(startYaw, expectedYaw) - 0.01f);
        fx.Host.Advance(30);
        Assert.True(Gap(turn.Transform.EulerAnglesWorld.Y, expectedYaw) < 0.5f, $"yaw {turn.Transform.EulerAnglesWorld.Y}");
    }

    /// <summary>
    /// Returns the smaller angle between two yaws, from 0 to 180. For 350 and 10 the difference is
    /// 340, which folds to 20.
    /// </summary>
    private static float Gap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
