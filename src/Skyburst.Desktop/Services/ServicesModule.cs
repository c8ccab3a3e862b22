using Skyburst.Desktop.Hosting;

namespace Skyburst.Desktop.Services;

/// <summary>Installs the desktop service backend before the scene loads and routes the window's close button through it.</summary>
public sealed class ServicesModule : IDesktopModule
{
    public void Start(DesktopSession session)
    {
        DesktopServiceBackend backend = DesktopServices.Install(
            session.Engine,
            DesktopServiceOptions.From(session.Options, session.DataDirectory),
            session.RequestExit);
        session.CloseRequested = backend.ApplicationExit;
    }

    public void Stop()
    {
    }
}
