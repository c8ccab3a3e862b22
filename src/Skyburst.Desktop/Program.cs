/*
 * Process entry: starts the clock first, then returns DesktopApp.Run's result as exit code.
 */
using Skyburst.Desktop.Hosting;

namespace Skyburst.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupClock.Start();
        return DesktopApp.Run(args);
    }
}
