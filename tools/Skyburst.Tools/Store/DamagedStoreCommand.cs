/*
 * Generates the damaged cases from a seed, runs them in turn through one DamagedStoreCheck in a
 * temporary folder, and reports the totals. The check keeps its own running counts, which are read
 * once the loop is over. The exit code is 0 only when no case had a problem.
 */
using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>"damaged-store": the game started on 1,000 damaged stores; goal: no case failing.</summary>
internal sealed class DamagedStoreCommand : IToolCommand
{
    public string Name => "damaged-store";

    public string Description => "starts the game on damaged stores [--cases 1000 --seed 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int cases = options.Int("cases", 1000);
        string folder = Directory.CreateTempSubdirectory("skyburst-damaged-store-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            var check = new DamagedStoreCheck(folder);
            int failed = 0;
            int n = 0;
            // Sorted by ordinal comparison, so the figures per kind come out in the same order
            // whatever order the cases arrive in.
            var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (DamagedStoreCase c in DamagedStoreCases.Generate(cases, options.Int("seed", 1)))
            {
                kinds[c.Kind] = kinds.GetValueOrDefault(c.Kind) + 1;
                // Even cases run with adverts ready and odd ones without; the same counter ends as
                // the number of cases run.
                List<string> problems = check.Run(c, advertsReady: n++ % 2 == 0);
                if (problems.Count > 0)
                {
                    // Every failing case is counted, but only the first 20 are described, with up
                    // to three problems each.
                    if (failed++ < 20)
                    {
                        figures.Detail($"{c.Kind}, {c.Name}: {string.Join("; ", problems.Take(3))}");
                    }
                }
            }

            figures.Figure("damaged-store cases", n);
            foreach ((string kind, int count) in kinds)
            {
                figures.Figure($"damaged-store cases of {kind}", count);
            }

            figures.Figure("damaged-store files set aside", check.SetAside);
            figures.Figure("damaged-store files loaded", check.Loaded);
            figures.Figure("damaged-store exceptions", check.Exceptions);
            figures.Figure("damaged-store failed cases", failed);
            figures.Figure("damaged-store seconds", clock.Elapsed.TotalSeconds);
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
