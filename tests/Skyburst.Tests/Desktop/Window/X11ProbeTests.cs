using System.Runtime.InteropServices;
using Skyburst.Desktop.Window;

namespace Skyburst.Tests.Desktop.Window;

/// <summary>
/// An X server resets when its last client leaves and refuses connections meanwhile; the windowing library then
/// fails to open the display and the window library goes on regardless and crashes. The probe's connection
/// stays open until the window has connected, so the server never resets in between; and a probe right after an
/// earlier program left waits out the reset.
/// </summary>
[Collection(Skyburst.Tests.Desktop.DisplayCollection.Name)]
public sealed partial class X11ProbeTests
{
    [X11Fact]
    public void AWindowConnectingRightAfterTheProbeIsNeverRefused()
    {
        int refused = 0;
        for (int i = 0; i < 60; i++)
        {
            Assert.Null(DisplayCheck.UnusableDisplayReason());

            // Stands in for the windowing library's own connection, made just after the check and closed when the
            // program ends, which leaves the server without clients: the next start meets its reset.
            nint window = XOpenDisplay(0);
            DisplayCheck.WindowOpened();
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

/// <summary>A fact for Linux with an X display (where the probe talks to the X server); skipped, saying why, elsewhere.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the X server probe runs on Linux only";
        }
        else if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Skip = $"needs a display: {reason}";
        }
    }
}
