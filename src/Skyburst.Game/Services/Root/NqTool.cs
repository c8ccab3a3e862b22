using Skyburst.Game.Services.Platform;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace NQTOOL;

/// <summary>Puts the service root in a program that has none.</summary>
public static class NqTool
{
    /// <summary>
    /// When no <see cref="UIManager"/> is in the loaded scenes, places a copy of the resource "UIManager" and
    /// keeps it across scene changes; otherwise nothing. Without a publisher backend attached the root could not
    /// read its switches, so none is placed.
    /// </summary>
    public static void StartNqTool()
    {
        Engine engine = Engine.Current;
        if (engine.FindObjectOfType<UIManager>() != null)
        {
            return;
        }

        if (ServiceHost.CurrentActivity == null)
        {
            engine.Log.EngineWarning("services: no publisher backend attached; no service root placed");
            return;
        }

        SceneObject? root = engine.Resources.Instantiate(ServiceRootContent.ResourceName);
        if (root != null)
        {
            engine.DontDestroyOnLoad(root);
        }
    }
}
