using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;

/// <summary>
/// The screen of the viewing position: play (start the show), replay after it ended, and back to building.
/// The buttons hide while a show runs and come back when it ends or when the player touches the view; for the
/// first seconds of each show (not the guide's) a small hint says so, until the return button shows.
/// </summary>
public sealed class Panel_Play : Component
{
    /// <summary>Seconds of show time the controls hint stays up.</summary>
    public const float ControlsHintSeconds = 3f;

    private Action? _hideControlsHint;

    public SceneObject Btn_play = null!;

    public SceneObject Btn_retry = null!;

    public SceneObject Btn_return = null!;

    /// <summary>The small "Tap for controls" hint.</summary>
    public SceneObject? Hint_controls;

    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionPlayRetry.Subscribe(onActionPlayRetry);
        Btn_play.SetActive(true);
        Btn_return.SetActive(true);
        Btn_retry.SetActive(false);
        HideControlsHint();
    }

    protected override void OnDisabled()
    {
        LevelManager.Instance.onActionPlayRetry.Unsubscribe(onActionPlayRetry);
        HideControlsHint();
    }

    public void onActionPlayRetry()
    {
        Btn_return.SetActive(true);
        Btn_retry.SetActive(true);
        HideControlsHint();
    }

    public void Playe()
    {
        bool guided = GuideCal.Intance is { IsguideCom: false };
        Btn_play.SetActive(false);
        Btn_retry.SetActive(false);
        Btn_return.SetActive(false);
        LevelManager.Instance.onStartPlay();
        CloseGuidance();
        if (!guided && Hint_controls != null)
        {
            Hint_controls.SetActive(true);
            Invoke(HideControlsHintCall, ControlsHintSeconds);
        }
    }

    /// <summary>The deferred hiding of the hint, made once (a copied panel makes its own): every show schedules it.</summary>
    private Action HideControlsHintCall => _hideControlsHint?.Target == this ? _hideControlsHint : _hideControlsHint = HideControlsHint;

    public void HideControlsHint()
    {
        CancelInvoke(HideControlsHintCall);
        Hint_controls?.SetActive(false);
    }

    public void CloseGuidance()
    {
        GuideCal.Intance?.Showhand2(10);
        GuideCal.Intance?.GuideGoodByb();
    }

    public void Return()
    {
        GameContext.Of(Engine).Publisher.OpenAd("level_win");
        LevelManager.Instance.onBuild();
        GuideCal.Intance?.Showhand2(5);
    }

    public void onOpenBtn_return()
    {
        Btn_return.SetActive(true);
        HideControlsHint();
    }
}
