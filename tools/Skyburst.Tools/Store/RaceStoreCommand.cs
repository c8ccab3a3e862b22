using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>
/// "race-store": two store writers started together on one data folder, 1,000 rounds by default; goal: one
/// writer each round, the other told the folder is in use, no corrupt store and no silent loss.
/// </summary>
internal sealed class RaceStoreCommand : IToolCommand
{
    public string Name => "race-store";

    public string Description => "two store writers on one data folder at once [--rounds 1000 --lanes 8 --seed 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int rounds = options.Int("rounds", 1000);
        int lanes = options.Int("lanes", Math.Min(8, Environment.ProcessorCount));
        string root = Directory.CreateTempSubdirectory("skyburst-race-store-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            RaceStoreCheck.Summary s = RaceStoreCheck.Run(root, rounds, lanes, options.Int("seed", 1));
            figures.Figure("race-store rounds", s.Rounds);
            figures.Figure("race-store rounds with one writer", s.HeldByOne);
            figures.Figure("race-store rounds where neither opened the folder", s.NeitherOpened);
            figures.Figure("race-store rounds killed inside a save", s.DuringSave);
            figures.Figure("race-store corrupt stores", s.Corrupt);
            figures.Figure("race-store silent losses", s.SilentLosses);
            figures.Figure("race-store writer faults", s.Other);
            figures.Figure("race-store seconds", clock.Elapsed.TotalSeconds);
            foreach (KillOutcome failure in s.Failures.Take(20))
            {
                figures.Detail(failure.Problem!);
            }

            return s.Failures.Count == 0 && s.HeldByOne == s.Rounds ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
