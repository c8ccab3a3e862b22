using Skyburst.Game.Services.Config;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Services.Root;

/// <summary>
/// Registers the resource "UIManager" (the service root's template) and puts the service objects in a scene:
/// a copy of the root with its exit and advert panels, and the advert configuration.
/// </summary>
public sealed class ServiceRootContent : IContentPack
{
    public const string ResourceName = "UIManager";

    public void Register(Engine engine) => RegisterTemplate(engine);

    public static void RegisterTemplate(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Resources.Contains(ResourceName))
        {
            engine.Resources.RegisterFactory(ResourceName, ServiceRootTemplate.Build);
        }
    }

    /// <summary>
    /// Stages the service root and the advert configuration into the scene being loaded (they go live with
    /// its other objects). Both ask the publisher backend for its switches as they are created, so without a
    /// backend attached (a headless run of the game alone) they are left out and the game runs without them.
    /// </summary>
    /// <returns>Whether the service objects were staged.</returns>
    public static bool StageInto(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (ServiceHost.CurrentActivity == null)
        {
            engine.Log.EngineWarning("services: no publisher backend attached; the scene has no service root");
            return false;
        }

        RegisterTemplate(engine);
        SceneObject template = engine.Resources.Load<SceneObject>(ResourceName)!;
        engine.Stage(Engine.CloneDormant(template));
        engine.Stage(AdvertConfigTemplate.Build());
        return true;
    }
}
