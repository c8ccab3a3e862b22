using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;

/// <summary>
/// The screen of the viewing position: play (start the show), replay after it ended, and back to building.
/// The buttons hide while a show runs and come back when it ends or when the player touches the view.
/// </summary>
public sealed class Panel_Play : Component
{
    public SceneObject Btn_play = null!;

    public SceneObject Btn_retry = null!;

    public SceneObject Btn_return = null!;

    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionPlayRetry.Subscribe(onActionPlayRetry);
        Btn_play.SetActive(true);
        Btn_return.SetActive(true);
        Btn_retry.SetActive(false);
    }

    protected override void OnDisabled() => LevelManager.Instance.onActionPlayRetry.Unsubscribe(onActionPlayRetry);

    public void onActionPlayRetry()
    {
        Btn_return.SetActive(true);
        Btn_retry.SetActive(true);
    }

    public void Playe()
    {
        Btn_play.SetActive(false);
        Btn_retry.SetActive(false);
        Btn_return.SetActive(false);
        LevelManager.Instance.onStartPlay();
        CloseGuidance();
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

    public void onOpenBtn_return() => Btn_return.SetActive(true);
}
