using Skyburst.Game.Music;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Export;

/// <summary>
/// Plays the field's show as a player does: half a second after the scene starts it presses the main panel's start,
/// and once the camera has reached the viewing spot the play panel's play. The show starts in the frame play is
/// pressed (<see cref="StartFrame"/>). It waits for the show's music to be read first, so the music starts with the
/// fireworks. With <see cref="Repeat"/> it plays the show again two seconds after each end.
/// </summary>
public sealed class ShowDirector : Component
{
    public const float StartAfter = 0.5f;

    /// <summary>Seconds between the camera's arrival at the viewing spot and the press of play.</summary>
    public const float PlayAfterArrival = 0.3f;

    public const float RepeatAfter = 2f;

    /// <summary>How often it looks again whether the show's music has been read.</summary>
    private const float MusicPoll = 0.1f;

    // Made once (a copied director makes its own): every repeat of the show schedules it.
    private Action? _play;

    public bool Repeat { get; set; }

    /// <summary>Whether play has been pressed (by this director or anyone else).</summary>
    public bool Started => StartFrame >= 0;

    /// <summary>The engine frame in which play was first pressed; -1 before.</summary>
    public long StartFrame { get; private set; } = -1;

    protected override void OnStart() => Invoke(Start, StartAfter);

    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionPlayRetry.Subscribe(PlayAgain);
        LevelManager.Instance.onActionStartPlay.Subscribe(Begun);
    }

    protected override void OnDisabled()
    {
        LevelManager.Instance.onActionPlayRetry.Unsubscribe(PlayAgain);
        LevelManager.Instance.onActionStartPlay.Unsubscribe(Begun);
    }

    private void Start()
    {
        if (Engine.FindObjectOfType<OwnMusic>(includeInactive: true)?.Track is { IsDone: false })
        {
            Invoke(Start, MusicPoll);
            return;
        }

        Panel_Main? main = Engine.FindObjectOfType<Panel_Main>(includeInactive: true);
        if (main != null)
        {
            main.onPlay();
        }
        else
        {
            LevelManager.Instance.onPlay();
        }

        Invoke(PlayCall, (LevelManager.Instance.GetGame()?.m_CameraPlayerTime ?? 1f) + PlayAfterArrival);
    }

    private Action PlayCall => _play?.Target == this ? _play : _play = Play;

    private void Play()
    {
        Panel_Play? panel = Engine.FindObjectOfType<Panel_Play>();
        if (panel != null)
        {
            panel.Playe();
        }
        else
        {
            LevelManager.Instance.onStartPlay();
        }
    }

    private void Begun()
    {
        if (StartFrame < 0)
        {
            StartFrame = Engine.Time.FrameCount;
        }
    }

    private void PlayAgain()
    {
        if (Repeat)
        {
            Invoke(PlayCall, RepeatAfter);
        }
    }
}
