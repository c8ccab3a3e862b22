using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Guide;

/// <summary>
/// Keeps controls that the first-run guide does not lead through (as the reset button is) hidden while it runs,
/// and shows them once it is complete, so the guide's path stays the only way on.
/// </summary>
public sealed class HiddenDuringGuide : Component
{
    public List<SceneObject> Targets { get; } = [];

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

    private void Follow()
    {
        bool guideDone = GuideCal.Intance?.IsguideCom ?? true;
        foreach (SceneObject target in Targets)
        {
            target.SetActive(guideDone);
        }
    }
}
