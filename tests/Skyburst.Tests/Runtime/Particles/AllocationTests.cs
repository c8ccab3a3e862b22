using Skyburst.Game.Samples.Shells;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles;

public class AllocationTests
{
    [Fact]
    public void SteadyFramesOfSimulationAndBatchBuildingAllocateNothing()
    {
        var world = new ParticleWorld();
        ParticleEmitter[] shells = [FireworkShells.Finale(Skyburst.Runtime.Color.Red, 3, 800, 2f), FireworkShells.Willow(4, 80), FireworkShells.Crossette(Skyburst.Runtime.Color.Green, 5)];
        foreach (ParticleEmitter shell in shells)
        {
            world.Add(shell);
            shell.Play();
        }

        var builder = new ParticleBatchBuilder();
        ParticleView view = FinaleShow.AudienceView;
        for (int f = 0; f < 200; f++)
        {
            world.Step(1f / 60f);
            builder.Build(view, world.Emitters, world.Lights);
        }

        Assert.True(world.ParticleCount > 500, "the shells are burning while measured");
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int f = 0; f < 30; f++)
            {
                world.Step(1f / 60f);
                builder.Build(view, world.Emitters, world.Lights);
            }
        });

        Assert.Equal(0, allocated);
    }
}
