using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Window;
using Skyburst.Game.Context;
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

        IReadOnlyList<SampleScene> samples = DesktopComposition.Samples();
        if (options.ListScenes)
        {
            foreach (SampleScene s in samples)
            {
                Console.WriteLine($"{s.Name,-24} {s.Description}");
            }

            return ExitOk;
        }

        SampleScene? sample = null;
        if (options.Scene != null)
        {
            sample = SampleScene.Find(samples, options.Scene);
            if (sample == null)
            {
                Console.Error.WriteLine($"error: no sample scene named '{options.Scene}' (try --scene list)");
                return ExitUsage;
            }
        }

        string dataDirectory = DataPaths.ResolveDataDirectory(args);
        Log log = OpenLog(dataDirectory);
        PreferenceStore prefs = PreferenceStore.Open(DataPaths.PreferencesFile(dataDirectory), log);
        var engine = new Engine(log, prefs);
        GameContext.Create(engine);
        var session = new DesktopSession(options, dataDirectory, log, engine);
        try
        {
            foreach (IHeadlessCommand command in DesktopComposition.Commands())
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
