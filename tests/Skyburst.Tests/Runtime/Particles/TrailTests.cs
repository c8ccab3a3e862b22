using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class TrailTests
{
    private static readonly ParticleView View = ParticleView.FromCamera(new Vector3(0f, 0f, -50f), Quaternion.Identity);

    private static ParticleEmitter Movers(bool trails)
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 10f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Emission.Bursts.Add(new Burst(0f, 20));
        e.Trails.Enabled = trails;
        e.Trails.Points = 6;
        return e;
    }

    private static int TrailQuads(ParticleEmitter e)
    {
        var builder = new ParticleBatchBuilder(1024, 1024, 16);
        builder.Build(View, [e]);
        return builder.Trails.Count;
    }

    [Fact]
    public void TrailsOnDrawRibbonSegmentsBehindEachParticle()
    {
        ParticleEmitter e = Movers(true);
        e.Play();
        Run(e, 0.5f);
        Assert.Equal(20 * 6, TrailQuads(e));
    }

    [Fact]
    public void TrailsOffDrawNothing()
    {
        ParticleEmitter e = Movers(false);
        e.Play();
        Run(e, 0.5f);
        Assert.Equal(0, TrailQuads(e));
    }

    [Fact]
    public void SwitchingTrailsOffMidFlightStopsDrawingThem()
    {
        ParticleEmitter e = Movers(true);
        e.Play();
        Run(e, 0.5f);
        e.Trails.Enabled = false;
        Assert.Equal(0, TrailQuads(e));
        e.Trails.Enabled = true;
        Assert.True(TrailQuads(e) > 0);
    }

    [Fact]
    public void TrailRatioChoosesAShareOfParticles()
    {
        ParticleEmitter e = Movers(true);
        e.Emission.Bursts[0].Count = 400;
        e.Trails.Ratio = 0.25f;
        e.Play();
        e.Simulate(Step);
        int trailed = Enumerable.Range(0, e.ParticleCount).Count(e.Particles.HasTrail);
        Assert.InRange(trailed, 60, 140);
    }

    [Fact]
    public void RibbonFollowsThePathAndNarrowsTowardItsEnd()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 10f;
        e.Emission.Bursts.Add(new Burst(0f, 1));
        e.Trails.Enabled = true;
        e.Trails.Points = 4;
        e.Trails.Width = 1f;
        e.Play();
        Run(e, 0.5f);
        var builder = new ParticleBatchBuilder(16, 16, 16);
        builder.Build(View, [e]);
        ReadOnlySpan<ParticleQuad> q = builder.Trails.AsSpan();
        Assert.Equal(4, q.Length);
        for (int i = 0; i < q.Length; i++)
        {
            Assert.Equal(0f, q[i].AxisU.X, 4);
            Assert.True(q[i].AxisU.Y < 0f, "segments reach back down the upward path");
            if (i > 0)
            {
                Assert.True(q[i].HalfWidth < q[i - 1].HalfWidth);
                Assert.True(q[i].Center.Y < q[i - 1].Center.Y);
            }
        }
    }

    [Fact]
    public void RetintingTheTrailColourEveryFrameAllocatesNothingAndShowsAtOnce()
    {
        ParticleEmitter e = Movers(true);
        e.Play();
        Run(e, 0.5f);
        var builder = new ParticleBatchBuilder(1024, 1024, 16);
        ParticleEmitter[] effects = [e];
        builder.Build(View, effects);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int f = 0; f < 10; f++)
            {
                // What a light controller does each frame: keep the colour, set the alpha.
                MinMaxGradient c = e.Trails.ColorOverLifetime;
                e.Trails.ColorOverLifetime = new MinMaxGradient(c.Color.WithAlpha(0.25f));
                e.Simulate(Step);
                builder.Build(View, effects);
            }
        });

        Assert.Equal(0, allocated);
        float alpha = ParticleQuad.UnpackColor(builder.Trails.AsSpan()[0].Color).W;
        Assert.True(alpha <= 0.26f, $"trail alpha {alpha}");
    }
}
