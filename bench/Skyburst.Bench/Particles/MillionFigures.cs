using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Particles;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The million scene (<see cref="FinaleShow.MillionCells"/> cells of the finale's fireworks) on the window's thread
/// count: once every cell has fired (10 s), 5 s counted; the frame thread's wall time of the engine's step plus the
/// draw preparation, and the living particles.
/// </summary>
internal sealed class MillionFigures : IBenchFigures
{
    public string Group => "particles-million";

    public void Run(Action<string, double> report)
    {
        var run = new FinaleRun(FinaleShow.MillionCells, ParticleJobs.DefaultThreads, firstLaunch: 0f, cpuClock: false, columns: 40);
        const int settle = 60 * 10;
        run.Run(settle + 60 * 5);
        List<FinaleRun.Frame> counted = run.Frames.Skip(settle).ToList();
        report("million_threads", ParticleJobs.DefaultThreads);
        report("million_peak_particles", counted.Max(f => f.Particles));
        report("million_mean_particles", counted.Average(f => (double)f.Particles));
        report("million_p50_ms", Percentile.Of(counted.Select(f => f.WallMs), 0.5));
        report("million_p99_ms", Percentile.Of(counted.Select(f => f.WallMs), 0.99));
    }
}
