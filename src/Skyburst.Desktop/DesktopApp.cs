using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Window;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop;

/// <summary>Entry of the desktop program: parses options, opens the data folder, log and store, and runs the window.</summary>
internal static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
        ParseResult parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"error: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        DesktopOptions options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(HelpText.Usage);
            return ExitOk;
        }

        IReadOnlyList<ISampleScene> samples = SceneLauncher.Samples();
        if (options.ListScenes)
        {
            foreach (ISampleScene s in samples)
            {
                Console.WriteLine($"{s.Name,-24} {s.Description}");
            }

            return ExitOk;
        }

        ISampleScene? sample = null;
        if (options.Scene != null)
        {
            sample = SampleSceneCatalog.Find(samples, options.Scene);
            if (sample == null)
            {
                Console.Error.WriteLine($"error: no sample scene named '{options.Scene}' (try --scene list)");
                return ExitUsage;
            }
        }

        if (options.Firework != null)
        {
            string? refused = FireworkChoice.Choose(options.Firework, options.Colour, out Skyburst.Game.Samples.Fireworks.FireworkSample? chosen);
            if (refused != null)
            {
                Console.Error.WriteLine($"error: {refused}");
                return ExitUsage;
            }

            sample = chosen;
        }

        string dataDirectory = DataPaths.ResolveDataDirectory(args);
        Log log = OpenLog(dataDirectory);
        PreferenceStore prefs = PreferenceStore.Open(DataPaths.PreferencesFile(dataDirectory), log);
        var engine = new Engine(log, prefs);
        var session = new DesktopSession(options, dataDirectory, log, engine);
        try
        {
            foreach (IHeadlessCommand command in PluginDiscovery.Create<IHeadlessCommand>(typeof(DesktopApp).Assembly))
            {
                if (command.Handles(options))
                {
                    return command.Run(session);
                }
            }

            if (options.RenderAudio != null)
            {
                Console.Error.WriteLine("error: this build cannot render audio to a file");
                return ExitFailure;
            }

            string? noDisplay = DisplayCheck.UnusableDisplayReason();
            if (noDisplay != null)
            {
                Console.Error.WriteLine($"error: {noDisplay}");
                return ExitNoDisplay;
            }

            return WindowLoop.Run(session, sample, samples);
        }
        finally
        {
            prefs.Save();
        }
    }

    /// <summary>A log to the console and to a file beside the store; a file that cannot be opened is reported, not fatal.</summary>
    private static Log OpenLog(string dataDirectory)
    {
        var log = new Log(new ConsoleLogSink());
        FileLogSink? file = FileLogSink.TryOpen(DataPaths.LogFile(dataDirectory), out string? failure);
        if (file != null)
        {
            log.AddSink(file);
        }
        else
        {
            log.EngineWarning($"desktop: no log file ({failure})");
        }

        return log;
    }
}
