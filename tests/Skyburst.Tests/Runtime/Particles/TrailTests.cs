/*
 * Checks the ribbons drawn behind particles, from the simulated points to the quads. A test runs
 * an emitter, Draw writes its present state into a frame, and Segments expands that frame into
 * quads, newest segment first within each trail. Movers gives many particles flying in all
 * directions, for counts and ownership; OneRibbon gives a single one rising straight up, for the
 * shape and light of one trail. Drawing does not advance time, so a setting changed between two
 * draws shows its effect alone.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class TrailTests
{
    /// <summary>
    /// The burst fires on the first step after Play, so callers can still change its count or the
    /// trail settings beforehand.
    /// </summary>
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

    private static int TrailQuads(ParticleEmitter e) => Segments(Draw(e), Camera()).Count;

    [Fact]
    public void TrailsOnDrawRibbonSegmentsBehindEachParticle()
    {
        ParticleEmitter e = Movers(true);
        e.Play();
        Run(e, 0.5f);
        // Half a second fills the six points of each trail, and each point closes one segment, the
        // first reaching from the particle to its newest point.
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
        // No step has run since the switch, so what is drawn comes from points kept while trails
        // were off.
        Assert.True(TrailQuads(e) > 0);
    }

    [Fact]
    public void DyingParticlesTakeOnlyTheirOwnTrailsAndTheRestKeepTheirs()
    {
        // Particles that die at different times: every trail left must still follow its own particle.
        ParticleEmitter e = Movers(true);
        // Fifty steps cover about 0.83 s, so deaths begin after 0.2 s and go on to the end while
        // part of the burst is still alive.
        e.Main.StartLifetime = MinMaxCurve.Range(0.2f, 1.2f);
        e.Emission.Bursts[0].Count = 200;
        e.Main.RandomSeed = 11;
        e.Play();
        for (int f = 0; f < 50; f++)
        {
            e.Simulate(Step);
            ParticleFrame frame = Draw(e);
            // Holds because no ratio is set here, so each living particle has a trail.
            Assert.Equal(e.ParticleCount, frame.TrailCount);
            for (int t = 0; t < frame.TrailCount; t++)
            {
                TrailInstance trail = frame.Trails[t];
                Assert.Contains(trail.Head, Enumerable.Range(0, e.ParticleCount).Select(e.Particles.GetPosition));
                // The points of a trail form a ring of six, and the newest sits one slot before
                // RingHead: adding 5 modulo 6 steps back by one, so a RingHead of 0 gives slot 5.
                // PointBase moves that slot to the trail's own stretch of the shared array.
                Vector3 newest = frame.TrailPoints[(int)trail.PointBase + (trail.RingHead + 5) % 6];
                // Allows three steps of flight, 10 / 60 × 3 = 0.5 units; a point from another
                // particle's ring would soon lie farther off.
                Assert.True(Vector3.Distance(trail.Head, newest) < 10f * Step * 3f, "the ring's newest point is just behind its own particle");
            }
        }

        Assert.True(e.ParticleCount < 200, "some particles died while watched");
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
        // A quarter of 400 is 100; the wide range leaves room for a random choice per particle.
        Assert.InRange(trailed, 60, 140);
    }

    /// <summary>One particle rising at 10 units a second on a ribbon of <paramref name="points"/> points, a unit wide.</summary>
    private static ParticleEmitter OneRibbon(int points)
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 10f;
        e.Emission.Bursts.Add(new Burst(0f, 1));
        e.Trails.Enabled = true;
        e.Trails.Points = points;
        e.Trails.Width = 1f;
        return e;
    }

    [Fact]
    public void RibbonFollowsThePathAndNarrowsTowardItsEnd()
    {
        ParticleEmitter e = OneRibbon(4);
        e.Play();
        Run(e, 0.5f);
        List<ParticleQuad> q = Segments(Draw(e), Camera());
        Assert.Equal(4, q.Count);
        for (int i = 0; i < q.Count; i++)
        {
            Assert.Equal(0f, q[i].U.X, 4);
            Assert.True(q[i].U.Y < 0f, "segments reach back down the upward path");
            if (i > 0)
            {
                Assert.True(q[i].V.Length() < q[i - 1].V.Length());
                Assert.True(q[i].Center.Y < q[i - 1].Center.Y);
                // U runs from a segment's centre to its older end, so centre plus U of one segment
                // must meet centre minus U of the next, or the ribbon would show a gap.
                Assert.Equal(q[i - 1].Center.Y + q[i - 1].U.Y, q[i].Center.Y - q[i].U.Y, 4);
            }
        }
    }

    [Fact]
    public void ATailGlintsUnevenlyButWithoutStepsWhereOneSegmentMeetsTheNext()
    {
        // An even ribbon, so all that changes along it is the glint of the points it was shed at.
        ParticleEmitter e = OneRibbon(12);
        e.Trails.WidthOverTrail = Curve.Constant(1f);
        e.Trails.ColorOverTrail = Gradient.Linear(Color.White, Color.White);
        e.Play();
        Run(e, 1f);
        List<ParticleQuad> q = Segments(Draw(e), Camera());
        Assert.Equal(12, q.Count);
        // Brightness on the ribbon's centre line, with x from -1 at the newer end to 1 at the
        // older; colour and opacity are multiplied because either may carry the glint.
        static float Light(ParticleQuad s, float x) => s.Color.X * ParticleExpansion.Opacity(s.Shape, x, 0f, s.Streak);
        var starts = new List<float>();
        for (int i = 1; i < q.Count; i++)
        {
            // Segment i-1 ends (x = 1) where segment i starts (x = -1).
            Assert.Equal(Light(q[i - 1], 1f), Light(q[i], -1f), 4);
            starts.Add(Light(q[i], -1f));
        }

        Assert.True(starts.Max() > 1.15f * starts.Min(), "the points glint unevenly");
    }

    [Fact]
    public void RetintingTheTrailColourEveryFrameAllocatesNothingAndShowsAtOnce()
    {
        ParticleEmitter e = Movers(true);
        e.Play();
        Run(e, 0.5f);
        var frame = new ParticleFrame(new RampAtlas());
        var writer = new ParticleFrameWriter();
        var lights = new ParticleLightSet();
        ParticleEmitter[] effects = [e];
        // A first write before measuring, so that storage set up on first use is not counted
        // against the loop.
        writer.WriteAll(frame, effects, lights);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int f = 0; f < 10; f++)
            {
                // What a light controller does each frame: keep the colour, set the alpha.
                MinMaxGradient c = e.Trails.ColorOverLifetime;
                e.Trails.ColorOverLifetime = new MinMaxGradient(c.Color.WithAlpha(0.25f));
                e.Simulate(Step);
                writer.WriteAll(frame, effects, lights);
            }
        });

        Assert.Equal(0, allocated);
        // Reads the frame last written inside the loop. The particles were already in flight, so
        // the new alpha must reach existing trails; 0.26 leaves room for rounding.
        float alpha = Segments(frame, Camera())[0].Color.W;
        Assert.True(alpha <= 0.26f, $"trail alpha {alpha}");
    }
}
