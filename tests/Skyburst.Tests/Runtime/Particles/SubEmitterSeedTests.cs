/*
 * Checks that a sub-emitter's random seed decides how its burst comes out. FirstStar builds a
 * fresh world, lets one shell die into twenty stars and returns the first star's position, so two
 * calls differ only in the seed passed.
 */
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles;

public class SubEmitterSeedTests
{
    /// <summary>Where the first star of a break lands: the break is a sub-emitter, only ever emitted into.</summary>
    private static System.Numerics.Vector3 FirstStar(uint breakSeed)
    {
        ParticleEmitter shell = ParticleFixture.Quiet("shell");
        shell.Main.StartLifetime = 0.1f;
        ParticleEmitter stars = ParticleFixture.Quiet("break");
        stars.Shape.Kind = ShapeKind.Sphere;
        stars.Main.StartSpeed = MinMaxCurve.Range(2f, 6f);
        stars.Main.RandomSeed = breakSeed;
        shell.SubEmitters.Add(stars, SubEmitterTrigger.Death, 20);

        var world = new ParticleWorld();
        world.Add(shell);
        shell.Play();
        shell.Emit(1);
        // The shell's 0.1 s life is six steps; the rest give the stars time to fly apart.
        for (int f = 0; f < 20; f++)
        {
            world.Step(ParticleFixture.Step);
        }

        Assert.True(stars.ParticleCount > 0, "the shell broke");
        return stars.Particles.GetPosition(0);
    }

    [Fact]
    public void ABreakFollowsItsOwnSeedSoTwoShellsNeedNotBreakAlike()
    {
        Assert.Equal(FirstStar(7), FirstStar(7));
        Assert.NotEqual(FirstStar(7), FirstStar(8));
    }
}
