using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>
/// "crash-store": store writers killed with SIGKILL at random moments, by default 1,000 times; goal: no
/// store lost or corrupt.
/// </summary>
internal sealed class CrashStoreCommand : IToolCommand
{
    public string Name => "crash-store";

    public string Description => "kills store writers at random moments [--kills 1000 --lanes 8 --seed 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int kills = options.Int("kills", 1000);
        int lanes = options.Int("lanes", Math.Min(8, Environment.ProcessorCount));
        int seed = options.Int("seed", 1);
        string root = Path.Combine(Path.GetTempPath(), "skyburst-crash-store-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        try
        {
            CrashStoreCheck.Summary s = CrashStoreCheck.Run(root, kills, lanes, seed, maxBegin: 40, maxMilliseconds: 250);
            figures.Figure("crash-store kills", s.Kills);
            figures.Figure("crash-store kills inside a save", s.DuringSave);
            figures.Figure("crash-store kills before the first save", s.BeforeFirstSave);
            figures.Figure("crash-store stores holding the state being written", s.FoundBeingWritten);
            figures.Figure("crash-store lost or corrupt stores", s.LostOrCorrupt);
            figures.Figure("crash-store seconds", clock.Elapsed.TotalSeconds);
            foreach (KillOutcome failure in s.Failures.Take(20))
            {
                figures.Detail(failure.Problem!);
            }

            return s.LostOrCorrupt == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
