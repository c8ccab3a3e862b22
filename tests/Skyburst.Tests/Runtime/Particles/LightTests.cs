/*
 * Covers particle lights at two levels: the bounded set that ranks the lights offered to it, and a
 * world that fills such a set from its emitters as it steps. The second test steps through
 * ParticleWorld rather than the emitter, because the lights are read from the world.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class LightTests
{
    [Fact]
    public void TheSetKeepsTheEightStrongestLightsStrongestFirst()
    {
        var set = new ParticleLightSet();
        // The first eight offers fill the set, weak ones included. The later 8, 4, 10 and 6 must
        // then push out 1, 2, 3 and finally the 4 that had just come in.
        float[] intensities = [3f, 9f, 1f, 12f, 7f, 2f, 11f, 5f, 8f, 4f, 10f, 6f];
        foreach (float i in intensities)
        {
            set.Offer(new ParticleLight(Vector3.Zero, Color.White, i, 10f));
        }

        Assert.Equal(ParticleLightSet.MaxLights, set.Count);
        Assert.Equal([12f, 11f, 10f, 9f, 8f, 7f, 6f, 5f], set.Lights.ToArray().Select(l => l.Intensity));
    }

    [Fact]
    public void BurstLightsTheSceneAroundItsStarsOnlyWhileEnabled()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartColor = new Color(1f, 0f, 0f);
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 1f;
        e.SetTransform(new Vector3(0f, 50f, 0f), Quaternion.Identity);
        e.Emission.Bursts.Add(new Burst(0f, 300));
        e.Lights.Enabled = true;
        e.Lights.Ratio = 0.2f;
        e.Lights.Range = 100f;
        var world = new ParticleWorld();
        world.Add(e);
        e.Play();
        Run(world, 0.1f);

        Assert.Equal(1, world.Lights.Count);
        ParticleLight light = world.Lights.Lights[0];
        // The 300 stars yield a single light, which must lie within the 1-unit sphere's height
        // around the emitter at 50.
        Assert.InRange(light.Position.Y, 49f, 51f);
        Assert.Equal(1f, light.Color.R, 1);
        Assert.Equal(0f, light.Color.G, 1);
        Assert.True(world.Lights.Illuminate(new Vector3(0f, 0f, 0f)).X > 0f, "the ground below is lit");
        // With a range of 100 and the light near height 50, the ground is about 50 away and lit,
        // while height 200 is about 150 away and gets exactly nothing.
        Assert.Equal(0f, world.Lights.Illuminate(new Vector3(0f, 200f, 0f)).X);

        e.Lights.Enabled = false;
        // The set changes when the world steps, so switching the module off needs one more step to
        // show.
        world.Step(Step);
        Assert.Equal(0, world.Lights.Count);
    }
}
