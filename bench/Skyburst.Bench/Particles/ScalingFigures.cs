namespace Skyburst.Bench.Particles;

/// <summary>
/// Where cost stops growing in step with the work: the finale's fireworks on as many cells as give about 10k,
/// 50k, 160k, 400k and 1M living particles, one thread. For each size, CPU nanoseconds per living particle of
/// the particle step and of the draw preparation over 5 s once every cell has fired, and the living particles
/// those 5 s held on average.
/// </summary>
internal sealed class ScalingFigures : IBenchFigures
{
    /// <summary>Living particles a finale cell holds on average once every cell has fired (measured: 1,860–1,940 from 40 cells up).</summary>
    private const double ParticlesPerCell = 1900;

    private static readonly (string Name, int Particles)[] Sizes = [("10k", 10_000), ("50k", 50_000), ("160k", 160_000), ("400k", 400_000), ("1m", 1_000_000)];

    public string Group => "particles-scaling";

    public void Run(Action<string, double> report)
    {
        foreach ((string name, int particles) in Sizes)
        {
            var run = new FinaleRun(Math.Max(1, (int)Math.Round(particles / ParticlesPerCell)), firstLaunch: 0f);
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
