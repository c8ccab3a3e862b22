namespace Skyburst.Desktop;

/// <summary>Entry of the desktop program: parses options and runs the window loop.</summary>
internal static class DesktopApp
{
    public static int Run(string[] args)
    {
        Console.WriteLine("Skyburst");
        return args.Length >= 0 ? 0 : 1;
    }
}
