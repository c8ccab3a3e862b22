using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles;

public class AllocationTests
{
    [Fact]
    public void SteadyFramesOfSimulationAndBatchBuildingAllocateNothing()
    {
        // The game's own fireworks with trails, shed glitter, smoke and splitting stars.
        var host = new HeadlessHost();
        int[] keys = [204, 4, 3];
        for (int i = 0; i < keys.Length; i++)
        {
            var copy = host.Engine.Instantiate(FireworkLibrary.Make(keys[i], Math.Max(-1, FireworkLibrary.DefaultColour(keys[i]))));
            copy.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            copy.GetComponent<FireworkEffect>()!.Play();
        }

        ParticleWorld world = ParticleFrameSystem.Of(host.Engine).World;
        var builder = new ParticleBatchBuilder();
        ParticleView view = ParticleView.FromCamera(new Vector3(0f, 5f, -40f), Quaternion.Identity);
        for (int f = 0; f < 200; f++)
        {
            host.Frames(1);
            builder.Build(view, world.Emitters, world.Lights);
        }

        Assert.True(world.ParticleCount > 500, "the shells are burning while measured");
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int f = 0; f < 30; f++)
            {
                host.Frames(1);
                builder.Build(view, world.Emitters, world.Lights);
            }
        });

        Assert.Equal(0, allocated);
    }
}
