using Skyburst.Game.Samples;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Game.Samples;

public class ParticleSampleTests
{
    [Fact]
    public void TheSampleFiresItsFiveShellsInTurnAndEachBreaks()
    {
        var host = new HeadlessHost();
        var sample = new ParticlesSample();
        host.Engine.LoadScene(sample.Name, sample.Build);
        ShellSequence sequence = host.Engine.Find("Launcher")!.GetComponent<ShellSequence>()!;
        string[] names = ["Peony", "Willow", "Palm", "Ring", "Crossette"];

        for (int i = 0; i < names.Length; i++)
        {
            // Just before the next launch the current shell has broken into its stars.
            host.Advance(ParticlesSample.Interval - 0.2);
            Assert.Equal(i, sequence.Fired);
            ParticleEffect shell = host.Engine.Find(names[i])!.GetComponent<ParticleEffect>()!;
            int stars = Descendants(shell.Emitter).Sum(c => c.ParticleCount);
            Assert.True(stars > 8, $"{names[i]} broke into {stars} particles");
            host.Advance(0.2);
        }

        // And round again from the first.
        host.Advance(0.1);
        Assert.Equal(0, sequence.Fired);
    }

    [Fact]
    public void TheFinaleScenePutsTwentyFourShellsOnStageAndFillsTheSky()
    {
        var host = new HeadlessHost();
        var sample = new FinaleSample();
        host.Engine.LoadScene(sample.Name, sample.Build);
        ParticleFrameSystem particles = ParticleFrameSystem.Of(host.Engine);
        Assert.Equal(24, particles.Effects.Count);
        host.Advance(4.0);
        Assert.True(particles.World.ParticleCount > 60_000, $"{particles.World.ParticleCount} particles");
    }

    private static IEnumerable<ParticleEmitter> Descendants(ParticleEmitter e) =>
        e.Children.SelectMany(c => Descendants(c).Prepend(c));
}
