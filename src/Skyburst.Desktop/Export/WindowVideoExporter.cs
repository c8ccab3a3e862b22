using System.Diagnostics;
using System.Globalization;
using Skyburst.Desktop.Hosting;
using Skyburst.Game.Export;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Videos made from the game's window: into the player's videos folder (the data folder's Videos when a data folder
/// is given), one at a time, drawn between the window's frames. Each slice gets what is left of
/// <see cref="FrameBudgetMs"/> after the window's own frame, and never less than <see cref="MinSliceMs"/>, so the
/// window keeps answering while even a 4K video is made under software rendering.
/// </summary>
internal sealed class WindowVideoExporter : IVideoExporter
{
    public const string FolderName = "Videos";

    /// <summary>Milliseconds of a window frame and an export slice together.</summary>
    public const double FrameBudgetMs = 80;

    public const double MinSliceMs = 12;

    public const double MaxSliceMs = 50;

    private readonly DesktopSession _session;
    private readonly FrameStats _idleFrames = new();
    private readonly FrameStats _exportingFrames = new();
    private readonly FrameStats _exportingCycles = new();
    private VideoExportJob? _job;
    private long _lastPump;
    private bool _toldIdle = true;

    public WindowVideoExporter(DesktopSession session, string folder)
    {
        _session = session;
        Folder = folder;
    }

    public string? Folder { get; }

    /// <summary>The export under way, or the last one until the next starts.</summary>
    public VideoExportJob? Job => _job;

    /// <summary>The videos folder: the data folder's when one was chosen, else the player's own.</summary>
    public static string FolderFor(DesktopSession session)
    {
        bool chosen = session.Options.DataDir != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Runtime.Prefs.DataPaths.DataDirVariable));
        return !chosen && UserFolders.Videos() is { Length: > 0 } videos ? videos : Path.Combine(session.DataDirectory, FolderName);
    }

    public IVideoJob Start(VideoRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_job is { State: VideoJobState.Working or VideoJobState.Finishing } running)
        {
            return running;
        }

        FfmpegProgram? ffmpeg = FfmpegProgram.Find(_session.Options.Ffmpeg, Environment.GetEnvironmentVariable, out string? missing);
        if (missing != null)
        {
            _session.Log.Info("export: " + missing);
        }

        DateTime day = TimeProvider.System.GetLocalNow().DateTime;
        _job = new VideoExportJob(request, ExportPaths.InFolder(Folder!, request.Name, day), ffmpeg, _session.Log, ParticleJobs.DefaultThreads);
        _session.Log.Info($"export: {request.Video} of \"{request.Name}\" into {Folder}");
        return _job;
    }

    /// <summary>A slice of the export's drawing, after a window frame that took <paramref name="frameMs"/>.</summary>
    public void Pump(double frameMs)
    {
        long now = Stopwatch.GetTimestamp();
        bool working = _job is { State: VideoJobState.Working or VideoJobState.Finishing };
        if (_session.Options.Stats)
        {
            (working ? _exportingFrames : _idleFrames).Add(frameMs, frameMs, 0);
            if (working && _lastPump != 0)
            {
                // From the start of one pump to the next: a window frame and the export's slice after it.
                double cycleMs = Stopwatch.GetElapsedTime(_lastPump, now).TotalMilliseconds;
                _exportingCycles.Add(cycleMs, cycleMs, 0);
            }
        }

        _lastPump = working ? now : 0;
        _job?.Pump(Math.Clamp(FrameBudgetMs - frameMs, MinSliceMs, MaxSliceMs), _session.PollInput);
        TellIdle();
    }

    /// <summary>Cancels an export under way (the window closes) and waits a little for its files to be removed.</summary>
    public void Stop()
    {
        if (_job == null)
        {
            return;
        }

        if (_session.Options.Stats)
        {
            (int count, double longest, double total) = _job.Slices;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"export_window_frames_done: {_job.FramesDone}\nexport_window_slices: {count}\nexport_window_slice_ms_mean: {(count > 0 ? total / count : 0):0.##}\nexport_window_slice_ms_max: {longest:0.##}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"export_window_pumps_ended_for_input: {_job.PumpsYielded}"));
            for (int i = 0; i < FilmRenderer.Pieces; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"export_window_setup_{FilmRenderer.PieceNames[i]}_ms: {_job.PieceMs[i]:0.##}"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"export_window_pumps_over_budget: {_job.Overruns.Count}\nexport_window_pump_overrun_ms_max: {_job.Overruns.MostMs:0.##}\nexport_window_scene_band_fixed_ms: {_job.SceneBandCost.FixedMs:0.###}\nexport_window_scene_band_row_ms: {_job.SceneBandCost.RowMs:0.####}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window_frame_ms_mean_no_export: {_idleFrames.MeanMs:0.##}\nwindow_frame_ms_p99_no_export: {_idleFrames.P99Ms:0.##}\nwindow_frame_ms_mean_exporting: {_exportingFrames.MeanMs:0.##}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window_frame_and_slice_ms_mean_exporting: {_exportingCycles.MeanMs:0.##}\nwindow_frame_and_slice_ms_p99_exporting: {_exportingCycles.P99Ms:0.##}"));
        }

        _job.Cancel();
        _job.Pump(0);
        _job.Cleanup?.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// With <c>--stats</c>, says when a cancelled or failed export has wholly stopped: its film and encoder ended,
    /// what they wrote removed and its images let go (for timing a cancel from outside).
    /// </summary>
    private void TellIdle()
    {
        if (_job is { State: VideoJobState.Working or VideoJobState.Finishing })
        {
            _toldIdle = false;
            return;
        }

        if (_toldIdle || _job is not { } job || (job.Cleanup is { } cleanup && !cleanup.IsCompleted))
        {
            return;
        }

        _toldIdle = true;
        if (_session.Options.Stats)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"export_idle_at_unix_ms: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
        }
    }
}
