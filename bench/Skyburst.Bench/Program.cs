namespace Skyburst.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("bench: nothing yet");
        return args.Length >= 0 ? 0 : 1;
    }
}
