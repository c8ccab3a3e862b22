using Skyburst.Tools.Desktop;
using Skyburst.Tools.Files;
using Skyburst.Tools.GameRuns;
using Skyburst.Tools.Music;
using Skyburst.Tools.Review;
using Skyburst.Tools.Shows;
using Skyburst.Tools.Sound;
using Skyburst.Tools.Store;

namespace Skyburst.Tools;

/// <summary>
/// The project's long reliability runs, each a command printing <c>name: value</c> figures.
/// Usage: <c>dotnet run -c Release --project tools/Skyburst.Tools -- COMMAND [options]</c>;
/// with no command, the list. A run exits with 1 when its goal figure is missed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        IReadOnlyList<IToolCommand> commands = Commands();
        if (args.Length == 0 || args[0] is "--help" or "-h" or "list")
        {
            Console.WriteLine("Skyburst.Tools COMMAND [--option value ...]");
            foreach (IToolCommand c in commands.Where(c => !c.Hidden))
            {
                Console.WriteLine($"  {c.Name,-18} {c.Description}");
            }

            return 0;
        }

        IToolCommand? command = commands.FirstOrDefault(c => c.Name == args[0]);
        if (command == null)
        {
            Console.Error.WriteLine($"error: no command named '{args[0]}' (run with no arguments for the list)");
            return 2;
        }

        ToolOptions options;
        try
        {
            options = ToolOptions.Parse(args.AsSpan(1));
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }

        return command.Run(options, new FigureWriter(Console.Out));
    }

    /// <summary>Every command, in the order they are listed; a new command is added here.</summary>
    internal static List<IToolCommand> Commands() =>
    [
        new CrashStoreCommand(),
        new DamagedStoreCommand(),
        new DemoMusicCommand(),
        new EchoCheckCommand(),
        new FuzzCellsCommand(),
        new FuzzShowsCommand(),
        new MissingDevicesCommand(),
        new MonkeyCommand(),
        new RaceStoreCommand(),
        new ReviewKitCommand(),
        new ReviewScoreCommand(),
        new SoakCommand(),
        new SoundCheckCommand(),
        new NonRegularFilesCommand(),
        new StoreWriterChild(),
        new XdndDropCommand(),
    ];
}
