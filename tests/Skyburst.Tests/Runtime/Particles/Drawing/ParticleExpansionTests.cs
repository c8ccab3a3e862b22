/*
 * Checks the path from simulated particles to what is seen: a ParticleFrame holds instances and
 * one look per drawn emitter, and ParticleExpansion turns them into quads for a given camera. The
 * tests step an emitter, draw it into a frame, expand that and measure the quads' axes, shape and
 * colour. Flight and LightAt rebuild a moving star's picture from its successive quads. Further
 * tests cover pixel-size limits, the mirrored view, smoke order and the packed number formats.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles.Drawing;

/// <summary>What the step hands the renderer, and the quads the GPU (and the CPU path) make of it.</summary>
public class ParticleExpansionTests
{
    private static readonly ParticleCamera View = Camera(yaw: 0.3f);

    /// <summary>
    /// Returns an emitter already played and stepped twice, so its particles are alive and have
    /// moved. Renderer settings changed afterwards still take effect, as they are read when the
    /// frame is drawn; start values reach only particles emitted later.
    /// </summary>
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
            // Both half axes are 1, half the start size of 2, so the quad is square.
            Assert.Equal(1f, q.U.Length(), 3);
            Assert.Equal(1f, q.V.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(q.V, q.U), 3);
            // V is square to the line from the eye to this star, not just to the camera's forward
            // direction, so stars at the edge of the view face the eye too.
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
            // The quad may reach past the particle by its half size of 1, plus a little rounding.
            Assert.True(Vector3.Distance(head, e.Particles.GetPosition(i)) <= 1.01f, "the front end reaches the particle");
            // A stretch of 0.1 adds about 0.05 of the speed to each half of the quad. Asking for
            // 0.04 leaves some margin: at speed 5 the half-length must exceed 1.2.
            Assert.True(q.U.Length() > 1f + v.Length() * 0.04f);
        }
    }

    [Fact]
    public void SmokeFollowsTheAdditiveParticlesAndIsLitByNearbyBursts()
    {
        ParticleEmitter smoke = Burst(ParticleRenderMode.Smoke);
        smoke.Main.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        ParticleEmitter stars = Burst(ParticleRenderMode.Glow, 3);
        // Smoke is passed first on purpose. The three stars must still come before it, which puts
        // the first puff at index 3.
        ParticleFrame dark = Draw(smoke, stars);
        Assert.Equal(3, dark.AdditiveCount);
        Assert.Equal(10, dark.SmokeCount);
        Assert.Equal(ParticleExpansion.ShapeSmoke, Quads(dark, View)[3].Shape);
        float unlit = Quads(dark, View)[3].Color.X;

        var lights = new ParticleLightSet();
        // The light stands at the centre of the burst, close to the puffs, so they must become
        // clearly brighter than without it.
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
        // The emitter moves after its only step, so the particle's new place must come from the
        // transform used when drawing.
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
        // The particle from Burst was born with the old lifetime, so it is replaced by one that
        // lives 1 s. After 0.5 s that one is halfway along both ramps.
        e.Clear();
        e.Emit(1);
        Run(e, 0.5f);
        ParticleQuad q = Quads(Draw(e), View)[0];
        // Halfway along the size ramp, the half-width of 1 becomes 0.5. The alpha of 0.8 is halved
        // to 0.4 in the same way.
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
        // Look numbers stay dense: the hidden emitter takes none, so the sparks that follow it get
        // 1, not 2.
        Assert.Equal([0, 0, 1, 1], frame.Instances.AsSpan(0, 4).ToArray().Select(q => q.Look));
        // Each look takes EmitterLook.Texels entries, so the second one begins at that index, with
        // the mode in its X.
        Assert.Equal((float)ParticleRenderMode.Spark, frame.Looks[EmitterLook.Texels].X);
    }

    /// <summary>A star flying along +X at <paramref name="speed"/>, drawn as a spark seen from <paramref name="camera"/>, frame after frame.</summary>
    private static List<ParticleQuad> Flight(float speed, float frameTime, int frames, ParticleCamera camera)
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSize = 1f;
        e.Main.StartColor = Color.White;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        // The stretch equals the frame time, so a streak covers the way flown in one frame. At
        // speed 60 and 1/30 s that is 2 units, and each streak begins where the last one ended.
        e.Renderer.SpeedStretch = frameTime;
        e.Play();
        e.Emit(new EmitParams { Position = Vector3.Zero, Velocity = new Vector3(speed, 0f, 0f) }, 1);
        var quads = new List<ParticleQuad>();
        for (int i = 0; i < frames; i++)
        {
            e.Simulate(frameTime);
            quads.Add(Quads(Draw(e), camera)[0]);
        }

        return quads;
    }

    /// <summary>How much of <paramref name="q"/>'s light falls on the world point <paramref name="p"/> (0 off the quad).</summary>
    private static float LightAt(in ParticleQuad q, Vector3 p)
    {
        Vector3 d = p - q.Center;
        // Dividing by the squared length gives 0 at the centre and 1 at the quad's edge. For a U
        // of length 2, a point 1 unit along it gives 1 * 2 / 4 = 0.5.
        float x = Vector3.Dot(d, q.U) / q.U.LengthSquared(), y = Vector3.Dot(d, q.V) / q.V.LengthSquared();
        if (MathF.Abs(x) > 1f || MathF.Abs(y) > 1f)
        {
            return 0f;
        }

        // Opacity can fall below zero away from the shape, so it is cut off there and cannot take
        // light from other quads in a sum.
        return MathF.Max(0f, ParticleExpansion.Opacity(q.Shape, x, y, q.Streak)) * q.Color.X;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(6f)]
    public void APhotographsFramesOfAMovingStarAddUpToOneUnbrokenEvenStreak(float speed)
    {
        // Twelve exposures of 1/30 s: along the middle of the path the light is even, with no beads or steps where
        // one frame's trace meets the next.
        const float frameTime = 1f / 30f;
        List<ParticleQuad> quads = Flight(speed, frameTime, 12, Camera() with { Photograph = true });
        Assert.All(quads, q => Assert.Equal(ParticleExpansion.ShapeTrace, q.Shape));
        var light = new List<float>();
        // The range from the third to the ninth frame leaves out the ends, where fewer traces
        // overlap. Steps of 1/17 of a frame's travel put samples inside the traces as well as near
        // their joins.
        for (float x = speed * frameTime * 3f; x <= speed * frameTime * 9f; x += speed * frameTime / 17f)
        {
            var p = new Vector3(x, 0f, 0f);
            // The exposures add up as light does on film, so the sum of all quads is what the
            // picture shows at this point.
            light.Add(quads.Sum(q => LightAt(q, p)));
        }

        Assert.True(light.Min() > 0f, "the streak is unbroken");
        Assert.True(light.Max() / light.Min() < 1.08f, $"light along the streak runs from {light.Min()} to {light.Max()}");
    }

    [Fact]
    public void InTheWindowAMovingStarIsABrightHeadWithATailThatTapersAndFades()
    {
        ParticleQuad q = Flight(40f, 1f / 30f, 3, Camera())[^1];
        Assert.Equal(ParticleExpansion.ShapeStreak, q.Shape);
        // This is the head's place along U, where the tail ends at -1. Subtracting a share of (1 +
        // at) walks that share of the way back: with the head at 0.6, a half gives 0.6 - 0.8 =
        // -0.2, midway to the end.
        float at = q.Streak.X;
        float head = ParticleExpansion.Opacity(q.Shape, at, 0f, q.Streak);
        float middle = ParticleExpansion.Opacity(q.Shape, at - 0.5f * (1f + at), 0f, q.Streak);
        float end = ParticleExpansion.Opacity(q.Shape, -0.95f, 0f, q.Streak);
        Assert.True(head > middle && middle > end && end >= -1f, $"head {head}, middle {middle}, end {end}");

        // Narrower towards its end: at the same distance off its line the middle still shines, the end does not.
        float off = 0.45f;
        // The two samples lie 30% and 85% of the way back from the head, at the same distance from
        // the centre line.
        Assert.True(ParticleExpansion.Opacity(q.Shape, at - 0.3f * (1f + at), off, q.Streak) > 0.02f);
        Assert.True(ParticleExpansion.Opacity(q.Shape, at - 0.85f * (1f + at), off, q.Streak) < 0.02f);
    }

    [Fact]
    public void AFastStarsLightIsSpreadAlongItsStreakSoItShinesLessPerAreaThanASlowOne()
    {
        // In one frame the fast star flies 2 units and the slow one 0.1, against a size of 1. The
        // first is therefore mostly streak, while the second stays close to a round dot.
        ParticleQuad fast = Flight(60f, 1f / 30f, 2, Camera())[^1];
        ParticleQuad slow = Flight(3f, 1f / 30f, 2, Camera())[^1];
        Assert.True(fast.U.Length() > 2.5f * slow.U.Length(), "the fast star's streak is the longer");
        Assert.True(fast.Color.X < 0.75f * slow.Color.X, $"fast {fast.Color.X}, slow {slow.Color.X}");
    }

    [Theory]
    [InlineData(ParticleRenderMode.Glow, 0.5f)]
    [InlineData(ParticleRenderMode.Glow, 0.02f)]
    [InlineData(ParticleRenderMode.Spark, 0.5f)]
    [InlineData(ParticleRenderMode.Spark, 0.02f)]
    public void StarsTooSmallForAPixelAreWidenedWithTheirLightSpreadNotLost(ParticleRenderMode mode, float size)
    {
        // 200 pixels high, a star 50 units away: one pixel is about 0.27 units wide there.
        ParticleCamera sharp = Camera();
        // This is the width of one pixel at distance 1 for a view 1 radian high. The camera it is
        // copied from has no such size and gives the exact quads.
        ParticleCamera pixels = sharp with { PixelSize = 2f * MathF.Tan(0.5f) / 200f };
        ParticleEmitter e = Burst(mode, 1);
        // The stretch is tiny so that sparks are too small in length as well as in width.
        e.Renderer.SpeedStretch = 0.002f;
        // The size is written straight into the living particle, since a new start size would only
        // reach later ones.
        e.Particles.Size[0] = size;
        ParticleFrame frame = Draw(e);
        ParticleQuad exact = Quads(frame, sharp)[0];
        ParticleQuad seen = Quads(frame, pixels)[0];
        // A pixel's width grows with distance, so the least half-size is worked out at the star
        // itself. The factor 0.999 below allows for rounding.
        float least = pixels.PixelSize * Vector3.Distance(seen.Center, pixels.Eye) * ParticleExpansion.MinHalfPixels;
        Assert.True(seen.V.Length() >= least * 0.999f, $"half-width {seen.V.Length()} below {least}");
        Assert.True(seen.U.Length() >= least * 0.999f, $"half-length {seen.U.Length()} below {least}");

        // The light is spread over the wider quad, all of it, unless that would thin it below the least share.
        float area = exact.U.Length() * exact.V.Length() / (seen.U.Length() * seen.V.Length());
        Assert.True(area < 1f, "the quad was widened");
        // Light per area drops as the area grows. If both half axes doubled, the colour would fall
        // to a quarter, or to MinLightShare if that is more.
        Assert.Equal(MathF.Max(area, ParticleExpansion.MinLightShare), seen.Color.X / exact.Color.X, 3);
    }

    [Fact]
    public void StarsOfManyPixelsKeepTheirSizeAndLight()
    {
        ParticleCamera sharp = Camera();
        ParticleCamera pixels = sharp with { PixelSize = 2f * MathF.Tan(0.5f) / 200f };
        ParticleFrame frame = Draw(Burst(ParticleRenderMode.Glow, 1));
        // The star's half-width of 1 is well over a pixel of about 0.27, so the quads must match
        // in every value and not just closely.
        Assert.Equal(Quads(frame, sharp)[0], Quads(frame, pixels)[0]);
    }

    [Fact]
    public void TheMirroredViewDrawsAStarWhereItsReflectionIsSeenStillFacingTheEye()
    {
        ParticleCamera view = Camera();
        const float level = -2f;
        ParticleCamera mirrored = view.MirroredIn(level);
        var star = new Vector3(3f, 10f, 5f);
        // Mirroring in the level -2 takes height 10 to 2 * -2 - 10 = -14.
        var reflection = new Vector3(3f, 2f * level - 10f, 5f);
        Vector4 a = Vector4.Transform(new Vector4(star, 1f), mirrored.ViewProjection);
        Vector4 b = Vector4.Transform(new Vector4(reflection, 1f), view.ViewProjection);
        // Points are divided by W to compare their places in the picture. The star in the mirrored
        // view must fall where its reflection falls in the ordinary one.
        Assert.Equal(b.X / b.W, a.X / a.W, 4);
        Assert.Equal(b.Y / b.W, a.Y / a.W, 4);
        Assert.Equal(new Vector3(view.Eye.X, 2f * level - view.Eye.Y, view.Eye.Z), mirrored.Eye);

        // A quad built for the mirrored eye, then mirrored, faces the real eye.
        ParticleEmitter e = Burst(ParticleRenderMode.Glow, 1);
        ParticleQuad q = Quads(Draw(e), mirrored)[0];
        Vector3 normal = Vector3.Normalize(Vector3.Cross(q.U, q.V));
        // The cross product may point towards the eye or away from it, so only its line is
        // checked.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(q.Center - mirrored.Eye))), 3);
    }

    [Fact]
    public void SmokeIsBlendedFarthestFirstSoTheNearPuffVeilsTheFarOne()
    {
        ParticleEmitter smoke = Quiet();
        smoke.Main.StartSize = 4f;
        smoke.Renderer.Mode = ParticleRenderMode.Smoke;
        smoke.Emit(2);
        // Depths and colours are written straight into the particles to leave nothing to chance.
        // The eye is on the negative Z side, so -20 is the near puff and 20 the far one.
        smoke.Particles.PosZ[0] = -20f;
        smoke.Particles.PosZ[1] = 20f;
        smoke.Particles.Color[0] = PackedColor.Pack(new Vector4(0.8f, 0f, 0f, 1f));
        smoke.Particles.Color[1] = PackedColor.Pack(new Vector4(0f, 0f, 0.8f, 1f));
        ParticleFrame frame = Draw(smoke);
        ParticleCamera view = Camera();
        // Sorts the frame's instances in place for this eye, so they have to be read after the
        // call.
        new SmokeOrder().BackToFront(frame, view.Eye);
        Assert.Equal([20f, -20f], frame.Instances.AsSpan(0, 2).ToArray().Select(q => q.Position.Z));

        // Drawn without a device from the middle of the picture: the near (red) puff covers the far (blue) one.
        var rgba = new float[32 * 32 * 4];
        // This frame is drawn anew and is not sorted by the test, so the rasterizer has to see to
        // the order itself.
        new ParticleRasterizer().Draw(Draw(smoke), view, rgba, 32, 32);
        // The index of pixel (16, 16) in rows of 32, times four floats per pixel; blue lies two
        // places after red.
        int middle = (16 * 32 + 16) * 4;
        Assert.True(rgba[middle] > rgba[middle + 2], $"red {rgba[middle]}, blue {rgba[middle + 2]}");
    }

    [Fact]
    public void SharpStarsAreHardPointsWithoutTheHalo()
    {
        ParticleEmitter soft = Burst(ParticleRenderMode.Glow, 1);
        ParticleEmitter hard = Burst(ParticleRenderMode.Glow, 1);
        hard.Renderer.Sharp = true;
        ParticleQuad[] quads = Quads(Draw(soft, hard), View);
        Assert.Equal(ParticleExpansion.ShapeGlow, quads[0].Shape);
        Assert.Equal(ParticleExpansion.ShapeSharp, quads[1].Shape);
        // Halfway to the edge, the hard point must have less than a fifth of the soft star's
        // light, though it is full at the centre.
        Assert.True(ParticleExpansion.Opacity(ParticleExpansion.ShapeSharp, 0.5f, 0f) < ParticleExpansion.Opacity(ParticleExpansion.ShapeGlow, 0.5f, 0f) * 0.2f);
        Assert.Equal(1f, ParticleExpansion.Opacity(ParticleExpansion.ShapeSharp, 0f, 0f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.25f, 1f)]
    [InlineData(4f, 3f, 2f, 0.5f)]
    public void PackedColoursRoundTripWithinOneStep(float r, float g, float b, float a)
    {
        Vector4 c = PackedColor.Unpack(PackedColor.Pack(new Vector4(r, g, b, a)));
        // One of 255 steps over the colour range is the most that rounding may cost. Alpha covers
        // only 0 to 1, so its step is smaller.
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
        // The platform's own Half is the reference, compared bit for bit. The values include
        // 65504, the largest finite half, and 6.2e-5, just above the smallest normal one.
        Assert.Equal(BitConverter.HalfToUInt16Bits((Half)value), HalfBits.Of(value));
    }

    [Theory]
    [InlineData(1e6f, 65504f)]
    [InlineData(-1e6f, -65504f)]
    [InlineData(1e-7f, 0f)]
    public void HalvesOutOfRangeClampOrVanish(float value, float expected)
    {
        // Here HalfBits differs from a cast to Half: too large a value stops at 65504 instead of
        // becoming infinite, and 1e-7 becomes zero although a half could hold a tiny number near
        // it.
        Assert.Equal(expected, HalfBits.ToFloat(HalfBits.Of(value)));
    }
}
