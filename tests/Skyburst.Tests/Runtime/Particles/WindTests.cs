/*
 * Checks how drag and wind in the LimitVelocity settings change particle motion. Drifting returns
 * an effect already playing whose three particles start at rest, so any motion comes from wind or
 * gravity; the tests run it for a chosen time and read velocities or positions.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>The wind works through drag: what the air holds back it also carries, light things at once, heavy ones slowly.</summary>
public class WindTests
{
    private static ParticleEmitter Drifting(float drag, Vector3 wind, float gravity = 0f)
    {
        ParticleEmitter e = Quiet();
        e.Main.GravityModifier = gravity;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = drag;
        e.LimitVelocity.Wind = wind;
        e.Emission.Bursts.Add(new Burst(0f, 3));
        e.Play();
        return e;
    }

    [Theory]
    [InlineData(6.3f, 0.5f)]
    [InlineData(1.2f, 3f)]
    public void ParticlesAtRestComeToMoveWithTheWind(float drag, float seconds)
    {
        var wind = new Vector3(2f, 0f, 0.5f);
        ParticleEmitter e = Drifting(drag, wind);
        // The gap to the wind shrinks roughly as exp(-drag × time): 6.3 × 0.5 leaves about 4% and
        // 1.2 × 3 about 3%, both within the 6% allowed.
        Run(e, seconds);
        Assert.All(Velocities(e), v => Assert.True(Vector3.Distance(v, wind) < 0.06f * wind.Length(), $"{v} is not the wind's {wind}"));
    }

    [Fact]
    public void HeavyStarsAreCarriedLessFarThanLightSparksInTheSameTime()
    {
        var wind = new Vector3(3f, 0f, 0f);
        ParticleEmitter spark = Drifting(6.3f, wind);
        ParticleEmitter star = Drifting(1.2f, wind);
        Run(spark, 0.5f);
        Run(star, 0.5f);
        // By the same decay the spark covers about 1.04 units and the star about 0.37, so the
        // factor 1.5 is passed with room to spare.
        Assert.True(Positions(spark).First().X > Positions(star).First().X * 1.5f);
    }

    [Fact]
    public void FallingThroughTheWindTheyDriftAtItsSpeedWhileSinkingAtTheirOwn()
    {
        var wind = new Vector3(2f, 0f, 0f);
        ParticleEmitter e = Drifting(2f, wind, gravity: 1f);
        // Four seconds at drag 2 leave about 0.03% of the starting difference, so both speeds have
        // settled.
        Run(e, 4f);
        Vector3 v = Velocities(e).First();
        Assert.Equal(2f, v.X, 2);

        // Their own sinking speed, gravity over drag (within the step's rounding).
        Assert.InRange(v.Y / (ParticleEmitter.Gravity.Y / 2f), 0.97f, 1.03f);
    }

    [Fact]
    public void WithoutDragThereIsNoWindToFeel()
    {
        ParticleEmitter e = Drifting(0f, new Vector3(5f, 0f, 0f));
        Run(e, 1f);
        Assert.All(Velocities(e), v => Assert.Equal(Vector3.Zero, v));
    }
}
