using Skyburst.Bench.Desktop;

namespace Skyburst.Bench.Export;

/// <summary>
/// The video export of the 24-cell sample show at 1920 × 1080 and 60 fps through the real program
/// (<c>--export-video</c>): frames made per second of real time, and where a frame's time goes: drawing it through
/// the game's renderer, reading it back from the graphics card, stepping the show's world, waiting on the encoder's
/// pipe, and the processor time ffmpeg spent encoding (on its own cores, beside the rest). Under Xvfb the drawing is
/// software-rendered.
/// </summary>
internal sealed class ExportFigures : IBenchFigures
{
    public string Group => "export";

    public void Run(Action<string, double> report)
    {
        if (DesktopRun.Unavailable is { } why)
        {
            Console.Error.WriteLine($"bench: export figures skipped: {why}");
            return;
        }

        string video = Path.Combine(Path.GetTempPath(), "skyburst-bench-" + Guid.NewGuid().ToString("N") + ".mp4");
        try
        {
            (Dictionary<string, double> f, _) = DesktopRun.Run(
                "--export-video", video, "--scene", "show-sample", "--size", "1920x1080", "--fps", "60");
            if (!f.ContainsKey("export_fps"))
            {
                Console.Error.WriteLine("bench: the 1080p export of the sample show gave no figures");
            }

            report("export_fps_1080p", f.GetValueOrDefault("export_fps", double.NaN));
            report("export_1080p_frames", f.GetValueOrDefault("export_frames", double.NaN));
            report("export_1080p_seconds", f.GetValueOrDefault("export_seconds", double.NaN));
            report("export_1080p_render_ms_per_frame", f.GetValueOrDefault("export_render_ms_per_frame", double.NaN));
            report("export_1080p_readback_ms_per_frame", f.GetValueOrDefault("export_readback_ms_per_frame", double.NaN));
            report("export_1080p_simulate_ms_per_frame", f.GetValueOrDefault("export_simulate_ms_per_frame", double.NaN));
            report("export_1080p_encoder_wait_ms_per_frame", f.GetValueOrDefault("export_write_ms_per_frame", double.NaN));
            report("export_1080p_encode_cpu_ms_per_frame", f.GetValueOrDefault("export_encode_cpu_ms_per_frame", double.NaN));
        }
        finally
        {
            File.Delete(video);
        }
    }
}
