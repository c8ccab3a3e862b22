using System.Runtime.InteropServices;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>
/// Has a software OpenGL driver (the suite's X server has no graphics card) draw on the thread that asks, without
/// worker threads of its own, for the windows this process opens. The suite runs dozens of classes at once: a
/// frame drawn in bands waits for the driver's workers at the end of every band, and on a busy machine each of
/// those waits is a wait for the workers to be scheduled again. The pixels are the same either way. Has no effect
/// once this process's first window was opened, or with a real driver.
/// </summary>
internal static partial class SoftwareGlThreads
{
    private const string Variable = "LP_NUM_THREADS";

    public static void DrawOnCallingThread()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            // The driver reads the C library's environment; programs this process starts get the runtime's own copy,
            // which this leaves alone.
            _ = SetEnv(Variable, "0", 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
