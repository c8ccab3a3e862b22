namespace Skyburst.Desktop.Window;

/// <summary>Whether a window can be opened at all, checked before the windowing library is touched.</summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a display is available, otherwise the reason. Windows and macOS always have one; on
    /// Linux and the BSDs an X11 or Wayland session is needed.
    /// </summary>
    public static string? MissingDisplayReason(Func<string, string?> environment, bool unixDesktop)
    {
        if (!unixDesktop)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run inside a desktop session or a virtual X server)";
    }

    public static string? MissingDisplayReason() =>
        MissingDisplayReason(Environment.GetEnvironmentVariable, UnixDesktop);

    /// <summary>
    /// As <see cref="MissingDisplayReason()"/>, and on Linux also asks the X server, since the window
    /// cannot be opened on a display that is named but does not answer. The answer's connection is kept
    /// until <see cref="WindowOpened"/>.
    /// </summary>
    public static string? UnusableDisplayReason()
    {
        string? missing = MissingDisplayReason();
        if (missing != null || !OperatingSystem.IsLinux())
        {
            return missing;
        }

        return X11Probe.Check();
    }

    /// <summary>Call once the window is open (or could not be): lets go of the X server connection the check kept.</summary>
    public static void WindowOpened()
    {
        if (OperatingSystem.IsLinux())
        {
            X11Probe.Release();
        }
    }

    private static bool UnixDesktop => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();
}
