using Nq;
using Skyburst.Desktop.Services.View;
using Skyburst.Game.Context;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Desktop.Services;

/// <summary>Sets the desktop service backend up for an engine.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Makes the backend, steps it with the engine, attaches it as the service layer's current activity
    /// (replacing any earlier one) and puts its view above the game. <paramref name="closeWindow"/> is how "applicationExit" ends the program.
    /// </summary>
    public static DesktopServiceBackend Install(Engine engine, DesktopServiceOptions options, Action? closeWindow = null, TimeProvider? clock = null)
    {
        var backend = new DesktopServiceBackend(engine, options, closeWindow, clock);
        engine.AddSystem(backend);
        GameContext context = GameContext.Of(engine);
        context.Backend.CurrentActivity = backend;
        context.Backend.AudioPause = new MixerAudioPause(engine);
        context.Backend.IsEditor = options.Editor;
        AndroidBridge.Release(context);

        SceneObject viewObject = engine.Spawn(DesktopServiceView.ObjectName);
        engine.DontDestroyOnLoad(viewObject);
        backend.View = viewObject.Add(new DesktopServiceView { Backend = backend });
        return backend;
    }
}
