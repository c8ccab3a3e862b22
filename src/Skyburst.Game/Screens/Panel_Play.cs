using Skyburst.Game.Screens.Links;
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
        ScreenLinks.Hub.onActionPlayRetry += onActionPlayRetry;
        Btn_play.SetActive(true);
        Btn_return.SetActive(true);
        Btn_retry.SetActive(false);
    }

    protected override void OnDisabled() => ScreenLinks.Hub.onActionPlayRetry -= onActionPlayRetry;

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
        ScreenLinks.Hub.onStartPlay();
        CloseGuidance();
    }

    public void CloseGuidance()
    {
        ScreenLinks.Guide.Showhand2(10);
        ScreenLinks.Guide.GuideGoodByb();
    }

    public void Return()
    {
        ScreenLinks.Services.OpenAd("level_win");
        ScreenLinks.Hub.onBuild();
        ScreenLinks.Guide.Showhand2(5);
    }

    public void onOpenBtn_return() => Btn_return.SetActive(true);
}
