using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Hosting;

/// <summary>Opens a sample scene, or the game when none is named.</summary>
internal static class SceneLauncher
{
    public static void Open(Engine engine, SampleScene scene) => engine.LoadScene(scene.Name, scene.Build);

    /// <summary>Opens the game's own scene (registered by the game's content packs).</summary>
    public static bool OpenGame(Engine engine)
    {
        engine.LoadScene(Skyburst.Game.Content.MainScene.SceneName);
        return engine.Scene.Name == Skyburst.Game.Content.MainScene.SceneName;
    }
}
