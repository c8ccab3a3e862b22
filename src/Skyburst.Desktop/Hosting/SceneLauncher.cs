using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Hosting;

/// <summary>The sample scenes of the game and desktop assemblies, and what opens when none is named.</summary>
internal static class SceneLauncher
{
    /// <summary>Shown until the game's own scene exists.</summary>
    public const string PlaceholderScene = "engine-sample";

    public static IReadOnlyList<ISampleScene> Samples() =>
        SampleSceneCatalog.Discover(typeof(Skyburst.Game.GameInfo).Assembly, typeof(SceneLauncher).Assembly);

    public static void Open(Engine engine, ISampleScene scene) => engine.LoadScene(scene.Name, scene.Build);

    /// <summary>Opens the game; for now a placeholder sample stands in for it.</summary>
    public static bool OpenGame(Engine engine, IReadOnlyList<ISampleScene> samples)
    {
        ISampleScene? placeholder = SampleSceneCatalog.Find(samples, PlaceholderScene);
        if (placeholder == null)
        {
            engine.Log.EngineWarning("desktop: no game scene to open");
            return false;
        }

        engine.Log.Info($"desktop: the game scene is not built yet; showing '{PlaceholderScene}'");
        Open(engine, placeholder);
        return true;
    }
}
