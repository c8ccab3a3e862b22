namespace Skyburst.Bench.Particles;

/// <summary>
/// Where cost stops growing in step with the work: the finale's fireworks on as many cells as give about 10k,
/// 50k, 160k, 400k and 1M living particles, one thread. For each size, CPU nanoseconds per living particle of
/// the particle step and of the draw preparation over 5 s once every cell has fired, and the living particles
/// those 5 s held on average.
/// </summary>
internal sealed class ScalingFigures : IBenchFigures
{
    /// <summary>
    /// Cells that hold about the named number of living particles once all have fired (measured: the first cells are
    /// the heaviest types, about 2,800 particles each; from 40 cells on, about 1,850 each).
    /// </summary>
    private static readonly (string Name, int Cells)[] Sizes = [("10k", 4), ("50k", 24), ("160k", 84), ("400k", 215), ("1m", 552)];

    public string Group => "particles-scaling";

    public void Run(Action<string, double> report)
    {
        // One untimed run first, so the first size is timed on compiled code too (not on the first tier's).
        new FinaleRun(Sizes[1].Cells, firstLaunch: 0f).Run(60 * 10);
        foreach ((string name, int cells) in Sizes)
        {
            var run = new FinaleRun(cells, firstLaunch: 0f);
            const int settle = 60 * 10;
            const int counted = 60 * 5;
            run.Run(settle + counted);
            List<FinaleRun.Frame> frames = run.Frames.Skip(settle).ToList();
            double live = frames.Sum(f => (double)f.Particles);
            report($"scaling_ns_per_particle_{name}_step", frames.Sum(f => f.StepCpuMs) * 1e6 / live);
            report($"scaling_ns_per_particle_{name}_draw", frames.Sum(f => f.DrawCpuMs) * 1e6 / live);
            report($"scaling_live_particles_{name}", live / frames.Count);
        }
    }
}
