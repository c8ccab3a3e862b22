using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Store;

/// <summary>
/// One store folder and a succession of writer children killed with SIGKILL: each child takes up the
/// store where the previous one died, and after each kill the store must load as the last state
/// reported saved or as the one being written, whole, without being taken for damaged.
/// </summary>
internal sealed class CrashKillLane
{
    private static readonly TimeSpan ChildPatience = TimeSpan.FromSeconds(30);

    public CrashKillLane(string folder)
    {
        Directory.CreateDirectory(folder);
        Folder = folder;
        StorePath = DataPaths.PreferencesFile(folder);
    }

    public string Folder { get; }

    public string StorePath { get; }

    /// <summary>The state the store held after the last kill (-1: empty).</summary>
    public int State { get; private set; } = -1;

    public KillOutcome KillOnce(KillMoment moment)
    {
        using var child = new WriterProcess(Folder);
        child.Start();
        string? problem = null;
        if (moment.Begin > 0)
        {
            if (!child.WaitForBegin(moment.Begin, ChildPatience))
            {
                problem = $"the writer never began save {moment.Begin}";
            }

            BusyWait.For(moment.Milliseconds);
        }
        else
        {
            child.WaitForBegin(int.MaxValue, TimeSpan.FromMilliseconds(moment.Milliseconds));
        }

        bool diedAlone = child.HasExited;
        child.Kill();
        WriterProcess.Report report = child.Read();
        if (diedAlone)
        {
            problem ??= $"the writer ended by itself (exit {child.ExitCode}): {report.Last} {report.Errors}".Trim();
        }

        return Judge(report, problem);
    }

    /// <summary>Judges the store against what its one writer reported, and moves any damaged file out of the next kill's way.</summary>
    public KillOutcome Judge(WriterProcess.Report report, string? problem)
    {
        int lastSaved = report.LastSaved >= 0 ? report.LastSaved : State;
        if (report.Failed >= 0)
        {
            problem ??= $"the writer could not save state {report.Failed}";
        }

        if (report.DidOpen && report.Opened != State)
        {
            problem ??= $"the writer opened state {report.Opened}, the store held {State}";
        }

        int beingWritten = report.LastBegun > lastSaved ? report.LastBegun : -1;
        StoreVerdict.Verdict verdict = StoreVerdict.Judge(StorePath, null, lastSaved, beingWritten);
        StoreFault fault = problem != null ? StoreFault.Other : verdict.Fault;
        problem ??= verdict.Problem;
        foreach (string aside in Directory.GetFiles(Folder, "*" + PreferenceStore.DamagedInfix + "*"))
        {
            // Kept out of the way so that the next kill is judged on its own.
            if (problem == null)
            {
                problem = "a damaged store was set aside";
                fault = StoreFault.Corrupt;
            }

            string evidence = Directory.CreateDirectory(Path.Combine(Folder, "damaged")).FullName;
            File.Move(aside, Path.Combine(evidence, Path.GetFileName(aside) + "-" + Guid.NewGuid().ToString("N")));
        }

        State = verdict.Found;
        return new KillOutcome(lastSaved, beingWritten, verdict.Found, !report.AnyBegin, fault, problem);
    }
}
