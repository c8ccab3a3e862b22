/*
 * Takes the program from its arguments to an exit code, in stages ordered by what they need.
 * Requests that need no data folder (help, video export, the scene list) return first, and scene
 * or firework names are checked before the folder is opened, so a mistyped name ends the run
 * early. Run then builds the engine on the opened log and store, and RunSession picks a headless
 * command or the window. The exit code of that choice passes through DataFolderStart.Close on its
 * way out.
 */
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Window;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop;

/// <summary>Entry of the desktop program: parses options, opens the data folder, log and store, and runs the window.</summary>
internal static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>Another Skyburst holds the data folder; nothing was written.</summary>
    public const int ExitAlreadyRunning = 4;

    /// <summary>The run went well but left changes that could not be saved.</summary>
    public const int ExitUnsaved = 5;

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

        if (options.ExportVideo != null)
        {
            // A video is made over a copy of the player's store, without taking the data folder.
            return Export.ExportVideoCommand.Run(options, args);
        }

        // One list serves the printed overview, the name lookup and the window loop, so the names
        // shown are the names accepted.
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

        if (options.Firework != null)
        {
            string? refused = FireworkChoice.Choose(options.Firework, options.Colour, out Skyburst.Game.Samples.Fireworks.FireworkSample? chosen);
            if (refused != null)
            {
                Console.Error.WriteLine($"error: {refused}");
                return ExitUsage;
            }

            // A firework's scene replaces one chosen by --scene, though an unknown --scene name
            // has already ended the run by this point.
            sample = chosen!.Scene;
        }

        // A non-null result is an exit code that ends the run here; only a null result lets the
        // code below use the opened data.
        if (DataFolderStart.Open(options, args, out OpenedData? opened) is { } ended)
        {
            return ended;
        }

        var engine = new Engine(opened!.Log, opened.Prefs);
        GameContext.Create(engine);
        var session = new DesktopSession(options, opened.Folder.Path, opened.Log, engine);
        // RunSession is evaluated as an argument, so the session has finished before Close starts,
        // and Close decides the final code from the session's own.
        return DataFolderStart.Close(opened, RunSession(session, options, sample, samples));
    }

    private static int RunSession(DesktopSession session, DesktopOptions options, SampleScene? sample, IReadOnlyList<SampleScene> samples)
    {
        // The first command that handles the options ends the search. This loop comes before the
        // display check so that headless work can run on a machine without a screen.
        foreach (IHeadlessCommand command in DesktopComposition.Commands())
        {
            if (command.Handles(options))
            {
                return command.Run(session);
            }
        }

        // Reached with this option set only when no command took it; without this check the
        // request would go on to open a window.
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
}
