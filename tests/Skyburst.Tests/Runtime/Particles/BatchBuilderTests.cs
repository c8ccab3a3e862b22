/*
 * Checks how the batch builder turns living particles into quads ready for drawing. Burst makes a
 * played and stepped emitter, Build takes it together with the shared View, and the tests compare
 * the Glow and Smoke batches with the emitter's own particle data. Particles must exist before
 * Build, so playing and stepping come first. The last test leaves the builder out and checks
 * colour packing by itself.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class BatchBuilderTests
{
    /// <summary>
    /// The yaw of 0.3 radians turns the camera's right away from world X. Their dot product is then
    /// cos 0.3, about 0.955, so a quad lined up with the world axes would fail the four-decimal
    /// check.
    /// </summary>
    private static readonly ParticleView View = ParticleView.FromCamera(new Vector3(0f, 0f, -50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));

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
        var builder = new ParticleBatchBuilder(64, 64, 64);
        builder.Build(View, [e]);
        Assert.Equal(10, builder.Glow.Count);
        for (int i = 0; i < 10; i++)
        {
            ParticleQuad q = builder.Glow.AsSpan()[i];
            Assert.Equal(e.Particles.GetPosition(i), q.Center);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(q.AxisU), View.Right), 4);
            // The start size of 2 is a full width, so half of it is expected here.
            Assert.Equal(1f, q.HalfWidth, 4);
            // V is worked out from the eye and the up vector. It has to be square to U and to the
            // line of sight, and both together mean that the quad faces the eye.
            Vector3 v = q.AxisV(View.Position, View.Up);
            Assert.Equal(0f, Vector3.Dot(v, q.AxisU), 3);
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(q.Center - View.Position)), 3);
            Vector4 c = ParticleQuad.UnpackColor(q.Color);
            Assert.Equal(2f, c.X, 1);
            Assert.Equal(0.8f, c.W, 1);
        }
    }

    [Fact]
    public void SparksStretchAlongTheirVelocityWithTheHeadAtTheParticle()
    {
        ParticleEmitter e = Burst(ParticleRenderMode.Spark);
        // The stretch is set after the steps and still counts, because it is applied when the
        // batch is built.
        e.Renderer.SpeedStretch = 0.1f;
        var builder = new ParticleBatchBuilder(64, 64, 64);
        builder.Build(View, [e]);
        for (int i = 0; i < e.ParticleCount; i++)
        {
            ParticleQuad q = builder.Glow.AsSpan()[i];
            Vector3 v = e.Particles.GetVelocity(i);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(q.AxisU), Vector3.Normalize(v)), 2);
            Vector3 head = q.Center + q.AxisU;
            // The front end may pass the particle by the half size of 1; the extra 0.01 allows for
            // rounding.
            Assert.True(Vector3.Distance(head, e.Particles.GetPosition(i)) <= 1.01f, "the front end reaches the particle");
            Assert.True(q.AxisU.Length() > 1f + v.Length() * 0.04f);
        }
    }

    [Fact]
    public void SmokeGoesToItsOwnBatchAndIsLitByNearbyBursts()
    {
        ParticleEmitter smoke = Burst(ParticleRenderMode.Smoke);
        smoke.Main.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var builder = new ParticleBatchBuilder(64, 64, 64);
        // An empty light set gives the brightness to compare with. The same builder is then filled
        // afresh, so index 0 is the same puff both times.
        var dark = new ParticleLightSet();
        builder.Build(View, [smoke], dark);
        float unlit = ParticleQuad.UnpackColor(builder.Smoke.AsSpan()[0].Color).X;

        var lit = new ParticleLightSet();
        lit.Offer(new ParticleLight(Vector3.Zero, Color.White, 2f, 50f));
        builder.Build(View, [smoke], lit);
        Assert.Equal(0, builder.Glow.Count);
        Assert.True(ParticleQuad.UnpackColor(builder.Smoke.AsSpan()[0].Color).X > unlit + 0.1f);
    }

    [Fact]
    public void OverflowIsCountedNotWritten()
    {
        ParticleEmitter e = Burst(ParticleRenderMode.Glow, 50);
        var builder = new ParticleBatchBuilder(32, 8, 8);
        builder.Build(View, [e]);
        Assert.Equal(32, builder.Glow.Count);
        // The glow batch holds 32 quads, so 50 - 32 = 18 are turned away and counted.
        Assert.Equal(18, builder.Glow.Dropped);
    }

    [Fact]
    public void LocalSpaceParticlesAreDrawnWhereTheEmitterIs()
    {
        ParticleEmitter e = Quiet();
        e.Main.SimulationSpace = SimulationSpace.Local;
        e.Emission.Bursts.Add(new Skyburst.Runtime.Particles.Burst(0f, 1));
        e.Play();
        e.Simulate(Step);
        // The emitter moves after its last step, so the offset of 10 can only come from Build
        // applying the current transform.
        e.SetTransform(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var builder = new ParticleBatchBuilder(8, 8, 8);
        builder.Build(View, [e]);
        Assert.Equal(new Vector3(10f, 0f, 0f), builder.Glow.AsSpan()[0].Center);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.25f, 1f)]
    [InlineData(4f, 3f, 2f, 0.5f)]
    public void PackedColoursRoundTripWithinOneStep(float r, float g, float b, float a)
    {
        Vector4 c = ParticleQuad.UnpackColor(ParticleQuad.PackColor(new Vector4(r, g, b, a)));
        // The tolerance is one of 255 steps over the colour range. Alpha has a finer step, as its
        // range is only 0 to 1.
        const float step = ParticleQuad.ColorRange / 255f;
        Assert.Equal(r, c.X, step);
        Assert.Equal(g, c.Y, step);
        Assert.Equal(b, c.Z, step);
        Assert.Equal(a, c.W, 1f / 255f);
    }
}
