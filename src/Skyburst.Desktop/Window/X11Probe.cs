using System.Runtime.InteropServices;

namespace Skyburst.Desktop.Window;

/// <summary>
/// Opens a connection to the X server the window would use. The windowing library on Linux talks X11 only and
/// does not survive a display it cannot open, so the program asks first. The connection stays open until
/// <see cref="Release"/>, called once the window exists: an X server resets when its last client leaves and
/// refuses connections meanwhile, so closing it first would leave the window to connect during that reset. For
/// the same reason a refused first try is tried again a few times over most of a second. A server without OpenGL
/// (GLX) is refused here too.
/// </summary>
internal static partial class X11Probe
{
    private const string LibX11 = "libX11.so.6";

    private static nint _held;

    /// <summary>Null when the X server answers (the connection is kept until <see cref="Release"/>), otherwise the reason.</summary>
    public static string? Check() => Check(null);

    /// <summary>As <see cref="Check()"/> for the X server of the given display name (DISPLAY's when null).</summary>
    internal static string? Check(string? displayName)
    {
        try
        {
            nint display = XOpenDisplay(displayName);

            // A server resetting after its last client (an earlier program) left refuses for a moment.
            for (int wait = 50; display == 0 && wait <= 400; wait *= 2)
            {
#pragma warning disable RS0030 // Before the window and its frame loop exist: nothing else waits on this thread.
                Thread.Sleep(wait);
#pragma warning restore RS0030
                display = XOpenDisplay(displayName);
            }

            if (display == 0)
            {
                string name = displayName ?? Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                return name.Length == 0
                    ? "no display: DISPLAY is not set (a Wayland session needs XWayland)"
                    : $"no display: the X server at DISPLAY={name} cannot be reached";
            }

            // Without GLX the windowing library cannot make a context and crashes on the window it did not make.
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return $"no display: the X server at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} has no OpenGL support (GLX)";
            }

            Release();
            _held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X11 client library (libX11) is not installed";
        }
    }

    /// <summary>Closes the connection <see cref="Check(string?)"/> kept; nothing when there is none.</summary>
    public static void Release()
    {
        nint display = _held;
        _held = 0;
        if (display != 0)
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
