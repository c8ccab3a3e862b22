namespace Skyburst.Bench.Desktop;

/// <summary>
/// Figures of the real program in its window: start-up to the first shown (already interactive) frame of the game
/// with its steps, peak resident memory at the finale, managed allocation per frame of the game, show-sample and
/// the finale once warmed up, and the finale's frame times in the window (CPU part: step, draw preparation, upload
/// and draw calls; whole frame: with the wait for the driver). Start-up is the median of three fresh starts.
/// </summary>
internal sealed class DesktopFigures : IBenchFigures
{
    public string Group => "desktop";

    public void Run(Action<string, double> report)
    {
        if (DesktopRun.Unavailable is { } why)
        {
            Console.Error.WriteLine($"bench: desktop figures skipped: {why}");
            return;
        }

        report("desktop_under_xvfb", DesktopRun.UnderXvfb ? 1 : 0);
        var starts = new List<(Dictionary<string, double> Figures, double FirstFrameMs)>();
        for (int i = 0; i < 3; i++)
        {
            starts.Add(DesktopRun.Run("--frames", "1"));
        }

        starts.Sort((a, b) => a.FirstFrameMs.CompareTo(b.FirstFrameMs));
        (Dictionary<string, double> median, double firstFrame) = starts[1];
        report("startup_ms", firstFrame);
        foreach ((string name, double value) in median.Where(p => p.Key.StartsWith("startup_", StringComparison.Ordinal)))
        {
            report(name, value);
        }

        (Dictionary<string, double> game, _) = DesktopRun.Run("--frames", "600");
        report("alloc_bytes_per_frame_game", game.GetValueOrDefault("alloc_bytes_per_frame", double.NaN));
        report("alloc_bytes_per_frame_game_all_threads", game.GetValueOrDefault("alloc_bytes_per_frame_all_threads", double.NaN));

        (Dictionary<string, double> show, _) = DesktopRun.Run("--scene", "show-sample", "--frames", "900");
        report("alloc_bytes_per_frame_show_sample", show.GetValueOrDefault("alloc_bytes_per_frame", double.NaN));
        report("alloc_bytes_per_frame_show_sample_all_threads", show.GetValueOrDefault("alloc_bytes_per_frame_all_threads", double.NaN));

        (Dictionary<string, double> finale, _) = DesktopRun.Run("--scene", "finale", "--frames", "600");
        report("alloc_bytes_per_frame_finale", finale.GetValueOrDefault("alloc_bytes_per_frame", double.NaN));
        report("alloc_bytes_per_frame_finale_all_threads", finale.GetValueOrDefault("alloc_bytes_per_frame_all_threads", double.NaN));
        report("rss_peak_mb", finale.GetValueOrDefault("rss_peak_mb", double.NaN));
        report("finale_window_managed_heap_mb", finale.GetValueOrDefault("managed_heap_mb", double.NaN));
        report("finale_window_cpu_p99_ms", finale.GetValueOrDefault("frame_cpu_ms_p99", double.NaN));
        report("finale_window_frame_p99_ms", finale.GetValueOrDefault("frame_ms_p99", double.NaN));
        report("finale_window_particle_draw_calls_max", finale.GetValueOrDefault("particle_draw_calls_max", double.NaN));
    }
}
