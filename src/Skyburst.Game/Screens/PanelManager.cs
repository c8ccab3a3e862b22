using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// Shows exactly one of the four top-level panels (main, play, backdrop chooser, settings), on the hub's build,
/// play and confirm events and on its own buttons, and hands the guide its hands and hint texts at every build.
/// </summary>
public sealed class PanelManager : Component
{
    public Panel_Main panel_Main = null!;

    public Panel_Play panel_Play = null!;

    public Panel_Sence panel_Sence = null!;

    public Panel_Set panel_Set = null!;

    public Button Reset_but = null!;

    public SceneObject Hand2 = null!;

    public SceneObject Hand3 = null!;

    public SceneObject Hand4 = null!;

    public SceneObject Hand5 = null!;

    public SceneObject?[] HandText = [];

    /// <summary>The hands of guide slots 0 and 1 (pointing at the first two cells); the guide takes them from the scene.</summary>
    public SceneObject Hand0 = null!;

    public SceneObject Hand1 = null!;

    protected override void OnEnabled()
    {
        LevelManager level = LevelManager.Instance;
        level.onActionBuild.Subscribe(onActionBuild);
        level.onActionPlay.Subscribe(onActionPlay);
        level.onActionOkSence.Subscribe(onActionOkSence);
        onActionBuild();
    }

    protected override void OnDisabled()
    {
        LevelManager level = LevelManager.Instance;
        level.onActionBuild.Unsubscribe(onActionBuild);
        level.onActionPlay.Unsubscribe(onActionPlay);
        level.onActionOkSence.Unsubscribe(onActionOkSence);
    }

    public void onActionBuild()
    {
        Show(main: true);
        GuideCalAddHandList();
    }

    public void onActionPlay() => Show(play: true);

    public void onActionOkSence(int i, int j) => Show(main: true);

    public void But_Scene() => Show(chooser: true);

    public void But_Set() => Show(settings: true);

    public void Btn_close() => Show(main: true);

    public void GuideCalAddHandList()
    {
        if (GuideCal.Intance is { } guide && guide.InitGuideCal())
        {
            guide.guideHandText = HandText;
            guide.guideHandlist2(Hand2);
            guide.guideHandlist3(Hand3);
            guide.guideHandlist4(Hand4);
            guide.guideHandlist5(Hand5);
            guide.Showhand2(1);
            Reset_but.Owner.SetActive(false);
        }
        else
        {
            Reset_but.Owner.SetActive(true);
        }
    }

    private void Show(bool main = false, bool play = false, bool chooser = false, bool settings = false)
    {
        panel_Main.Owner.SetActive(main);
        panel_Play.Owner.SetActive(play);
        panel_Sence.Owner.SetActive(chooser);
        panel_Set.Owner.SetActive(settings);
    }
}
