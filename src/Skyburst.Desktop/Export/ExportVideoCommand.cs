/*
 * Makes a video from the command line without a visible window. Run has Parse turn the options
 * into a request and its output paths, looks for ffmpeg and opens a hidden window; Export then
 * pumps one VideoExportJob on the calling thread until it leaves its working states. Report turns
 * the job's outcome into the exit code, and Figures prints the measurements. Messages and progress
 * go to standard error, so standard output carries the figures.
 */
using System.Globalization;
using Raylib_cs;
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Shows;
using Skyburst.Desktop.Window;
using Skyburst.Game.Export;
using Skyburst.Game.Samples.Show;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop.Export;

/// <summary>
/// <c>--export-video OUT.mp4 --show FILE|CODE [--size 1920x1080] [--fps 60] [--quality normal] [--no-sound]</c>, or
/// <c>--scene show-sample</c> for the game's 24-cell sample show: the video made as the game makes it, with progress on
/// the terminal and <c>name: value</c> figures at the end. The player's store is read for what is open, never written,
/// and its folder is not taken, so a game may run meanwhile. Exit codes: 0 done, 2 bad arguments, 3 no ffmpeg (the
/// frames and the sound were written), 4 failed or cancelled. SIGINT (Ctrl+C), SIGTERM (a plain kill) and SIGHUP
/// (the terminal went away) cancel alike: the partial video is removed before the program ends.
/// </summary>
internal static class ExportVideoCommand
{
    public const int ExitDone = 0;
    public const int ExitUsage = 2;
    public const int ExitNoFfmpeg = 3;
    public const int ExitFailed = 4;

    /// <summary>
    /// Kept as text so that the default goes through the same ParseSize check as a typed size.
    /// </summary>
    public const string DefaultSize = "1920x1080";
    public const int DefaultFps = 60;

    /// <summary>How often progress is told while the export runs.</summary>
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(2);

    public static int Run(DesktopOptions options, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Asked first: the windowing library does not survive a display it cannot open.
        string? noDisplay = DisplayCheck.UnusableDisplayReason();
        var log = new Log(new ConsoleLogSink());
        if (Parse(options, args, log, out VideoRequest? request, out string? problem) is not { } paths)
        {
            Console.Error.WriteLine("error: " + problem);
            return ExitUsage;
        }

        // A missing ffmpeg does not end the run: the null is passed on to the job, and the exit
        // code is settled in Report from what the job wrote.
        FfmpegProgram? ffmpeg = FfmpegProgram.Find(options.Ffmpeg, Environment.GetEnvironmentVariable, out string? missing);
        if (ffmpeg == null)
        {
            Console.Error.WriteLine($"export: {missing}; the frames are saved as PNG images and the sound as a WAV file instead");
        }

        // The display's answer is used only here, after parsing, so bad arguments return ExitUsage
        // even where there is no display.
        if (noDisplay != null)
        {
            Console.Error.WriteLine("error: a video is drawn with the graphics card, which needs a display: " + noDisplay);
            return ExitFailed;
        }

        // OpenHidden returns null when the window opened and the reason when it did not. Past this
        // point the window is open, so everything that follows sits in the try whose finally
        // closes it.
        if (DesktopWindow.OpenHidden() is { } noWindow)
        {
            Console.Error.WriteLine("error: " + noWindow);
            return ExitFailed;
        }

        try
        {
            if (!GlPixels.Available)
            {
                Console.Error.WriteLine("error: the OpenGL library cannot read frames back");
                return ExitFailed;
            }

            // The request is not null here: Parse sets it before it returns paths.
            return Export(request!, paths, ffmpeg, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Export(VideoRequest request, ExportPaths paths, FfmpegProgram? ffmpeg, Log log)
    {
        var job = new VideoExportJob(request, paths, ffmpeg, log, ParticleJobs.DefaultThreads);
        // The handler only asks for the cancel; the loop below must keep pumping for it to happen.
        // Being a using declaration, it stays in place through the cleanup wait and the report.
        using var signals = new EndSignals(signal =>
        {
            Console.Error.WriteLine($"export: {signal} received; cancelling");
            job.AskToCancel();
        });
        Console.Error.WriteLine($"export: {request.Video} to {paths.VideoName}");
        // The job's WallSeconds at the last progress line. A line told at 2.3 seconds puts the
        // next at 4.3 or later.
        TimeSpan told = TimeSpan.Zero;
        while (job.State is VideoJobState.Working or VideoJobState.Finishing)
        {
            // A cancel asked by a signal takes effect in the next pump, on this thread.
            int before = job.FramesDone;
            job.Pump(double.PositiveInfinity);
            // An unchanged frame count means the pump finished no frame, which is also the normal
            // case while the file is being finished.
            if (job.FramesDone == before)
            {
                // Waiting for the film's next frame or the encoder: a moment, not a spin.
                Task.Delay(1).Wait();
            }

            if (TimeSpan.FromSeconds(job.WallSeconds) - told >= ProgressEvery)
            {
                told = TimeSpan.FromSeconds(job.WallSeconds);
                Console.Error.WriteLine("export: " + Progress(job));
            }
        }

        // One more pump once the state is final, then at most 30 seconds for the cleanup task, if
        // there is one. The result of the wait is not looked at, so a slower cleanup does not
        // alter the exit code.
        job.Pump(0);
        job.Cleanup?.Wait(TimeSpan.FromSeconds(30));
        return Report(job, request);
    }

    /// <summary>Reads the command line into a request and where it goes; null with the reason when it is not usable.</summary>
    public static ExportPaths? Parse(DesktopOptions options, IReadOnlyList<string> args, Log log, out VideoRequest? request, out string? problem)
    {
        // Stays null on every path that returns null; it is set only after the output path has
        // been accepted.
        request = null;
        string size = options.Size ?? DefaultSize;
        if (VideoSettings.ParseSize(size, out problem) is not { } frame)
        {
            problem = "--size: " + problem;
            return null;
        }

        int fps = options.Fps ?? DefaultFps;
        // Case and surrounding spaces are ignored, so " HIGH " is High. An option left out is
        // Normal, while an empty one matches no name and is refused below.
        VideoQuality? quality = options.Quality?.Trim().ToLowerInvariant() switch
        {
            null or "normal" => VideoQuality.Normal,
            "high" => VideoQuality.High,
            "small" => VideoQuality.Small,
            _ => null,
        };
        if (quality == null)
        {
            problem = $"--quality is high, normal or small, not '{options.Quality}'";
            return null;
        }

        // Size and rate are checked together, and whatever is refused is reported under --fps, the
        // size having passed ParseSize already.
        if (VideoSettings.Problem(frame.Width, frame.Height, fps) is { } badFps)
        {
            problem = "--fps: " + badFps;
            return null;
        }

        var video = new VideoSettings(frame.Width, frame.Height, fps, quality.Value, !options.NoSound);
        Show show;
        ShowMusic? music = null;
        string name;
        PreferenceStore store;
        if (options.Show != null && options.Scene != null)
        {
            problem = "--export-video films one show: give --show FILE|CODE or --scene show-sample, not both";
            return null;
        }

        if (options.Scene != null)
        {
            var sample = new CellShowSample();
            if (!string.Equals(options.Scene, CellShowSample.SampleName, StringComparison.OrdinalIgnoreCase))
            {
                problem = $"--export-video films a show: --scene can only be '{CellShowSample.SampleName}', not '{options.Scene}'";
                return null;
            }

            // These two choices travel through static state and are set before the sample builds
            // its show; the --show branch leaves them alone.
            BackdropChoice.Sence = options.Sence;
            BackdropChoice.Weather = options.Weather;
            show = sample.Show();
            store = CellShowSample.Store(log);
            name = CellShowSample.SampleName;
        }
        else if (options.Show != null)
        {
            if (ShowArgument.Read(options.Show, out problem) is not { } given)
            {
                return null;
            }

            (show, music, name) = (given.Show, given.Music, given.Name);

            // The raw arguments serve only to find the data directory.
            store = PreferenceStore.ReadCopy(DataPaths.PreferencesFile(DataPaths.ResolveDataDirectory(args)), log);
        }
        else
        {
            problem = "--export-video needs a show: --show FILE|CODE, or --scene show-sample";
            return null;
        }

        string output = options.ExportVideo!;
        try
        {
            // At resolves a relative path against the current directory. It throws on an empty
            // path, which the catch turns into a problem text, so Run returns ExitUsage.
            ExportPaths paths = ExportPaths.At(output);
            request = new VideoRequest(show, music, name, video, store);
            return paths;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"--export-video: '{output}' is not a usable path ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The time left is the remaining frames over the rate: 300 of 900 frames at 30 frames/s leaves
    /// 600 / 30 = 20 seconds. With a rate of 0 the estimate is left out, which avoids dividing by
    /// zero.
    /// </summary>
    private static string Progress(VideoExportJob job)
    {
        double fps = job.FramesPerSecond;
        string left = fps > 0 ? " about " + Minutes((job.FramesExpected - job.FramesDone) / fps) + " left" : string.Empty;
        return job.State == VideoJobState.Finishing
            ? "finishing the file"
            : string.Create(CultureInfo.InvariantCulture, $"frame {job.FramesDone} of {job.FramesExpected}, {fps:0.0} frames/s,{left}");
    }

    /// <summary>
    /// Takes seconds, whatever the name suggests; Clock does the formatting.
    /// </summary>
    private static string Minutes(double seconds) => Skyburst.Game.Export.Panel.ExportTexts.Clock(seconds);

    private static int Report(VideoExportJob job, VideoRequest request)
    {
        // A job without an outcome is treated as failed, so it cannot fall through to the success
        // branch.
        VideoOutcome outcome = job.Outcome ?? new VideoOutcome { Failure = "the export ended without a result" };
        foreach (string note in outcome.Notes)
        {
            Console.Error.WriteLine("export: " + note);
        }

        int code;
        // The order of the cases matters: a cancel is told as such even if the outcome also holds
        // a failure, and a failure wins over a frames folder.
        if (job.State == VideoJobState.Cancelled)
        {
            Console.Error.WriteLine("export: cancelled; nothing was kept");
            code = ExitFailed;
        }
        else if (outcome.Failure != null)
        {
            Console.Error.WriteLine("error: the video could not be made: " + outcome.Failure);
            code = ExitFailed;
        }
        else if (outcome.FramesFolder != null)
        {
            Console.Error.WriteLine($"export: ffmpeg is missing, so the {job.FramesDone} frames are PNG images in {outcome.FramesFolder}"
                + (outcome.SoundPath != null ? $" and the sound is {outcome.SoundPath}" : string.Empty)
                + ". Install ffmpeg and join them with:");
            Console.Error.WriteLine("  " + outcome.JoinCommand);
            code = ExitNoFfmpeg;
        }
        else
        {
            // Another encoder than libx264 changes only the message; the exit code is still
            // ExitDone.
            if (outcome.OtherEncoder != null)
            {
                Console.Error.WriteLine(outcome.Mpeg4
                    ? "export: ffmpeg has no H.264 encoder that works here; the video is MPEG-4 (part 2), which some players and sites refuse"
                    : $"export: ffmpeg has no libx264; the video is H.264 from {outcome.OtherEncoder}, at a bit rate for the quality");
            }

            Console.Error.WriteLine("export: saved " + outcome.VideoPath);
            code = ExitDone;
        }

        // Printed for every outcome, cancelled and failed ones included.
        Figures(job, request);
        return code;
    }

    private static void Figures(VideoExportJob job, VideoRequest request)
    {
        // At least 1, so an export that ended before its first frame does not divide by zero
        // below.
        int frames = Math.Max(1, job.FramesDone);
        // The invariant culture keeps the decimal point on every system, with up to three
        // decimals: 12.3456 prints as 12.346 and 2 as 2.
        void Say(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
        Say("export_frames", job.FramesDone);
        // The cast keeps the fraction: 90 frames at 60 fps are 1.5 seconds, where integer division
        // would give 1.
        Say("export_video_seconds", job.FramesDone / (double)request.Video.Fps);
        Say("export_seconds", job.WallSeconds);
        Say("export_fps", job.FramesDone / Math.Max(1e-9, job.WallSeconds));
        Say("export_start_game_frame", job.StartFrame);
        // The job's totals are in seconds: 1.8 seconds over 900 frames is 1.8 * 1000 / 900 = 2 ms
        // per frame.
        Say("export_render_ms_per_frame", job.RenderSeconds * 1000 / frames);
        Say("export_readback_ms_per_frame", job.ReadSeconds * 1000 / frames);
        Say("export_simulate_ms_per_frame", job.SimulateSeconds * 1000 / frames);
        Say("export_write_ms_per_frame", job.WriteSeconds * 1000 / frames);
        Say("export_encode_cpu_ms_per_frame", job.EncodeCpuSeconds * 1000 / frames);
    }
}
