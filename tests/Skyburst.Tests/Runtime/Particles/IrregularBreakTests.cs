using System.Numerics;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>
/// Breaks are never alike: a shape turned at random for each emission from a dying parent lies differently each
/// time, and a lopsided one throws one side faster than the other. The same seed still gives the same breaks.
/// </summary>
public class IrregularBreakTests
{
    /// <summary>Two parents dying at once; each throws a flat ring of eight stars.</summary>
    private static ParticleEmitter Breaks(float randomTurn, float lopsided, uint seed = 5)
    {
        ParticleEmitter parent = Quiet("shells");
        parent.Main.StartLifetime = 0.1f;
        parent.Emission.Bursts.Add(new Burst(0f, 2));
        ParticleEmitter ring = Quiet("ring", 64);
        ring.Main.RandomSeed = seed;
        ring.Main.StartSpeed = 10f;
        ring.Shape.Kind = ShapeKind.Circle;
        ring.Shape.Radius = 0f;
        ring.Shape.SpreadEvenly = true;
        ring.Shape.RandomTurn = randomTurn;
        ring.Shape.Lopsided = lopsided;
        parent.SubEmitters.Add(ring, SubEmitterTrigger.Death, 8);
        var world = new ParticleWorld();
        world.Add(parent);
        parent.Play();
        Run(world, 0.2f);
        return ring;
    }

    /// <summary>The normal of the plane each group of eight stars flies in.</summary>
    private static Vector3 Plane(ParticleEmitter ring, int group) =>
        Vector3.Normalize(Vector3.Cross(ring.Particles.GetVelocity(group * 8), ring.Particles.GetVelocity(group * 8 + 2)));

    [Fact]
    public void WithoutIrregularityEveryBreakLiesTheSameWayAndIsRound()
    {
        ParticleEmitter ring = Breaks(0f, 0f);
        Assert.Equal(16, ring.ParticleCount);
        Assert.True(MathF.Abs(Vector3.Dot(Plane(ring, 0), Plane(ring, 1))) > 0.9999f);
        Assert.All(Velocities(ring), v => Assert.Equal(10f, v.Length(), 3));
    }

    [Fact]
    public void ARandomTurnTiltsEachBreakItsOwnWay()
    {
        ParticleEmitter ring = Breaks(90f, 0f);
        float agreement = MathF.Abs(Vector3.Dot(Plane(ring, 0), Plane(ring, 1)));
        Assert.True(agreement < 0.995f, $"both breaks lie in nearly one plane ({agreement})");

        // Turned, but still rings: every star of a break in one plane, at one speed.
        for (int group = 0; group < 2; group++)
        {
            Vector3 normal = Plane(ring, group);
            for (int i = 0; i < 8; i++)
            {
                Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(ring.Particles.GetVelocity(group * 8 + i))), 3);
            }
        }
    }

    [Fact]
    public void ALopsidedBreakThrowsOneSideFasterThanTheOther()
    {
        ParticleEmitter ring = Breaks(0f, 0.2f);
        float[] speeds = [.. Velocities(ring).Take(8).Select(v => v.Length())];
        Assert.True(speeds.Max() - speeds.Min() > 1f, $"speeds {string.Join(", ", speeds)} hardly differ");
        Assert.All(speeds, s => Assert.InRange(s, 10f * 0.8f - 1e-3f, 10f * 1.2f + 1e-3f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameIrregularBreaks()
    {
        Assert.Equal(Velocities(Breaks(180f, 0.1f, 9)), Velocities(Breaks(180f, 0.1f, 9)));
        Assert.NotEqual(Velocities(Breaks(180f, 0.1f, 9)), Velocities(Breaks(180f, 0.1f, 10)));
    }
}
