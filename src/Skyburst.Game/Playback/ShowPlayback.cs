using Skyburst.Game.Music;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Playback;

/// <summary>
/// The clock and speed of a running show. The show's speed (paused, or one of the slow motions) is a factor of
/// its own, multiplied with the time scale the service panels set, so opening and closing a panel during a
/// paused or slowed show leaves it so; everything on scaled time (launches, particles, timed bangs) follows.
/// While the player's music plays at full speed the show's clock follows the music's: the speed is nudged by
/// at most a tenth, in proportion to how far the two have drifted apart, so a sound device whose clock runs a
/// little fast or slow, or a frame that came late, never leaves the fireworks off the music.
/// </summary>
public sealed class ShowPlayback : Component
{
    public static readonly float[] Speeds = [1f, 0.5f, 0.25f, 0.1f];

    /// <summary>Largest nudge of the speed, either way, while it follows the music.</summary>
    public const float MaxCorrection = 0.1f;

    /// <summary>Share of the drift made good per second.</summary>
    public const float CorrectionPerSecond = 2f;

    /// <summary>The player's music (scene).</summary>
    public OwnMusic? Music;

    /// <summary>The launch grid, whose start point is where the show's clock begins (scene).</summary>
    public FireworksLattice? Grid;

    private int _speedIndex;
    private bool _paused;
    private bool _running;
    private float _correction = 1f;
    private double _startTime;
    private float _from;

    /// <summary>Raised when the show starts or stops, pauses or resumes, or changes speed.</summary>
    public event Action? Changed;

    /// <summary>A show has been started and not left (it may have ended, the state stays until return).</summary>
    public bool Running => _running;

    public bool Paused => _paused;

    /// <summary>The chosen speed: 1, 0.5, 0.25 or 0.1.</summary>
    public float Speed => Speeds[_speedIndex];

    public bool AtFullSpeed => !_paused && _speedIndex == 0;

    /// <summary>Seconds of the show so far, counted from its start (the playhead when started part-way).</summary>
    public double ShowTime => _running ? _from + (Engine.Time.Time - _startTime) : 0;

    /// <summary>The nudge that keeps the show on the music (1 when there is none).</summary>
    public float Correction => _correction;

    protected override void OnEnabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionStartPlay.Subscribe(Begin);
        lm.onActionBuild.Subscribe(End);
    }

    protected override void OnDisabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionStartPlay.Unsubscribe(Begin);
        lm.onActionBuild.Unsubscribe(End);
        End();
    }

    public void TogglePause()
    {
        if (_running)
        {
            _paused = !_paused;
            Apply();
        }
    }

    public void Slower() => SetSpeedIndex(_speedIndex + 1);

    public void Faster() => SetSpeedIndex(_speedIndex - 1);

    public void SetSpeedIndex(int index)
    {
        if (_running)
        {
            _speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
            Apply();
        }
    }

    protected override void OnUpdate()
    {
        if (!_running)
        {
            return;
        }

        float wanted = 1f;
        if (AtFullSpeed && Music is { IsPlaying: true } music)
        {
            double drift = music.MusicTime - ShowTime;
            wanted = 1f + Math.Clamp((float)drift * CorrectionPerSecond, -MaxCorrection, MaxCorrection);
        }

        if (wanted != _correction)
        {
            _correction = wanted;
            Engine.Time.SpeedFactor = Factor();
        }
    }

    private void Begin()
    {
        _running = true;
        _from = Grid != null ? Math.Max(0f, Grid.StartFrom) : 0f;
        _startTime = Engine.Time.Time;
        _paused = false;
        _speedIndex = 0;
        _correction = 1f;
        Apply();
    }

    private void End()
    {
        bool was = _running || _paused || _speedIndex != 0;
        _running = false;
        _paused = false;
        _speedIndex = 0;
        _correction = 1f;
        Engine.Time.SpeedFactor = 1f;
        if (was)
        {
            Changed?.Invoke();
        }
    }

    private void Apply()
    {
        Engine.Time.SpeedFactor = Factor();
        Changed?.Invoke();
    }

    private float Factor() => !_running ? 1f : _paused ? 0f : Speed * _correction;
}
