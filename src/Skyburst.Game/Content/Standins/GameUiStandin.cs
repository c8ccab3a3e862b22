using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Standins;

/// <summary>
/// The part of the panel manager the spine depends on, until the screens land: at every build start it asks
/// the guide whether it is to run (which sets the guide's completion before the grid restores its cells).
/// </summary>
public sealed class GameUiStandin : Component
{
    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionBuild.Subscribe(onActionBuild);
        onActionBuild();
    }

    protected override void OnDisabled() => LevelManager.Instance.onActionBuild.Unsubscribe(onActionBuild);

    public void onActionBuild() => GuideCal.Intance?.InitGuideCal();

    /// <summary>Registers the minimal "UI/GameUI" template.</summary>
    public static void Register(Engine engine)
    {
        if (engine.Resources.Contains(LevelManager.GameUiPath))
        {
            return;
        }

        var root = new SceneObject("GameUI");
        root.AddComponent<GameUiStandin>();
        engine.Resources.Register(LevelManager.GameUiPath, root);
    }
}
