using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Playback;

/// <summary>
/// The controls of a running show: pause and resume (Space), slower and faster through 1, 0.5, 0.25 and 0.1
/// ([ and ]), and the free camera (C). The bar of buttons shows with the play panel's return button, when the
/// player touches the view or the show has ended; the keys work whenever a show runs.
/// </summary>
public sealed class PlayControls : Component
{
    /// <summary>The play panel whose return button the bar follows (scene).</summary>
    public Panel_Play? Panel;

    public ShowPlayback? Playback;

    public FreeCamera? Camera;

    /// <summary>The bar of buttons (scene).</summary>
    public SceneObject? Bar;

    public Label? SpeedLabel;

    public Image? PauseIcon;

    public Image? CameraLight;

    public Runtime.UI.Painting.Sprite? PauseSprite;

    public Runtime.UI.Painting.Sprite? ResumeSprite;

    private int _shown = -1;

    protected override void OnStart()
    {
        Playback ??= Engine.FindObjectOfType<ShowPlayback>(includeInactive: true);
        Camera ??= Engine.FindObjectOfType<FreeCamera>(includeInactive: true);
    }

    public void Btn_pause() => Playback?.TogglePause();

    public void Btn_slower() => Playback?.Slower();

    public void Btn_faster() => Playback?.Faster();

    public void Btn_camera() => Camera?.Toggle();

    protected override void OnUpdate()
    {
        bool running = LevelManager.Instance.GetGameState() == GameState.StartPlay && Playback is { Running: true };
        if (running)
        {
            InputState input = Engine.Input;
            if (input.KeyPressed(Key.Space))
            {
                Btn_pause();
            }

            if (input.KeyPressed(Key.LeftBracket))
            {
                Btn_slower();
            }

            if (input.KeyPressed(Key.RightBracket))
            {
                Btn_faster();
            }

            if (input.KeyPressed(Key.C))
            {
                Btn_camera();
            }
        }

        Bar?.SetActive(running && Panel?.Btn_return is { ActiveSelf: true });
        Refresh();
    }

    private void Refresh()
    {
        if (Playback == null)
        {
            return;
        }

        // The label's text is made only when what it says changes, so a running show allocates nothing for it.
        int shown = (Playback.Paused ? 100 : Array.IndexOf(ShowPlayback.Speeds, Playback.Speed)) + (Screens.Look.Loc.IsChinese ? 1000 : 0);
        if (SpeedLabel != null && shown != _shown)
        {
            _shown = shown;
            SpeedLabel.Text = Playback.Paused
                ? PlaybackTexts.Format("paused")
                : Playback.Speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
        }

        if (PauseIcon != null)
        {
            PauseIcon.Sprite = Playback.Paused ? ResumeSprite : PauseSprite;
        }

        CameraLight?.Owner.SetActive(Camera is { On: true });
    }
}
