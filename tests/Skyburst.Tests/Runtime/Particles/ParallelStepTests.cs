using System.Runtime.InteropServices;
using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>Effects stepped on several threads give the frames of one thread, bit for bit, and allocate nothing.</summary>
public class ParallelStepTests
{
    private static (HeadlessHost Host, ParticleFrameSystem Particles) Finale(int threads)
    {
        // The game's heaviest fireworks: breaks, shed glitter, trails, smoke, splitting and popping stars.
        var host = new HeadlessHost();
        host.Engine.Stage(new SceneObject("Finale")).Add(new FinaleShow { Cells = 48, Spread = 1.5f });
        ParticleFrameSystem particles = ParticleFrameSystem.Of(host.Engine);
        particles.World.Threads = threads;
        particles.WritesFrames = true;
        return (host, particles);
    }

    private static byte[] Bytes<T>(T[] values, int count)
        where T : unmanaged => MemoryMarshal.AsBytes(values.AsSpan(0, count)).ToArray();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void AnyNumberOfThreadsDrawsTheFramesOfOne(int threads)
    {
        (HeadlessHost one, ParticleFrameSystem a) = Finale(1);
        (HeadlessHost many, ParticleFrameSystem b) = Finale(threads);
        int compared = 0;
        for (int f = 0; f < 60 * 5; f++)
        {
            one.Frames(1);
            many.Frames(1);
            if (f % 30 != 29)
            {
                continue;
            }

            ParticleFrame fa = a.Frame, fb = b.Frame;
            Assert.Equal((fa.AdditiveCount, fa.SmokeCount, fa.TrailCount, fa.TrailPointCount), (fb.AdditiveCount, fb.SmokeCount, fb.TrailCount, fb.TrailPointCount));
            Assert.Equal(Bytes(fa.Instances, fa.InstanceCount), Bytes(fb.Instances, fb.InstanceCount));
            Assert.Equal(Bytes(fa.Trails, fa.TrailCount), Bytes(fb.Trails, fb.TrailCount));
            Assert.Equal(Bytes(fa.TrailPoints, fa.TrailPointCount), Bytes(fb.TrailPoints, fb.TrailPointCount));
            Assert.Equal(fa.Lights.Lights.ToArray(), fb.Lights.Lights.ToArray());
            compared += fa.InstanceCount;
        }

        Assert.True(compared > 50_000, $"only {compared} particles compared");
    }

    [Fact]
    public void SteadyParallelFramesAllocateNothingOnAnyThread()
    {
        (HeadlessHost host, ParticleFrameSystem particles) = Finale(4);
        host.Frames(60 * 6);
        Assert.True(particles.World.ParticleCount > 10_000);
        long workers = ParticleJobs.Shared.WorkerAllocatedBytes;
        Assert.Equal(0, AllocationProbe.Quietest(() => host.Frames(60)));
        Assert.Equal(0, ParticleJobs.Shared.WorkerAllocatedBytes - workers);
    }
}
