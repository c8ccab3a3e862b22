/*
 * Puts the game through two random-input runs in turn, one with adverts that become ready and one
 * with adverts that never do, and totals the problems found. Each half gets its own Monkey,
 * temporary folder and share of the events, so nothing stored by the first reaches the second
 * through the folder. The figures are read from the Monkey after its run and before it is
 * disposed. The exit code depends only on the summed problem count; the other figures are for
 * reading.
 */
using System.Diagnostics;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// "monkey": 200,000 random input events over every screen, half with adverts that become ready and half with
/// adverts that never do; goal: no problem at any frame.
/// </summary>
internal sealed class MonkeyCommand : IToolCommand
{
    public string Name => "monkey";

    public string Description => "random input over every screen [--events 200000 --seed 1 --sounds 1 --list 0]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int events = options.Int("events", 200_000);
        int seed = options.Int("seed", 1);
        GameContent content = options.Int("sounds", 1) != 0 ? GameContent.Full : GameContent.Fireworks;
        var clock = Stopwatch.StartNew();
        int problems = 0;
        foreach (bool ready in new[] { true, false })
        {
            string folder = Directory.CreateTempSubdirectory("skyburst-monkey-").FullName;
            try
            {
                // The halves use neighbouring seeds, so --seed 1 plays 1 with adverts ready and 2
                // without. The using scope ends with the try block, so the monkey is disposed
                // before the finally deletes its folder.
                using var monkey = new Monkey(seed + (ready ? 0 : 1), ready, folder, content);
                // Integer division: 200,000 events give 100,000 a half, and an odd total loses
                // one.
                monkey.Run(events / 2);
                string half = ready ? "adverts ready" : "adverts never ready";
                figures.Figure($"monkey {half} events", monkey.Events);
                figures.Figure($"monkey {half} frames", monkey.Frames);
                figures.Figure($"monkey {half} control taps", monkey.ControlTaps);
                figures.Figure($"monkey {half} distinct controls tapped", monkey.TappedControls.Count);
                figures.Figure($"monkey {half} cell records stored at the end", monkey.StoredRecords);
                figures.Figure($"monkey {half} restarts over the stored game", monkey.Restarts);
                figures.Figure($"monkey {half} exceptions", monkey.Exceptions);
                figures.Figure($"monkey {half} exit requests recorded", monkey.Game.ExitRequests);
                // Ordinal order keeps the lines in the same sequence from run to run, whatever the
                // machine's culture.
                foreach ((string what, int frames) in monkey.Seen.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    figures.Figure($"monkey {half} frames with {what}", frames);
                }

                if (options.Int("list", 0) != 0)
                {
                    foreach (string path in monkey.TappedControls.Order(StringComparer.Ordinal))
                    {
                        figures.Detail("tapped " + path);
                    }
                }

                figures.Figure($"monkey {half} problems", monkey.ProblemCount);
                // At most ten problems are spelled out; the figure above and the total still count
                // them all.
                foreach (string p in monkey.Problems.Take(10))
                {
                    figures.Detail(p);
                }

                problems += monkey.ProblemCount;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        figures.Figure("monkey problems", problems);
        figures.Figure("monkey seconds", clock.Elapsed.TotalSeconds);
        return problems == 0 ? 0 : 1;
    }
}
