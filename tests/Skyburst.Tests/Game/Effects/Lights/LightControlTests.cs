/*
 * Checks the two components that carry haze and light settings over to particle effects. Rig
 * builds an explosion with a lamp and a haze child for LightControl, while the trail test builds
 * its own object for LightControl2. Both controls apply their settings as frames run, so a test
 * changes a field, advances a frame and then reads the effect.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Lights;

public class LightControlTests
{
    /// <summary>
    /// The control gets the lamp and the haze object but no reference to the burst, which it has to
    /// find on its own object. PlayOnEnable is off, so the effects do not start by themselves.
    /// </summary>
    private static (EffectFixture Fx, LightControl Control, ParticleEffect Burst, ParticleEffect Haze, Light Light) Rig(float hazeLevel, bool light = true, bool haze = true)
    {
        var fx = new EffectFixture();
        var root = new SceneObject("Explosion");
        ParticleEffect burst = root.Add(new ParticleEffect { PlayOnEnable = false });
        // Starts as the opposite of the wanted setting, so a correct value afterwards proves that
        // the control wrote it.
        burst.Lights.Enabled = !light;
        SceneObject lamp = root.CreateChild("Light");
        Light l = lamp.Add(new Light { Kind = LightKind.Point });
        SceneObject hazeObj = root.CreateChild("Haze");
        ParticleEffect hazeEffect = hazeObj.Add(new ParticleEffect { PlayOnEnable = false });
        // The starting alpha of 0.9 matches none of the expected results, so an untouched colour
        // fails the test.
        hazeEffect.Main.StartColor = new Color(0.3f, 0.4f, 0.5f, 0.9f);
        LightControl control = root.Add(new LightControl
        {
            particleLight = l, Haze = hazeObj, hazeLevel = hazeLevel, enableLight = light, enableHaze = haze,
            lightRange = 80f, lightIntensity = 2.5f,
        });
        fx.Engine.Scene.Add(root);
        fx.Host.Frames(1);
        return (fx, control, burst, hazeEffect, l);
    }

    /// <summary>
    /// The level runs from 0 to 255 and is divided by 255, so 120 gives an alpha of about 0.47.
    /// </summary>
    [Theory]
    [InlineData(255f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(120f, 120f / 255f)]
    public void HazeLevelBecomesTheHazeAlphaKeepingItsColour(float level, float alpha)
    {
        var (_, _, _, haze, _) = Rig(level);
        Color c = haze.Main.StartColor.Color;
        Assert.Equal(alpha, c.A, 5);
        Assert.Equal((0.3f, 0.4f, 0.5f), (c.R, c.G, c.B));
        Assert.Equal(GradientMode.Color, haze.Main.StartColor.Mode);
    }

    [Fact]
    public void SwitchesSetTheHazeObjectTheLightEmissionAndTheLight()
    {
        var (fx, control, burst, haze, light) = Rig(120f, light: true, haze: true);
        Assert.True(haze.Owner.ActiveSelf);
        Assert.True(burst.Lights.Enabled);
        Assert.Equal((80f, 2.5f), (light.Range, light.Intensity));

        control.enableHaze = false;
        control.enableLight = false;
        // The changed switches take effect only when the next frame runs.
        fx.Host.Frames(1);
        Assert.False(haze.Owner.ActiveSelf);
        Assert.False(burst.Lights.Enabled);
    }

    [Theory]
    [InlineData(255f, 1f)]
    [InlineData(0f, 0f)]
    public void TheTrailVariantWritesTheAlphaIntoTheTrailColourAndSwitchesTheTrail(float level, float alpha)
    {
        var fx = new EffectFixture();
        var root = new SceneObject("Comet");
        ParticleEffect effect = root.Add(new ParticleEffect { PlayOnEnable = false });
        // The gradient runs from orange to black, so the checks along its length can tell whether
        // it was replaced: afterwards the starting colour is found at 0, 0.5 and 1, and the black
        // end is gone.
        effect.Trails.ColorOverLifetime = new MinMaxGradient(Gradient.Linear(new Color(1f, 0.5f, 0.25f), new Color(0f, 0f, 0f)));
        LightControl2 control = root.Add(new LightControl2 { hazeLevel = level, enableHaze = true });
        fx.Engine.Scene.Add(root);
        fx.Host.Frames(1);

        Assert.True(effect.Trails.Enabled);
        foreach (float t in new[] { 0f, 0.5f, 1f })
        {
            Color c = effect.Trails.ColorOverLifetime.Evaluate(t, 0.5f);
            Assert.Equal((1f, 0.5f, 0.25f), (c.R, c.G, c.B));
            Assert.Equal(alpha, c.A, 5);
        }

        // The colour is written once, then left alone while the settings stay.
        MinMaxGradient written = effect.Trails.ColorOverLifetime;
        fx.Host.Frames(3);
        Assert.Equal(written, effect.Trails.ColorOverLifetime);

        // The haze switch controls the whole trail here, as there is no separate haze object.
        control.enableHaze = false;
        fx.Host.Frames(1);
        Assert.False(effect.Trails.Enabled);
    }
}
