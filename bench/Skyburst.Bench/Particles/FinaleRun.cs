using System.Diagnostics;
using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The finale of the game's heaviest fireworks run headless at 60 frames a second, as the window runs it: a frame
/// is the engine's step (every component, then the particle system, which ends by writing the frame the renderer
/// uploads: the particles' draw preparation). Per frame
/// it records the frame thread's wall time, the thread's CPU time of the particle step and of the draw
/// preparation, the living particles, and whether a cell placed its firework for the first time.
/// </summary>
internal sealed class FinaleRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames left out of every figure: the time before the first launch.</summary>
    public const int WarmUpFrames = 120;

    private readonly HeadlessHost _host = new();
    private readonly FinaleShow _show;
    private readonly ParticleFrameSystem _particles;

    /// <param name="cells">Launch cells of the finale.</param>
    /// <param name="threads">Threads the particle step uses.</param>
    /// <param name="firstLaunch">Seconds before the first cell fires.</param>
    /// <param name="cpuClock">Time the particle step by the thread's CPU clock (one thread) or by the wall clock (several).</param>
    public FinaleRun(int cells, int threads = 1, float firstLaunch = WarmUpFrames * FrameTime, bool cpuClock = true, int? columns = null)
    {
        _show = new FinaleShow { Cells = cells, FirstLaunch = firstLaunch };
        if (columns is { } rowLength)
        {
            _show.Columns = rowLength;
        }

        _host.Engine.Stage(new SceneObject("Finale")).Add(_show);
        _particles = ParticleFrameSystem.Of(_host.Engine);
        _particles.StepClock = cpuClock ? ThreadCpuClock.NowMs : WallMs;
        _particles.WritesFrames = true;
        _particles.World.Threads = threads;
    }

    private static double WallMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    public FinaleShow Show => _show;

    public ParticleWorld World => _particles.World;

    public List<Frame> Frames { get; } = new(4096);

    /// <summary>Bytes allocated by every thread of the process while <see cref="Run"/> ran its last <c>measured</c> frames.</summary>
    public long SteadyAllocatedBytes { get; private set; }

    public int SteadyFrames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames; allocation is counted over the last <paramref name="steady"/> of them.</summary>
    public void Run(int frames, int steady = 0)
    {
        // The record of frames is the bench's own: made big enough first, so it does not count as the show's allocation.
        Frames.Capacity = Math.Max(Frames.Capacity, Frames.Count + frames);
        long allocStart = 0;
        for (int f = 0; f < frames; f++)
        {
            if (f == frames - steady)
            {
                allocStart = GC.GetTotalAllocatedBytes(precise: true);
            }

            int placed = _show.Placed;
            long t0 = Stopwatch.GetTimestamp();
            _host.Engine.Step(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            Frames.Add(new Frame(
                (t1 - t0) * 1000.0 / Stopwatch.Frequency,
                _particles.LastStepTime,
                _particles.LastFrameWriteTime,
                World.ParticleCount,
                World.Emitters.Count,
                _show.Placed > placed));
        }

        if (steady > 0)
        {
            SteadyAllocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - allocStart;
            SteadyFrames = steady;
        }
    }

    /// <summary>One frame: wall ms of the whole frame; CPU ms of the particle step and of the draw preparation.</summary>
    public readonly record struct Frame(double WallMs, double StepCpuMs, double DrawCpuMs, int Particles, int Emitters, bool FirstPlacement);
}
