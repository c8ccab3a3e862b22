using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Hosting;

/// <summary>The sample scenes of the game and desktop assemblies, and what opens when none is named.</summary>
internal static class SceneLauncher
{
    public static IReadOnlyList<ISampleScene> Samples() =>
        SampleSceneCatalog.Discover(typeof(Skyburst.Game.GameInfo).Assembly, typeof(SceneLauncher).Assembly);

    public static void Open(Engine engine, ISampleScene scene) => engine.LoadScene(scene.Name, scene.Build);

    /// <summary>Opens the game's own scene (registered by the game's content packs).</summary>
    public static bool OpenGame(Engine engine)
    {
        engine.LoadScene(Skyburst.Game.Content.MainScene.SceneName);
        return engine.Scene.Name == Skyburst.Game.Content.MainScene.SceneName;
    }
}
