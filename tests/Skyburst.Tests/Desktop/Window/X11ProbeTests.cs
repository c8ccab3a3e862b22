using System.Runtime.InteropServices;
using Skyburst.Desktop.Window;

namespace Skyburst.Tests.Desktop.Window;

/// <summary>
/// An X server resets when its last client leaves and refuses connections meanwhile; the windowing library then
/// fails to open the display and the window library goes on regardless and crashes. The probe's connection
/// stays open until the window has connected, so the server never resets in between; and a probe right after an
/// earlier program left waits out the reset. The server is the test's own, so no other client keeps it alive.
/// </summary>
public sealed partial class X11ProbeTests
{
    [PrivateXServerFact]
    public void AWindowConnectingRightAfterTheProbeIsNeverRefused()
    {
        using PrivateXServer server = PrivateXServer.Start();
        int refused = 0;
        for (int i = 0; i < 60; i++)
        {
            Assert.Null(X11Probe.Check(server.Display));

            // Stands in for the windowing library's own connection, made just after the check and closed when the
            // program ends, which leaves the server without clients: the next start meets its reset.
            nint window = XOpenDisplay(server.Display);
            X11Probe.Release();
            if (window == 0)
            {
                refused++;
            }
            else
            {
                _ = XCloseDisplay(window);
            }
        }

        Assert.Equal(0, refused);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

/// <summary>A fact that starts an X server of its own; skipped, saying why, where Xvfb cannot be started.</summary>
public sealed class PrivateXServerFactAttribute : FactAttribute
{
    public PrivateXServerFactAttribute()
    {
        if (PrivateXServer.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
