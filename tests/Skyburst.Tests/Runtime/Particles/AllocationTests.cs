/*
 * Checks that running fireworks cost no allocations once they are under way. Three effects play
 * for 200 frames with frame writing on, and then batches of 30 frames are measured.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles;

public class AllocationTests
{
    [Fact]
    public void SteadyFramesOfSimulationAndFrameWritingAllocateNothing()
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

        ParticleFrameSystem particles = ParticleFrameSystem.Of(host.Engine);
        // Switched on before the warm-up, so first-time allocations of frame writing happen there
        // and not in the measurement.
        particles.WritesFrames = true;
        host.Frames(200);

        // Without live particles, trails and smoke, a result of zero would prove nothing.
        Assert.True(particles.World.ParticleCount > 500, "the shells are burning while measured");
        Assert.True(particles.Frame.TrailCount > 0 && particles.Frame.SmokeCount > 0, "trails and smoke are drawn");
        Assert.Equal(0, AllocationProbe.Quietest(() => host.Frames(30)));
    }
}
