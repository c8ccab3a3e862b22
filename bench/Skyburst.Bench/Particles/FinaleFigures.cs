using Skyburst.Game.Samples.Shells;
using Skyburst.Runtime.Particles;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The finale (24 shells of 3,200 stars with trails and sparks) simulated headless at 60 frames per
/// second for 20 s on one thread: peak particles, per-frame simulation and batch-building CPU time of
/// the thread, and
/// allocation per frame once the show runs.
/// </summary>
internal sealed class FinaleFigures : IBenchFigures
{
    private const float Step = 1f / 60f;
    private const int Frames = 60 * 20;
    private const int SteadyFrom = 120;

    public string Group => "particles-finale";

    public void Run(Action<string, double> report)
    {
        // One untimed show first so the timed one runs compiled code.
        RunShow(null);
        RunShow(report);
    }

    private static void RunShow(Action<string, double>? report)
    {
        var world = new ParticleWorld();
        ParticleEmitter[] shells = FinaleShow.Build(world);
        var builder = new ParticleBatchBuilder();
        ParticleView view = FinaleShow.AudienceView;
        foreach (ParticleEmitter shell in shells)
        {
            shell.Play();
        }

        var sim = new double[Frames];
        var build = new double[Frames];
        var total = new double[Frames];
        int peak = 0;
        int peakQuads = 0;
        long allocStart = 0;
        for (int f = 0; f < Frames; f++)
        {
            if (f == SteadyFrom)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            double t0 = ThreadCpuClock.NowMs();
            world.Step(Step);
            double t1 = ThreadCpuClock.NowMs();
            builder.Build(view, world.Emitters, world.Lights);
            double t2 = ThreadCpuClock.NowMs();
            sim[f] = t1 - t0;
            build[f] = t2 - t1;
            total[f] = t2 - t0;
            peak = Math.Max(peak, world.ParticleCount);
            peakQuads = Math.Max(peakQuads, builder.Glow.Count + builder.Trails.Count + builder.Smoke.Count);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (report is null)
        {
            return;
        }

        report("finale_peak_particles", peak);
        report("finale_peak_quads", peakQuads);
        report("finale_sim_p99_ms", P99(sim));
        report("finale_build_p99_ms", P99(build));
        report("finale_p99_ms", P99(total));
        report("finale_alloc_bytes_per_frame", allocated / (double)(Frames - SteadyFrom));
        report("finale_dropped_quads", builder.Glow.Dropped + builder.Trails.Dropped + builder.Smoke.Dropped);
        report("finale_thread_cpu_clock", ThreadCpuClock.IsThreadTime ? 1 : 0);
    }

    private static double P99(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
    }
}
