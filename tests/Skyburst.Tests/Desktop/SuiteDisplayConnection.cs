using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyburst.Tests.Desktop;

/// <summary>
/// Holds one connection to the suite's X server for as long as the tests run. An X server resets whenever its last
/// client leaves and refuses connections while it does; with this client always there, the real windows the
/// tests open side by side never meet a reset, however their programs start and end.
/// </summary>
internal static partial class SuiteDisplayConnection
{
    private static nint _display;

#pragma warning disable CA2255 // The connection must exist before the first test starts a window program.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: no window test can run, and each says so when it is skipped.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
