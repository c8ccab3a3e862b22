using Nq;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Services;

/// <summary>Sets the desktop service backend up for an engine.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Makes the backend, steps it with the engine, and attaches it as the service layer's current activity
    /// (replacing any earlier one). <paramref name="closeWindow"/> is how "applicationExit" ends the program.
    /// </summary>
    public static DesktopServiceBackend Install(Engine engine, DesktopServiceOptions options, Action? closeWindow = null, TimeProvider? clock = null)
    {
        var backend = new DesktopServiceBackend(engine, options, closeWindow, clock);
        engine.AddSystem(backend);
        ServiceHost.CurrentActivity = backend;
        ServiceHost.IsEditor = options.Editor;
        AndroidBridge.Release();
        return backend;
    }
}
