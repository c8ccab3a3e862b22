using Skyburst.Game.Samples.Finale;
using Skyburst.Runtime.Particles;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The finale of the game's own heaviest fireworks (<see cref="FinaleShow"/>, 128 cells, about 150,000 living
/// particles), 120 warm-up frames and then 20 s counted, the cells' first placements inside the counted frames.
/// On one thread: update rates are living particles × frames ÷ the thread's CPU time of the particle step (and of
/// the step plus the draw preparation). On 1, 2, 4 and 8 threads: the same rate by the wall time of the step. Frame
/// times: wall time of the engine's step plus the particles' draw preparation on the window's thread count (the
/// upload to the GPU is measured in the window, see the desktop figures). Three runs each; each figure is the
/// median of the three.
/// </summary>
internal sealed class FinaleFigures : IBenchFigures
{
    private const int CountedFrames = 60 * 20;
    private const int Runs = 3;

    public string Group => "particles-finale";

    public void Run(Action<string, double> report)
    {
        // One untimed run first, so the timed ones run compiled code.
        new FinaleRun(FinaleShow.StandardCells).Run(FinaleRun.WarmUpFrames + 300);

        Median(report, Measure);
        foreach (int threads in new[] { 1, 2, 4, 8 })
        {
            Median(report, () => Scaling(threads));
        }

        Median(report, () => Frames(ParticleJobs.DefaultThreads));
    }

    private static void Median(Action<string, double> report, Func<Dictionary<string, double>> measure)
    {
        var runs = new List<Dictionary<string, double>>();
        for (int r = 0; r < Runs; r++)
        {
            runs.Add(measure());
        }

        foreach (string name in runs[0].Keys)
        {
            report(name, Percentile.Median(runs.Select(r => r[name])));
        }
    }

    private static Dictionary<string, double> Scaling(int threads)
    {
        var run = new FinaleRun(FinaleShow.StandardCells, threads, cpuClock: false);
        run.Run(FinaleRun.WarmUpFrames + CountedFrames);
        List<FinaleRun.Frame> counted = run.Frames.Skip(FinaleRun.WarmUpFrames).ToList();
        return new Dictionary<string, double>
        {
            [$"finale_updates_per_s_threads_{threads}"] = counted.Sum(f => (double)f.Particles) / (counted.Sum(f => f.StepCpuMs) / 1000.0),
        };
    }

    private static Dictionary<string, double> Frames(int threads)
    {
        var run = new FinaleRun(FinaleShow.StandardCells, threads, cpuClock: false);
        run.Run(FinaleRun.WarmUpFrames + CountedFrames, steady: 60 * 8);
        List<FinaleRun.Frame> counted = run.Frames.Skip(FinaleRun.WarmUpFrames).ToList();
        return new Dictionary<string, double>
        {
            ["finale_threads"] = threads,
            ["finale_p50_ms"] = Percentile.Of(counted.Select(f => f.WallMs), 0.5),
            ["finale_p99_ms"] = Percentile.Of(counted.Select(f => f.WallMs), 0.99),
            ["finale_step_wall_p99_ms"] = Percentile.Of(counted.Select(f => f.StepCpuMs), 0.99),
            ["finale_draw_prep_wall_p99_ms"] = Percentile.Of(counted.Select(f => f.DrawCpuMs), 0.99),
            ["finale_first_placement_worst_ms"] = counted.Where(f => f.FirstPlacement).Select(f => f.WallMs).DefaultIfEmpty(0).Max(),
            ["finale_alloc_bytes_per_frame"] = run.SteadyAllocatedBytes / (double)run.SteadyFrames,
        };
    }

    private static Dictionary<string, double> Measure()
    {
        var run = new FinaleRun(FinaleShow.StandardCells);
        run.Run(FinaleRun.WarmUpFrames + CountedFrames, steady: 60 * 8);
        List<FinaleRun.Frame> counted = run.Frames.Skip(FinaleRun.WarmUpFrames).ToList();
        double live = counted.Sum(f => (double)f.Particles);
        double stepCpuS = counted.Sum(f => f.StepCpuMs) / 1000.0;
        double drawCpuS = counted.Sum(f => f.DrawCpuMs) / 1000.0;
        return new Dictionary<string, double>
        {
            ["finale_cells"] = run.Show.Cells,
            ["finale_emitters"] = counted.Max(f => f.Emitters),
            ["finale_peak_particles"] = counted.Max(f => f.Particles),
            ["finale_mean_particles"] = live / counted.Count,
            ["finale_updates_per_s"] = live / stepCpuS,
            ["finale_frame_updates_per_s"] = live / (stepCpuS + drawCpuS),
            ["finale_step_cpu_p99_ms_one_thread"] = Percentile.Of(counted.Select(f => f.StepCpuMs), 0.99),
            ["finale_draw_prep_cpu_p99_ms_one_thread"] = Percentile.Of(counted.Select(f => f.DrawCpuMs), 0.99),
            ["finale_p99_ms_one_thread"] = Percentile.Of(counted.Select(f => f.WallMs), 0.99),
        };
    }
}
