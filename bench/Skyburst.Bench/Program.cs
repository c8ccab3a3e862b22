/*
 * Turns the command line into an optional group name, then runs the matching figure groups one
 * after another on the main thread. A group measures its own work and hands name and value pairs
 * to a callback, which prints them as they arrive. The exit code tells a caller whether the
 * requested name matched anything.
 */
using System.Globalization;
using Skyburst.Bench.Audio;
using Skyburst.Bench.Backdrops;
using Skyburst.Bench.Content;
using Skyburst.Bench.Desktop;
using Skyburst.Bench.Export;
using Skyburst.Bench.Music;
using Skyburst.Bench.Particles;
using Skyburst.Bench.Prefs;
using Skyburst.Bench.UI;

namespace Skyburst.Bench;

/// <summary>
/// Prints the project's speed and memory figures as <c>name: value</c> lines.
/// Usage: <c>dotnet run -c Release --project bench/Skyburst.Bench [-- --only GROUP]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--only" && i + 1 < args.Length)
            {
                // The increment consumes the name, so it is not examined as an option itself:
                // "--only -h" looks for a group called "-h".
                only = args[++i];
            }
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine("bench [--only GROUP]: prints name: value figures for every group (or one).");
                return 0;
            }
        }

        // Every figure group, in the order they print; a new group is added here.
        IBenchFigures[] groups =
        [
            new MixerFigures(),
            new SoundBankFigures(),
            new BackdropFigures(),
            new DesktopFigures(),
            new ExportFigures(),
            new FireworkContentFigures(),
            new FinaleFigures(),
            new KernelFigures(),
            new MillionFigures(),
            new ScalingFigures(),
            new MusicFigures(),
            new LargeStoreFigures(),
            new PreferenceFlushFigures(),
            new UiFrameFigures(),
        ];

        int ran = 0;
        foreach (IBenchFigures group in groups)
        {
            // Groups may share a name, so the loop goes on after a match: "prefs" runs both
            // LargeStoreFigures and PreferenceFlushFigures.
            if (only != null && !string.Equals(only, group.Group, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            // The invariant culture keeps a point as the decimal mark on any machine; G6 rounds to
            // six significant digits, so 1234567 prints as 1.23457E+06.
            group.Run((name, value) => Console.WriteLine($"{name}: {value.ToString("G6", CultureInfo.InvariantCulture)}"));
            ran++;
        }

        if (ran == 0)
        {
            Console.Error.WriteLine(only == null ? "bench: no figure groups" : $"bench: no group named '{only}'");
            return only == null ? 0 : 2;
        }

        return 0;
    }
}
