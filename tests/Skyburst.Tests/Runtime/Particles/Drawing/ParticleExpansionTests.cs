using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles.Drawing;

/// <summary>What the step hands the renderer, and the quads the GPU (and the CPU path) make of it.</summary>
public class ParticleExpansionTests
{
    private static readonly ParticleCamera View = Camera(yaw: 0.3f);

    private static ParticleEmitter Burst(ParticleRenderMode mode, int count = 10)
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSize = 2f;
        e.Main.StartSpeed = 5f;
        e.Main.StartColor = new Color(2f, 1f, 0.5f, 0.8f);
        e.Shape.Kind = ShapeKind.Sphere;
        e.Renderer.Mode = mode;
        e.Emission.Bursts.Add(new Skyburst.Runtime.Particles.Burst(0f, count));
        e.Play();
        e.Simulate(Step);
        e.Simulate(Step);
        return e;
    }

    [Fact]
    public void StarsBecomeCameraFacingQuadsOfTheirSize()
    {
        ParticleEmitter e = Burst(ParticleRenderMode.Glow);
        ParticleFrame frame = Draw(e);
        Assert.Equal(10, frame.AdditiveCount);
        ParticleQuad[] quads = Quads(frame, View);
        for (int i = 0; i < 10; i++)
        {
            ParticleQuad q = quads[i];
            Assert.Equal(e.Particles.GetPosition(i), q.Center);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(q.U), View.Right), 4);
            Assert.Equal(1f, q.U.Length(), 3);
            Assert.Equal(1f, q.V.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(q.V, q.U), 3);
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(q.V), Vector3.Normalize(q.Center - View.Eye)), 3);
            Assert.Equal(2f, q.Color.X, 1);
            Assert.Equal(0.8f, q.Color.W, 1);
        }
    }

    [Fact]
    public void SparksStretchAlongTheirVelocityWithTheHeadAtTheParticle()
    {
        ParticleEmitter e = Burst(ParticleRenderMode.Spark);
        e.Renderer.SpeedStretch = 0.1f;
        ParticleQuad[] quads = Quads(Draw(e), View);
        for (int i = 0; i < e.ParticleCount; i++)
        {
            ParticleQuad q = quads[i];
            Vector3 v = e.Particles.GetVelocity(i);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(q.U), Vector3.Normalize(v)), 2);
            Vector3 head = q.Center + q.U;
            Assert.True(Vector3.Distance(head, e.Particles.GetPosition(i)) <= 1.01f, "the front end reaches the particle");
            Assert.True(q.U.Length() > 1f + v.Length() * 0.04f);
        }
    }

    [Fact]
    public void SmokeFollowsTheAdditiveParticlesAndIsLitByNearbyBursts()
    {
        ParticleEmitter smoke = Burst(ParticleRenderMode.Smoke);
        smoke.Main.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        ParticleEmitter stars = Burst(ParticleRenderMode.Glow, 3);
        ParticleFrame dark = Draw(smoke, stars);
        Assert.Equal(3, dark.AdditiveCount);
        Assert.Equal(10, dark.SmokeCount);
        Assert.Equal(ParticleExpansion.ShapeSmoke, Quads(dark, View)[3].Shape);
        float unlit = Quads(dark, View)[3].Color.X;

        var lights = new ParticleLightSet();
        lights.Offer(new ParticleLight(Vector3.Zero, Color.White, 2f, 50f));
        Assert.True(Quads(Draw(lights, smoke, stars), View)[3].Color.X > unlit + 0.1f);
    }

    [Fact]
    public void LocalSpaceParticlesAreDrawnWhereTheEmitterIs()
    {
        ParticleEmitter e = Quiet();
        e.Main.SimulationSpace = SimulationSpace.Local;
        e.Emission.Bursts.Add(new Skyburst.Runtime.Particles.Burst(0f, 1));
        e.Play();
        e.Simulate(Step);
        e.SetTransform(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(new Vector3(10f, 0f, 0f), Draw(e).Instances[0].Position);
    }

    [Fact]
    public void ColourAndSizeOverLifeComeFromTheRampsAtTheParticlesAge()
    {
        ParticleEmitter e = Burst(ParticleRenderMode.Glow, 1);
        e.Main.StartLifetime = 1f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Gradient.Linear(Color.White, new Color(0f, 0f, 0f, 0f));
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Curve.Linear(1f, 0f);
        e.Clear();
        e.Emit(1);
        Run(e, 0.5f);
        ParticleQuad q = Quads(Draw(e), View)[0];
        Assert.Equal(0.5f, q.U.Length(), 1);
        Assert.Equal(0.8f * 0.5f, q.Color.W, 1);
    }

    [Fact]
    public void EveryEffectDrawnGetsItsOwnLookAndUndrawnOnesNone()
    {
        ParticleEmitter glow = Burst(ParticleRenderMode.Glow, 2);
        ParticleEmitter hidden = Burst(ParticleRenderMode.None, 2);
        ParticleEmitter spark = Burst(ParticleRenderMode.Spark, 2);
        ParticleFrame frame = Draw(glow, hidden, spark);
        Assert.Equal(2, frame.LookCount);
        Assert.Equal([0, 0, 1, 1], frame.Instances.AsSpan(0, 4).ToArray().Select(q => q.Look));
        Assert.Equal((float)ParticleRenderMode.Spark, frame.Looks[EmitterLook.Texels].X);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.25f, 1f)]
    [InlineData(4f, 3f, 2f, 0.5f)]
    public void PackedColoursRoundTripWithinOneStep(float r, float g, float b, float a)
    {
        Vector4 c = PackedColor.Unpack(PackedColor.Pack(new Vector4(r, g, b, a)));
        const float step = PackedColor.Range / 255f;
        Assert.Equal(r, c.X, step);
        Assert.Equal(g, c.Y, step);
        Assert.Equal(b, c.Z, step);
        Assert.Equal(a, c.W, 1f / 255f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-2.5f)]
    [InlineData(0.1f)]
    [InlineData(3.14159f)]
    [InlineData(1234.567f)]
    [InlineData(65504f)]
    [InlineData(1e-3f)]
    [InlineData(6.2e-5f)]
    public void HalvesAreTheGpusSixteenBitFloats(float value)
    {
        Assert.Equal(BitConverter.HalfToUInt16Bits((Half)value), HalfBits.Of(value));
    }

    [Theory]
    [InlineData(1e6f, 65504f)]
    [InlineData(-1e6f, -65504f)]
    [InlineData(1e-7f, 0f)]
    public void HalvesOutOfRangeClampOrVanish(float value, float expected)
    {
        Assert.Equal(expected, HalfBits.ToFloat(HalfBits.Of(value)));
    }
}
