using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Standins;

/// <summary>
/// The part of the panel manager the spine depends on, until the screens land: at every build start it asks
/// the guide whether it is to run (which sets the guide's completion before the grid restores its cells)
/// and shows its first step. It also carries a bare play panel for the play-view drag.
/// </summary>
public sealed class GameUiStandin : Component
{
    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionBuild.Subscribe(onActionBuild);
        onActionBuild();
    }

    protected override void OnDisabled() => LevelManager.Instance.onActionBuild.Unsubscribe(onActionBuild);

    public void onActionBuild()
    {
        if (GuideCal.Intance is { } guide && guide.InitGuideCal())
        {
            guide.Showhand2(1);
        }
    }

    /// <summary>Registers the minimal "UI/GameUI" template.</summary>
    public static void Register(Engine engine)
    {
        if (engine.Resources.Contains(LevelManager.GameUiPath))
        {
            return;
        }

        var root = new SceneObject("GameUI");
        root.AddComponent<GameUiStandin>();
        SceneObject play = root.CreateChild("Panel_Play");
        play.Add(new Panel_Play
        {
            Btn_play = play.CreateChild("Btn_play"),
            Btn_retry = play.CreateChild("Btn_retry"),
            Btn_return = play.CreateChild("Btn_return"),
        });
        engine.Resources.Register(LevelManager.GameUiPath, root);
    }
}
