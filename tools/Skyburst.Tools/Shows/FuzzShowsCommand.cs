/*
 * Feeds a chosen number of random inputs through one ShowFuzz, which keeps all the counts, then
 * prints them as figures. The game works in a fresh temporary folder, removed afterwards even when
 * the run throws. The exit code is 0 only when there were neither exceptions nor partial loads;
 * refused inputs alone do not fail it.
 */
using System.Diagnostics;

namespace Skyburst.Tools.Shows;

/// <summary>"fuzz-shows": random and mutated share codes and show files through import and load in a running game; goal: no exception, no partial load.</summary>
internal sealed class FuzzShowsCommand : IToolCommand
{
    public string Name => "fuzz-shows";

    public string Description => "random and mutated share codes and show files through import and load [--inputs 10000 --seed 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int inputs = options.Int("inputs", 10_000);
        string folder = Directory.CreateTempSubdirectory("skyburst-fuzz-shows-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            // Declared inside the try so that the game is disposed before the finally block
            // deletes its folder.
            using var fuzz = new ShowFuzz(options.Int("seed", 1), folder);
            fuzz.Run(inputs);
            figures.Figure("fuzz-shows inputs", fuzz.Inputs);
            figures.Figure("fuzz-shows accepted", fuzz.Accepted);
            // An input whose import threw counts here too, as it never reached Accepted.
            figures.Figure("fuzz-shows refused", fuzz.Inputs - fuzz.Accepted);
            figures.Figure("fuzz-shows exceptions", fuzz.Exceptions);
            figures.Figure("fuzz-shows partial loads", fuzz.PartialLoads);
            figures.Figure("fuzz-shows seconds", clock.Elapsed.TotalSeconds);
            foreach (string p in fuzz.Problems.Take(20))
            {
                figures.Detail(p);
            }

            return fuzz.Exceptions == 0 && fuzz.PartialLoads == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
