namespace Skyburst.Runtime.Timing;

/// <summary>
/// The engine's clocks for the current frame. Scaled values (delta, smoothed delta, <see cref="Time"/>) stop
/// at time scale 0; unscaled and real values go on. One frame's time is capped at <see cref="MaximumDeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Tolerance when comparing clocks with due times, in seconds.</summary>
    public const double Slack = 1e-6;

    private float _timeScale = 1f;
    private float _speedFactor = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame without the time scale (still capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled frame time; 0 while the time scale is 0.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the engine accepts, in seconds; a longer pause is counted as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled (capped) seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, as reported by the host, without cap or scale.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time of the last physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Global time scale; 0 freezes every scaled clock and timer. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// A speed of its own, multiplied with <see cref="TimeScale"/> into every scaled clock: the show's pause and
    /// slow motion set it, while the service panels keep setting the time scale, so neither undoes the other.
    /// Negative values count as 0.
    /// </summary>
    public float SpeedFactor
    {
        get => _speedFactor;
        set => _speedFactor = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The factor scaled clocks advance by: time scale times speed factor.</summary>
    public float EffectiveScale => _timeScale * _speedFactor;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        FrameCount++;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale * _speedFactor;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        SmoothDeltaTime = DeltaTime == 0f ? 0f : (SmoothDeltaTime == 0f ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f);
    }
}
