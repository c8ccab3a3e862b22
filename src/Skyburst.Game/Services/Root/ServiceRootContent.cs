using Skyburst.Game.Services.Config;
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

    public int Order => 0;

    public void Register(Engine engine) => RegisterTemplate(engine);

    public static void RegisterTemplate(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Resources.Contains(ResourceName))
        {
            engine.Resources.RegisterFactory(ResourceName, () => ServiceRootTemplate.Build(engine));
        }
    }

    /// <summary>
    /// Stages the service root and the advert configuration into the scene being loaded (they go live with
    /// its other objects). The service backend must be attached first: both ask it for its switches as they
    /// are created.
    /// </summary>
    public static void StageInto(Engine engine)
    {
        RegisterTemplate(engine);
        SceneObject template = engine.Resources.Load<SceneObject>(ResourceName)!;
        engine.Stage(Engine.CloneDormant(template));
        engine.Stage(AdvertConfigTemplate.Build());
    }
}
