using System.Diagnostics;
using Skyburst.Game.Context;
using Skyburst.Game.Music;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Game.Content;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Export;

/// <summary>
/// A show filmed frame by frame in a world of its own (<see cref="FilmSet"/>) on a thread of its own. The world is
/// stepped at 1/60 s, as the game steps with <c>--frames</c>, until play is pressed; the frame play is pressed in is
/// the film's first, and from there every frame is exactly 1/fps of game time later (in steps of at most 1/60 s).
/// The game's own mixer mixes the sound into a WAV file from the show's start, sample for sample with the frames.
/// After each frame the run waits until it has been drawn: <see cref="Waiting"/> hands the world over, and
/// <see cref="Drawn"/> lets the run step on while the frame is finished elsewhere. The film ends with the frame
/// <see cref="ShowEnd"/> finds last.
/// </summary>
public sealed class FilmRun : IDisposable
{
    /// <summary>Step of the game before the show starts.</summary>
    public const float PreRollStep = 1f / 60f;

    /// <summary>Longest a show may take to start (the camera's walk and the music's first read).</summary>
    public const float PreRollLimit = 60f;

    private readonly SemaphoreSlim _drawn = new(0);
    private readonly Thread _thread;
    private readonly List<string> _notes = new();
    private readonly Lock _notesLock = new();
    private volatile Engine? _waiting;
    private volatile bool _finished;
    private volatile bool _cancelled;
    private volatile string? _failure;
    private volatile int _framesMade;
    private volatile int _expectedFrames;
    private long _simulateTicks;
    private int _waitingFrame;

    public FilmRun(FilmScript script)
    {
        Script = script ?? throw new ArgumentNullException(nameof(script));
        Substeps = (int)Math.Ceiling((1.0 / script.Video.Fps) / PreRollStep - 1e-9);
        StepTime = (float)(1.0 / (script.Video.Fps * (double)Substeps));
        _expectedFrames = FramesFor(ShowEnd.ExpectedSeconds(script.Show));
        _thread = new Thread(Work) { IsBackground = true, Name = "film" };
    }

    public FilmScript Script { get; }

    /// <summary>Engine steps per frame of film.</summary>
    public int Substeps { get; }

    /// <summary>Game seconds of one engine step of the film.</summary>
    public float StepTime { get; }

    /// <summary>Frames made so far (the one waiting to be drawn included).</summary>
    public int FramesMade => _framesMade;

    /// <summary>Frames the film is expected to have; the true count once <see cref="IsFinished"/>.</summary>
    public int ExpectedFrames => _expectedFrames;

    /// <summary>No further frame will come (the film is whole, failed or was cancelled).</summary>
    public bool IsFinished => _finished;

    /// <summary>Why the film could not be made, or null.</summary>
    public string? Failure => _failure;

    public bool Cancelled => _cancelled;

    /// <summary>
    /// Engine frames stepped at <see cref="PreRollStep"/> up to and with the one play was pressed in: the film's first
    /// frame is the game's frame of that number in a run of the same scene with <c>--frames</c>.
    /// </summary>
    public long StartFrame { get; private set; } = -1;

    /// <summary>Seconds spent stepping the world so far.</summary>
    public double SimulateSeconds => Interlocked.Read(ref _simulateTicks) / (double)Stopwatch.Frequency;

    /// <summary>What the player should hear about the film (a music file that could not be read).</summary>
    public IReadOnlyList<string> Notes
    {
        get
        {
            lock (_notesLock)
            {
                return _notes.ToArray();
            }
        }
    }

    public void Start() => _thread.Start();

    /// <summary>The world of the frame waiting to be drawn (read it only until <see cref="Drawn"/>), or null.</summary>
    public Engine? Waiting(out int frame)
    {
        // The world first: the frame's number is written before it, so it is never the last one's.
        Engine? waiting = _waiting;
        frame = _waitingFrame;
        return waiting;
    }

    /// <summary>The waiting frame has been read from the world; the run steps on to the next.</summary>
    public void Drawn()
    {
        if (_waiting != null)
        {
            _waiting = null;
            _drawn.Release();
        }
    }

    /// <summary>Stops the run after its current step; the WAV file is left for the caller to remove.</summary>
    public void Cancel()
    {
        _cancelled = true;
        _drawn.Release();
    }

    /// <summary>Waits for the run's thread to end; false when it is still running after <paramref name="limit"/>.</summary>
    public bool Join(TimeSpan limit) => !_thread.IsAlive || _thread.Join(limit);

    public void Dispose()
    {
        Cancel();
        Join(TimeSpan.FromSeconds(10));
    }

    private int FramesFor(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds * Script.Video.Fps - 1e-9) + 1);

    private void Work()
    {
        Engine? engine = null;
        FilmSound? sound = null;
        AudioSystem? audio = null;
        try
        {
            engine = new Engine(Script.Log, Script.Store);
            GameContext.Create(engine).Publisher = new FilmPublisher();
            engine.Screen = new ScreenInfo(Script.Video.Width, Script.Video.Height, 1f);
            GameContentPacks.RegisterAll(engine);
            FilmSet.Lay(engine.Prefs, Script.Show);
            ParticleFrameSystem particles = ParticleFrameSystem.Of(engine);
            particles.WritesFrames = true;
            particles.World.Threads = Math.Max(1, Script.ParticleThreads);
            ShowDirector director = null!;
            engine.LoadScene("Film", e => director = FilmSet.Build(e, repeat: false));
            FilmSet.UseMusic(engine, Script.Music);
            if (engine.FindObjectOfType<OwnMusic>(includeInactive: true) is { } music)
            {
                music.Tell = Note;
            }

            audio = AudioSystem.Of(engine);
            audio.Output = null;
            if (Script.WavPath != null)
            {
                sound = new FilmSound(Script.WavPath, () => director.Started);
                audio.Capture = sound;
            }

            if (!PreRoll(engine, director))
            {
                return;
            }

            StartFrame = director.StartFrame;

            FireworksLattice? grid = LevelManager.Instance.GetGame()?.m_FireworksLattice;
            var end = grid != null ? new ShowEnd(grid, grid.ParticleSystemLength()) : null;
            for (int frame = 0; ; frame++)
            {
                _framesMade = frame + 1;
                Expect(end, frame);

                if (!Hand(engine, frame))
                {
                    return;
                }

                if (end == null || end.IsOverAt(frame / (double)Script.Video.Fps))
                {
                    _expectedFrames = frame + 1;
                    if (sound != null)
                    {
                        // The sound of the last frame's span, to the film's exact length.
                        sound.Limit = (long)Math.Round((frame + 1) * (double)AudioFormat.SampleRate / Script.Video.Fps);
                        Step(engine, Substeps - 1);
                        sound.Finish();
                    }

                    return;
                }

                Step(engine, Substeps);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failure = e is IOException or UnauthorizedAccessException ? "the sound could not be written: " + e.Message : e.ToString();
            Script.Log.Warning("film: " + e);
        }
        finally
        {
            if (audio != null)
            {
                audio.Capture = null;
            }

            sound?.Dispose();
            CloseWorld(engine);
            _waiting = null;
            _finished = true;
        }
    }

    /// <summary>Steps until play has been pressed; false when the run was cancelled or the show never started.</summary>
    private bool PreRoll(Engine engine, ShowDirector director)
    {
        for (int i = 0; !director.Started; i++)
        {
            if (_cancelled)
            {
                return false;
            }

            if (i * PreRollStep > PreRollLimit)
            {
                _failure = "the show did not start";
                return false;
            }

            long started = Stopwatch.GetTimestamp();
            engine.Step(PreRollStep);
            Interlocked.Add(ref _simulateTicks, Stopwatch.GetTimestamp() - started);
        }

        return true;
    }

    private bool Hand(Engine engine, int frame)
    {
        if (_cancelled)
        {
            return false;
        }

        _waitingFrame = frame;
        _waiting = engine;
        _drawn.Wait();
        _waiting = null;
        return !_cancelled;
    }

    private void Step(Engine engine, int steps)
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps && !_cancelled; i++)
        {
            engine.Step(StepTime);
        }

        Interlocked.Add(ref _simulateTicks, Stopwatch.GetTimestamp() - started);
    }

    /// <summary>
    /// The frames the film is expected to have after <paramref name="frame"/>: to two seconds after the last ember once
    /// it has been seen, until then the show's length and at least two seconds more than made so far.
    /// </summary>
    private void Expect(ShowEnd? end, int frame)
    {
        int expected = end?.LastEmber is { } ember
            ? FramesFor(ember + ShowEnd.Tail)
            : Math.Max(FramesFor(ShowEnd.ExpectedSeconds(Script.Show)), frame + 1 + FramesFor(ShowEnd.Tail) - 1);
        _expectedFrames = Math.Max(expected, frame + 1);
    }

    private void Note(string message)
    {
        lock (_notesLock)
        {
            _notes.Add(message);
        }
    }

    /// <summary>Unloads the world and steps it a little, so the music's reader threads and files are let go.</summary>
    private static void CloseWorld(Engine? engine)
    {
        if (engine == null)
        {
            return;
        }

        try
        {
            engine.LoadScene("Empty", _ => { });
            for (int i = 0; i < 30; i++)
            {
                engine.Step(PreRollStep);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            engine.Log.Warning("film: the world did not close cleanly: " + e.Message);
        }
    }
}
