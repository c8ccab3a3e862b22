namespace Skyburst.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        return DesktopApp.Run(args);
    }
}
