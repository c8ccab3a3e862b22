using Skyburst.Game.Samples.Shells;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles;

public class DeterminismTests
{
    private static float[] Fingerprint(uint seed, int frames)
    {
        var world = new ParticleWorld();
        ParticleEmitter shell = FireworkShells.Willow(seed, 60);
        world.Add(shell);
        shell.Play();
        for (int f = 0; f < frames; f++)
        {
            world.Step(1f / 60f);
        }

        var values = new List<float>();
        foreach (ParticleEmitter e in world.Emitters)
        {
            values.Add(e.ParticleCount);
            values.AddRange(e.Particles.PositionX.ToArray());
            values.AddRange(e.Particles.PositionY.ToArray());
            values.AddRange(e.Particles.Ages.ToArray());
        }

        return values.ToArray();
    }

    [Fact]
    public void SameSeedAndStepGiveTheSameParticles()
    {
        float[] a = Fingerprint(5, 200);
        float[] b = Fingerprint(5, 200);
        Assert.True(a.Length > 100, "the shell has broken and shed glitter by then");
        Assert.Equal(a, b);
    }

    [Fact]
    public void AnotherSeedGivesAnotherShow()
    {
        Assert.NotEqual(Fingerprint(5, 200), Fingerprint(6, 200));
    }
}
