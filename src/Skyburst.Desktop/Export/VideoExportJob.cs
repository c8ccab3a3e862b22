using System.Diagnostics;
using Skyburst.Game.Export;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;

namespace Skyburst.Desktop.Export;

/// <summary>
/// One export: the show filmed in a world of its own (<see cref="FilmRun"/>, on its own thread), each frame drawn by
/// the game's renderer off screen (<see cref="FilmRenderer"/>), read back and handed to ffmpeg or, without it, to
/// PNG files (<see cref="FrameSink"/>). The drawing happens on the window's thread in <see cref="Pump"/>, between two
/// frames of the window and within the time it is given: a frame goes in steps (the scene, each pass of its glow, the
/// composite, the read-back), each in bands of rows (the same image, a scissor rectangle over the band, cleared and
/// drawn once), each band as many rows as the last ones' cost says fit, so even a 4K frame under software rendering
/// holds the window up for little more than the time it is given.
/// Without a time limit (the command line) every frame is drawn whole. The show and the player's store are never
/// touched: the film plays over its own copy.
/// </summary>
internal sealed class VideoExportJob : IVideoJob
{
    /// <summary>Rows a slice of drawing covers at least.</summary>
    public const int MinRows = 8;

    /// <summary>Rows every slice covers when set (bands of a known height); else they are sized by their cost.</summary>
    public int? SliceRows { get; init; }

    /// <summary>Bands of the scene drawn so far (more than the frames when frames were drawn in bands).</summary>
    public int SceneBands { get; private set; }

    /// <summary>Bytes a PNG frame is reckoned to take per pixel when the free space is checked (night skies pack well; this leaves room).</summary>
    public const double PngBytesPerPixel = 1.5;

    private readonly VideoRequest _request;
    private readonly ExportPaths _paths;
    private readonly FfmpegProgram? _ffmpeg;
    private readonly Log _log;
    private readonly FilmRun _run;
    private readonly Task<(FrameSink? Sink, VideoEncoder? Encoder, string? Failure)> _prepare;
    private readonly SliceCost _sceneRow = new();
    private readonly SliceCost[] _glowRow = Enumerable.Range(0, FilmRenderer.GlowPasses).Select(_ => new SliceCost()).ToArray();
    private readonly SliceCost _compositeRow = new();
    private readonly SliceCost _readRow = new();
    private readonly HashSet<SliceCost> _warm = new();
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private FrameSink? _sink;
    private VideoEncoder? _encoder;
    private FilmRenderer? _renderer;
    private Task<string?>? _finish;
    private Task? _cleanup;
    private Step _step;
    private int _row;
    private int _pass;
    private int _frame;
    private float _time;
    private byte[]? _buffer;
    private long _renderTicks;
    private long _readTicks;
    private double _rateTime;
    private int _rateFrames;
    private VideoJobState _state = VideoJobState.Working;
    private volatile bool _cancelAsked;
    private int _slices;
    private double _longestSliceMs;
    private double _sliceMs;
    private readonly double[] _pieceMs = new double[FilmRenderer.Pieces];
    private int _overruns;
    private double _mostOverrunMs;

    public VideoExportJob(VideoRequest request, ExportPaths paths, FfmpegProgram? ffmpeg, Log log, int particleThreads)
    {
        _request = request ?? throw new ArgumentNullException(nameof(request));
        _paths = paths;
        _ffmpeg = ffmpeg;
        _log = log;
        VideoSettings video = request.Video;
        string? wav = video.WithSound ? paths.WorkSound : null;
        _run = new FilmRun(new FilmScript(request.Show, request.Music, request.Store, video, wav, log) { ParticleThreads = particleThreads });
        if (FolderProblem(paths.Folder) is { } folderProblem)
        {
            _prepare = Task.FromResult<(FrameSink?, VideoEncoder?, string?)>((null, null, folderProblem));
            return;
        }

        if (ffmpeg == null && SpaceProblem() is { } space)
        {
            _prepare = Task.FromResult<(FrameSink?, VideoEncoder?, string?)>((null, null, space));
            return;
        }

        _run.Start();
        _prepare = Task.Run(Prepare);
    }

    private enum Step
    {
        Take,
        Scene,
        Process,
        Composite,
        Read,
    }

    public VideoJobState State => _state;

    public int FramesDone { get; private set; }

    public int FramesExpected => Math.Max(FramesDone, _run.ExpectedFrames);

    public double FramesPerSecond { get; private set; }

    public VideoOutcome? Outcome { get; private set; }

    /// <summary>Done with what was left behind by a cancelled or failed export (null while nothing is being removed).</summary>
    public Task? Cleanup => _cleanup;

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    public double RenderSeconds => _renderTicks / (double)Stopwatch.Frequency;

    public double ReadSeconds => _readTicks / (double)Stopwatch.Frequency;

    public double SimulateSeconds => _run.SimulateSeconds;

    /// <summary>The game frame (of a <c>--frames</c> run of the same scene) the video starts at.</summary>
    public long StartFrame => _run.StartFrame;

    /// <summary>Seconds frames waited on their way out (the encoder's pace, or compressing PNG files).</summary>
    public double WriteSeconds => _sink?.WriteSeconds ?? 0;

    /// <summary>Processor seconds ffmpeg used, once it has ended.</summary>
    public double EncodeCpuSeconds => (_sink as FfmpegSink)?.EncodeCpuSeconds ?? 0;

    public VideoEncoder? Encoder => _encoder;

    /// <summary>Pumps that did drawing work, and the longest and total milliseconds they took.</summary>
    public (int Count, double LongestMs, double TotalMs) Slices => (_slices, _longestSliceMs, _sliceMs);

    /// <summary>Pumps whose drawing went over their time, and by how many milliseconds at most.</summary>
    public (int Count, double MostMs) Overruns => (_overruns, _mostOverrunMs);

    /// <summary>What a band of the scene costs by the latest slices: milliseconds whatever its rows, and per row.</summary>
    public (double FixedMs, double RowMs) SceneBandCost => (_sceneRow.Fixed, _sceneRow.PerUnit);

    /// <summary>Milliseconds each piece of the drawing's set-up took (<see cref="FilmRenderer.PieceNames"/>).</summary>
    public IReadOnlyList<double> PieceMs => _pieceMs;

    /// <summary>Pumps that ended early because the player did something the window's next frame answers.</summary>
    public int PumpsYielded { get; private set; }

    /// <summary>
    /// Does export work for up to <paramref name="budgetMs"/> milliseconds (positive infinity: one whole frame);
    /// call on the thread that owns the graphics context, between frames of the window.
    /// <paramref name="betweenSlices"/> runs after each slice (the window polls its input there); when it says the
    /// player did something, the pump ends at once so the window's next frame answers it.
    /// </summary>
    public void Pump(double budgetMs, Func<bool>? betweenSlices = null)
    {
        if (_cancelAsked)
        {
            Cancel();
        }

        if (_state is VideoJobState.Done or VideoJobState.Failed or VideoJobState.Cancelled)
        {
            Release();
            return;
        }

        try
        {
            if (_state == VideoJobState.Finishing)
            {
                Finishing();
                return;
            }

            if (_sink == null)
            {
                if (!_prepare.IsCompleted)
                {
                    return;
                }

                (FrameSink? sink, VideoEncoder? encoder, string? failure) = _prepare.Result;
                if (failure != null)
                {
                    Fail(failure);
                    return;
                }

                _sink = sink;
                _encoder = encoder;
            }

            if (_sink!.Failure is { } broken)
            {
                Fail(broken);
                return;
            }

            if (_run.Failure is { } filmFailure)
            {
                Fail(filmFailure);
                return;
            }

            Draw(budgetMs, betweenSlices);
            MeasureRate();
            if (_step == Step.Take && _run.IsFinished && _run.Waiting(out _) == null && FramesDone >= _run.FramesMade)
            {
                _state = VideoJobState.Finishing;
                _finish = _sink.FinishAsync();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            _log.Warning("export: " + e);
            Fail(e.Message);
        }
    }

    /// <summary>Stops the export (on the frame loop's thread; from another thread use <see cref="AskToCancel"/>).</summary>
    public void Cancel()
    {
        if (_state is VideoJobState.Done or VideoJobState.Failed or VideoJobState.Cancelled)
        {
            return;
        }

        _state = VideoJobState.Cancelled;
        Outcome = new VideoOutcome();
        StopAndRemove();
    }

    /// <summary>Asks for a cancel from any thread (a signal); it happens at the next <see cref="Pump"/>.</summary>
    public void AskToCancel() => _cancelAsked = true;

    private static string? FolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the folder {folder} cannot be made: {e.Message}";
        }
    }

    private string? SpaceProblem()
    {
        VideoSettings v = _request.Video;
        double seconds = ShowEnd.ExpectedSeconds(_request.Show);
        double needed = (Math.Ceiling(seconds * v.Fps) + 1) * v.Width * (double)v.Height * PngBytesPerPixel
            + (v.WithSound ? seconds * Runtime.Audio.AudioFormat.SampleRate * 4 : 0);
        long? free = FreeSpace.Of(_paths.Folder);
        return free is { } f && f < needed
            ? $"there is not enough free space in {_paths.Folder} for the frames: about {Sizes(needed)} are needed and {Sizes(f)} are free"
            : null;
    }

    private static string Sizes(double bytes) => bytes >= 1e9
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / 1e9:0.0} GB")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / 1e6:0} MB");

    private (FrameSink?, VideoEncoder?, string?) Prepare()
    {
        VideoSettings v = _request.Video;
        FrameSink sink;
        VideoEncoder? encoder = null;
        if (_ffmpeg != null)
        {
            encoder = EncoderChoice.For(_ffmpeg);
            sink = new FfmpegSink(_ffmpeg, encoder, v, _paths);
        }
        else
        {
            sink = new PngSink(v.Width, v.Height, _paths, v.WithSound);
        }

        try
        {
            sink.Start();
            return (sink, encoder, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            sink.Abort();
            return (null, null, e.Message);
        }
    }

    private void Draw(double budgetMs, Func<bool>? betweenSlices)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            DrawFor(start, budgetMs, betweenSlices);
        }
        finally
        {
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms > 0.5)
            {
                _slices++;
                _sliceMs += ms;
                _longestSliceMs = Math.Max(_longestSliceMs, ms);
                if (ms > budgetMs)
                {
                    _overruns++;
                    _mostOverrunMs = Math.Max(_mostOverrunMs, ms - budgetMs);
                }
            }
        }
    }

    private void DrawFor(long start, double budgetMs, Func<bool>? betweenSlices)
    {
        bool sliced = !double.IsPositiveInfinity(budgetMs);
        bool first = true;
        int height = _request.Video.Height;
        while (true)
        {
            double left = budgetMs - Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!first && left <= 0)
            {
                return;
            }

            switch (_step)
            {
                case Step.Take:
                    Engine? world = _run.Waiting(out int frame);
                    if (world == null)
                    {
                        return;
                    }

                    _renderer ??= new FilmRenderer(world, _request.Video.Width, height);
                    if (!_renderer.Ready)
                    {
                        if (sliced)
                        {
                            // A piece a slice: a 4K image alone may take longer than the window's frame.
                            long t = Stopwatch.GetTimestamp();
                            int piece = _renderer.PiecesMade;
                            _renderer.MakeNext();
                            GlPixels.Finish();
                            _pieceMs[piece] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                            break;
                        }

                        _renderer.MakeAll();
                    }

                    _time = (float)world.Time.UnscaledTime;
                    _frame = frame;
                    _row = 0;
                    _step = Step.Scene;
                    continue;
                case Step.Scene:
                {
                    int rows = Rows(_sceneRow, left, first, sliced);
                    if (rows == 0)
                    {
                        return;
                    }

                    long t = Stopwatch.GetTimestamp();
                    _renderer!.DrawScene(_time, _row, _row + rows);
                    SceneBands++;
                    Spent(t, _sceneRow, rows, sliced, ref _renderTicks);
                    _row += rows;
                    if (_row >= height)
                    {
                        // The world has been read: the film steps on to the next frame while this one is finished.
                        _run.Drawn();
                        _row = 0;
                        _step = Step.Process;
                    }

                    break;
                }

                case Step.Process:
                {
                    // The glow, pass by pass, each in bands of rows of its own image like the scene.
                    int passRows = _renderer!.GlowRows(_pass);
                    int rows = Rows(_glowRow[_pass], left, first, sliced, passRows);
                    if (rows == 0)
                    {
                        return;
                    }

                    long t = Stopwatch.GetTimestamp();
                    _renderer.Glow(_pass, _row, _row + rows);
                    Spent(t, _glowRow[_pass], rows, sliced, ref _renderTicks);
                    _row += rows;
                    if (_row >= passRows)
                    {
                        _row = 0;
                        _pass++;
                        if (_pass >= FilmRenderer.GlowPasses)
                        {
                            _pass = 0;
                            _step = Step.Composite;
                        }
                    }

                    break;
                }

                case Step.Composite:
                {
                    int rows = Rows(_compositeRow, left, first, sliced);
                    if (rows == 0)
                    {
                        return;
                    }

                    long t = Stopwatch.GetTimestamp();
                    _renderer!.Composite(_row, _row + rows);
                    if (!sliced)
                    {
                        // Whole frames: the drawing is waited for here, so reading back is timed alone.
                        GlPixels.Finish();
                    }

                    Spent(t, _compositeRow, rows, sliced, ref _renderTicks);
                    _row += rows;
                    if (_row >= height)
                    {
                        _row = 0;
                        _step = Step.Read;
                    }

                    break;
                }

                case Step.Read:
                {
                    _buffer ??= _sink!.TakeBuffer();
                    if (_buffer == null)
                    {
                        // Every buffer waits for the encoder: later.
                        return;
                    }

                    int rows = Rows(_readRow, left, first, sliced);
                    if (rows == 0)
                    {
                        return;
                    }

                    long t = Stopwatch.GetTimestamp();
                    _renderer!.Read(_buffer, _row, _row + rows);
                    Spent(t, _readRow, rows, sliced: false, ref _readTicks);
                    _row += rows;
                    if (_row >= height)
                    {
                        _sink!.Put(_buffer, _frame);
                        _buffer = null;
                        FramesDone++;
                        _step = Step.Take;
                        if (!sliced)
                        {
                            // One whole frame a pump: the caller tells progress and hears a cancel between frames.
                            return;
                        }
                    }

                    break;
                }
            }

            first = false;
            if (betweenSlices?.Invoke() == true)
            {
                PumpsYielded++;
                return;
            }
        }
    }

    /// <summary>
    /// Rows the next slice of a kind covers: as many as its measured cost says fit in what is left of the time (all of
    /// them without a limit). Until a kind's cost is known its slices are <see cref="MinRows"/> rows: the very first
    /// builds the graphics driver's programs for it (not counted in the cost), the next ones measure it. The first
    /// slice of a pump does at least <see cref="MinRows"/>, so a slow frame still moves on.
    /// </summary>
    private int Rows(SliceCost cost, double leftMs, bool first, bool sliced) => Rows(cost, leftMs, first, sliced, _request.Video.Height);

    private int Rows(SliceCost cost, double leftMs, bool first, bool sliced, int height)
    {
        int remaining = height - _row;
        if (!sliced)
        {
            return remaining;
        }

        int rows;
        if (SliceRows is { } fixedRows)
        {
            rows = fixedRows;
        }
        else if (!cost.Known)
        {
            rows = MinRows;
        }
        else
        {
            rows = cost.UnitsIn(leftMs);
            if (first)
            {
                rows = Math.Max(rows, MinRows);
            }
            else if (rows < MinRows)
            {
                return 0;
            }
        }

        // A slice that would leave a sliver for the next one takes it along.
        return rows >= remaining - MinRows ? remaining : rows;
    }

    private void Spent(long started, SliceCost cost, int units, bool sliced, ref long total)
    {
        if (sliced)
        {
            // The slice is measured where its drawing is done, not in the window's next frame.
            GlPixels.Finish();
        }

        long ticks = Stopwatch.GetTimestamp() - started;
        total += ticks;

        // The first slice of a kind also builds the driver's programs for it: a cost paid once, which would say every
        // later slice costs as much.
        if (_warm.Add(cost))
        {
            return;
        }

        cost.Add(units, ticks * 1000.0 / Stopwatch.Frequency);
    }

    private void MeasureRate()
    {
        double now = _wall.Elapsed.TotalSeconds;
        if (now - _rateTime < 1.0)
        {
            return;
        }

        double rate = (FramesDone - _rateFrames) / (now - _rateTime);
        FramesPerSecond = FramesPerSecond == 0 ? rate : (FramesPerSecond * 0.6) + (rate * 0.4);
        _rateTime = now;
        _rateFrames = FramesDone;
    }

    private void Finishing()
    {
        if (_finish is not { IsCompleted: true } finish)
        {
            return;
        }

        if (finish.Result is { } failure)
        {
            Fail(failure);
            return;
        }

        var notes = _run.Notes;
        Outcome = _sink switch
        {
            FfmpegSink f => new VideoOutcome
            {
                VideoPath = f.VideoPath,
                OtherEncoder = _encoder is { Kind: not EncoderKind.X264 } e ? e.Name : null,
                Mpeg4 = _encoder?.Kind == EncoderKind.Mpeg4,
                Notes = notes,
            },
            PngSink p => new VideoOutcome
            {
                FramesFolder = p.Folder,
                SoundPath = p.SoundPath,
                JoinCommand = JoinCommand.For(p.Folder!, p.SoundPath, _request.Video, _paths.VideoName),
                Notes = notes,
            },
            _ => new VideoOutcome { Notes = notes },
        };
        _paths.RemoveWork();
        _state = VideoJobState.Done;
        Release();
    }

    private void Fail(string reason)
    {
        if (_state is VideoJobState.Done or VideoJobState.Failed or VideoJobState.Cancelled)
        {
            return;
        }

        _log.Warning("export: " + reason);
        _state = VideoJobState.Failed;
        Outcome = new VideoOutcome { Failure = reason, Notes = _run.Notes };
        StopAndRemove();
    }

    /// <summary>Stops the film and the encoder and removes what they wrote, off the frame loop.</summary>
    private void StopAndRemove()
    {
        _run.Cancel();
        FrameSink? taken = _sink;
        var prepare = _prepare;
        _cleanup = Task.Run(() =>
        {
            FrameSink? sink = taken;
            try
            {
                if (sink == null && prepare.Wait(TimeSpan.FromSeconds(30)))
                {
                    sink = prepare.Result.Sink;
                }
            }
            catch (AggregateException)
            {
                // A preparation that failed left nothing running.
            }

            sink?.Abort();
            _run.Join(TimeSpan.FromSeconds(30));
            _paths.RemoveWork();
        });
    }

    /// <summary>Lets go of the graphics images; on the thread that owns the graphics context.</summary>
    private void Release()
    {
        _renderer?.Dispose();
        _renderer = null;
    }
}
