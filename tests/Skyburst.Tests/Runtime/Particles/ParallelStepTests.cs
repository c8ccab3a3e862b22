using System.Runtime.InteropServices;
using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>Effects stepped on several threads give the frames of one thread, bit for bit, and allocate nothing.</summary>
[RunsLong]
public class ParallelStepTests(ParallelStepTests.SerialFinale serial) : IClassFixture<ParallelStepTests.SerialFinale>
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
        (HeadlessHost many, ParticleFrameSystem b) = Finale(threads);
        int compared = 0;
        int f = 0;
        foreach (FrameBytes fa in serial.Frames)
        {
            many.Frames(fa.At - f);
            f = fa.At;
            FrameBytes fb = FrameBytes.Of(f, b.Frame);
            Assert.Equal(fa.Counts, fb.Counts);
            Assert.Equal(fa.Instances, fb.Instances);
            Assert.Equal(fa.Trails, fb.Trails);
            Assert.Equal(fa.TrailPoints, fb.TrailPoints);
            Assert.Equal(fa.Lights, fb.Lights);
            Assert.Equal(fa.Looks, fb.Looks);
            compared += fa.Counts.Instances;
        }

        Assert.True(compared > 50_000, $"only {compared} particles compared");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void OneHugeEffectMovedInPartsMatchesItSteppedAlone(int threads)
    {
        // Big enough that its motion is shared among the threads; some die every step, so the parts' deaths count.
        ParticleEmitter Huge()
        {
            ParticleEmitter e = ParticleFixture.Quiet("huge", 120_000);
            e.Main.StartLifetime = MinMaxCurve.Range(0.2f, 3f);
            e.Main.StartSpeed = MinMaxCurve.Range(1f, 30f);
            e.Main.GravityModifier = 1f;
            e.Shape.Kind = ShapeKind.Sphere;
            e.LimitVelocity.Enabled = true;
            e.LimitVelocity.Drag = 0.5f;
            e.Emission.RateOverTime = 20_000f;
            e.Emission.Bursts.Add(new Burst(0f, 90_000));
            return e;
        }

        ParticleEmitter alone = Huge();
        ParticleEmitter inWorld = Huge();
        var world = new ParticleWorld { Threads = threads };
        world.Add(inWorld);
        alone.Play();
        inWorld.Play();
        int split = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            alone.Simulate(ParticleFixture.Step);
            world.Step(ParticleFixture.Step);
            split += inWorld.ParticleCount >= ParticleWorld.SplitAt ? 1 : 0;
            Assert.Equal(alone.ParticleCount, inWorld.ParticleCount);
            Assert.Equal(Bytes(alone.Particles.PosX, alone.ParticleCount), Bytes(inWorld.Particles.PosX, inWorld.ParticleCount));
            Assert.Equal(Bytes(alone.Particles.VelY, alone.ParticleCount), Bytes(inWorld.Particles.VelY, inWorld.ParticleCount));
            Assert.Equal(Bytes(alone.Particles.Age, alone.ParticleCount), Bytes(inWorld.Particles.Age, inWorld.ParticleCount));
        }

        Assert.True(split > 30, $"the effect was big enough to share its motion at only {split} steps");
    }

    [Fact]
    public void SteadyParallelFramesAllocateNothingOnAnyThread()
    {
        (HeadlessHost host, ParticleFrameSystem particles) = Finale(4);
        host.Frames(60 * 6);
        Assert.True(particles.World.ParticleCount > 10_000);
        Assert.Equal(0, AllocationProbe.Quietest(() => host.Frames(60)));

        // The workers are the process's, shared with any other test stepping particles on several threads meanwhile
        // (whose first frames grow their buffers): an allocation of these frames shows in every attempt.
        long quietest = long.MaxValue;
        for (int attempt = 0; attempt < 4 && quietest != 0; attempt++)
        {
            long workers = ParticleJobs.Shared.WorkerAllocatedBytes;
            host.Frames(60);
            quietest = Math.Min(quietest, ParticleJobs.Shared.WorkerAllocatedBytes - workers);
        }

        Assert.Equal(0, quietest);
    }

    /// <summary>What a frame gave the renderer, copied out: its counts, instances, trails, lights and looks (with the ramp rows they point at).</summary>
    public sealed record FrameBytes(int At, (int Additive, int Smoke, int Trails, int TrailPoints, int Instances) Counts, byte[] Instances, byte[] Trails, byte[] TrailPoints, ParticleLight[] Lights, byte[] Looks)
    {
        public static FrameBytes Of(int at, ParticleFrame frame) => new(
            at,
            (frame.AdditiveCount, frame.SmokeCount, frame.TrailCount, frame.TrailPointCount, frame.InstanceCount),
            Bytes(frame.Instances, frame.InstanceCount),
            Bytes(frame.Trails, frame.TrailCount),
            Bytes(frame.TrailPoints, frame.TrailPointCount),
            frame.Lights.Lights.ToArray(),
            Bytes(frame.Looks, frame.LookCount * EmitterLook.Texels));
    }

    /// <summary>The finale stepped on one thread, once for every thread count compared with it: a frame every half second for five seconds.</summary>
    public sealed class SerialFinale
    {
        public SerialFinale()
        {
            (HeadlessHost one, ParticleFrameSystem a) = Finale(1);
            var frames = new List<FrameBytes>();
            for (int f = 30; f <= 60 * 5; f += 30)
            {
                one.Frames(30);
                frames.Add(FrameBytes.Of(f, a.Frame));
            }

            Frames = frames;
        }

        public IReadOnlyList<FrameBytes> Frames { get; }
    }
}
