/*
 * Loads two firework samples into a headless host, advances its clock and inspects the scene left
 * behind. One test follows a launcher through a full round of shells, reading its index and the
 * particles below each shell. The other lets the finale run for six seconds, then checks its
 * cells, particle total and plan keys.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Samples;
using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Samples;

[RunsLong]
public class ParticleSampleTests
{
    [Fact]
    public void TheSampleFiresItsFiveShellsInTurnAndEachBreaks()
    {
        var host = new HeadlessHost();
        var sample = new ParticlesSample();
        host.Engine.LoadScene("sample", sample.Build);
        ShellSequence sequence = host.Engine.Find("Launcher")!.GetComponent<ShellSequence>()!;
        string[] names = ["Peony", "Willow", "Palm", "Ring", "Crossette"];

        for (int i = 0; i < names.Length; i++)
        {
            // Two seconds after its launch the current shell has broken into its stars.
            host.Advance(2.0);
            Assert.Equal(i, sequence.Fired);
            ParticleEffect shell = host.Engine.Find(names[i])!.GetComponent<ParticleEffect>()!;
            int stars = Descendants(shell.Emitter).Sum(c => c.ParticleCount);
            Assert.True(stars > 8, $"{names[i]} broke into {stars} particles");
            // Uses up the rest of the interval, so every pass looks at its shell two seconds after
            // launch.
            host.Advance(ParticlesSample.Interval - 2.0);
        }

        // And round again from the first.
        host.Advance(0.1);
        // Five intervals have passed and the extra 0.1 seconds steps over the boundary, so the
        // index has wrapped from 4 to 0.
        Assert.Equal(0, sequence.Fired);
    }

    [Fact]
    public void TheFinaleFiresEveryCellWithTheHeaviestTypesAndFillsTheSky()
    {
        var host = new HeadlessHost();
        var sample = new FinaleSample();
        host.Engine.LoadScene("sample", sample.Build);
        FinaleShow show = host.Engine.FindObjectOfType<FinaleShow>()!;
        ParticleFrameSystem particles = ParticleFrameSystem.Of(host.Engine);
        host.Advance(6.0);

        Assert.Equal(FinaleShow.StandardCells, show.Placed);
        Assert.True(particles.World.ParticleCount > 100_000, $"{particles.World.ParticleCount} particles");
        // Cells may share a type, so the set drops repeated keys before the comparison.
        var keys = host.Engine.Scene.FindObjectsOfType<FireworkPlan>().Select(p => p.Key).ToHashSet();
        Assert.Equal(FinaleShow.HeaviestTypes.Order(), keys.Order());
    }

    /// <summary>
    /// Walks depth first and leaves out the starting emitter, so the shell's own particles don't
    /// count as stars.
    /// </summary>
    private static IEnumerable<ParticleEmitter> Descendants(ParticleEmitter e) =>
        e.Children.SelectMany(c => Descendants(c).Prepend(c));
}
