using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// The main panel's Shows button: hidden while the first-run guide runs (as the reset button is), shown once it is
/// complete. While the main panel is up it takes in the shows offered from outside, so a dropped file or a
/// <c>--show</c> given at start waits until the player is building.
/// </summary>
public sealed class ShowsButton : Component
{
    public ShowsPanel Panel = null!;

    protected override void OnEnabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionBuild.Subscribe(Follow);
        lm.onActionEndGuideCom.Subscribe(Follow);
        Follow();
    }

    protected override void OnDisabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionBuild.Unsubscribe(Follow);
        lm.onActionEndGuideCom.Unsubscribe(Follow);
    }

    protected override void OnUpdate()
    {
        if (LevelManager.Instance.GetGameState() != GameState.Build)
        {
            return;
        }

        while (ShowsHost.Of(Engine).TryTakeOffer(out ShowOffer offer))
        {
            Panel.TakeIn(offer.PathOrCode, offer.LoadWhenFree);
        }
    }

    public void Open() => Panel.Open();

    private void Follow()
    {
        bool guideDone = GuideCal.Intance?.IsguideCom ?? true;
        foreach (Transform child in Transform.Children)
        {
            child.Owner.SetActive(guideDone);
        }
    }
}
