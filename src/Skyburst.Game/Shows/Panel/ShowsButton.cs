using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// The main panel's Shows button (hidden while the first-run guide runs, see <see cref="Guide.HiddenDuringGuide"/>).
/// While the main panel is up it takes in the shows offered from outside, so a dropped file or a <c>--show</c>
/// given at start waits until the player is building.
/// </summary>
public sealed class ShowsButton : Component
{
    public ShowsPanel Panel = null!;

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
}
