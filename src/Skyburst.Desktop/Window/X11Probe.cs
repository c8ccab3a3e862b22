using System.Runtime.InteropServices;

namespace Skyburst.Desktop.Window;

/// <summary>
/// Opens and closes a connection to the X server the window would use. The windowing library on Linux
/// talks X11 only and does not survive a display it cannot open, so the program asks first.
/// </summary>
internal static partial class X11Probe
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Null when the X server answers, otherwise the reason.</summary>
    public static string? Check()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                string name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                return name.Length == 0
                    ? "no display: DISPLAY is not set (a Wayland session needs XWayland)"
                    : $"no display: the X server at DISPLAY={name} cannot be reached";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X11 client library (libX11) is not installed";
        }
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
