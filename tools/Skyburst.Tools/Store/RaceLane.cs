
namespace Skyburst.Tools.Store;

/// <summary>
/// One data folder and rounds of two writers started on it together (or the second a moment after the first):
/// exactly one may open the folder, the other must say it is in use and end with exit code 4; after both are
/// killed the store must hold the last state the one writer reported saved (or the one it was writing), whole.
/// </summary>
internal sealed class RaceLane
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly CrashKillLane _store;

    public RaceLane(string folder) => _store = new CrashKillLane(folder);

    public RaceOutcome RaceOnce(Random random)
    {
        using var first = new WriterProcess(_store.Folder);
        using var second = new WriterProcess(_store.Folder);
        int gapMs = random.Next(3) == 0 ? 0 : random.Next(40);
        first.Start();
        BusyWait.For(gapMs);
        second.Start();
        bool told = first.WaitForOpening(Patience) & second.WaitForOpening(Patience);

        // The writer turned away ends by itself; the one that holds the folder saves for a while and is killed,
        // mid-save or between saves.
        BusyWait.For(random.NextDouble() * 60.0);
        foreach (WriterProcess writer in new[] { first, second }.Where(w => w.Read().InUse))
        {
            writer.WaitForExit(Patience);
        }

        first.Kill();
        second.Kill();
        WriterProcess.Report a = first.Read();
        WriterProcess.Report b = second.Read();

        string? problem = told ? null : "a writer neither opened the folder nor said it was in use";
        int writers = (a.DidOpen ? 1 : 0) + (b.DidOpen ? 1 : 0);
        if (writers == 2)
        {
            problem ??= "both writers opened the folder";
        }

        foreach ((WriterProcess.Report report, WriterProcess process) in new[] { (a, first), (b, second) })
        {
            if (!report.DidOpen && !(report.InUse && process.ExitCode == StoreWriterChild.InUseExitCode))
            {
                problem ??= $"a writer that did not open the folder ended with {process.ExitCode}: {report.Last} {report.Errors}".Trim();
            }

            if (!report.DidOpen && (report.AnyBegin || report.LastSaved >= 0))
            {
                problem ??= "a writer that did not hold the folder wrote to it";
            }
        }

        WriterProcess.Report holder = a.DidOpen ? a : b;
        KillOutcome outcome = _store.Judge(holder, problem);
        return new RaceOutcome(writers, outcome);
    }
}

/// <summary>One round of two writers: how many opened the folder, and what the store held afterwards.</summary>
internal readonly record struct RaceOutcome(int Writers, KillOutcome Store);
