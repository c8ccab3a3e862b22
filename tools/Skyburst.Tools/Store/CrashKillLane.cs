using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyburst.Runtime.Logging;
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
        var lines = new List<string>();
        var errors = new StringBuilder();
        using var reached = new ManualResetEventSlim(false);
        int begins = 0;
        using var child = new Process { StartInfo = ChildProcess.StartInfo(StoreWriterChild.CommandName, StorePath) };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith("begin ", StringComparison.Ordinal) && Interlocked.Increment(ref begins) == moment.Begin)
            {
                reached.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };

        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string? problem = null;
        if (moment.Begin > 0)
        {
            if (!reached.Wait(ChildPatience))
            {
                problem = $"the writer never began save {moment.Begin}";
            }

            Spin(moment.Milliseconds);
        }
        else
        {
            reached.Wait(TimeSpan.FromMilliseconds(moment.Milliseconds));
        }

        bool diedAlone = child.HasExited;
        child.Kill();
        child.WaitForExit();
        if (diedAlone)
        {
            problem ??= $"the writer ended by itself (exit {child.ExitCode}): {Last(lines)} {errors}".Trim();
        }

        return Judge(lines, problem);
    }

    private KillOutcome Judge(List<string> lines, string? problem)
    {
        int started = -2;
        int lastSaved = State;
        int lastBegun = -1;
        bool anyBegin = false;
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                continue;
            }

            switch (parts[0])
            {
                case "opened": started = n; break;
                case "begin": lastBegun = n; anyBegin = true; break;
                case "saved": lastSaved = n; break;
                case "failed": problem ??= $"the writer could not save state {n}"; break;
            }
        }

        if (started != -2 && started != State)
        {
            problem ??= $"the writer opened state {started}, the store held {State}";
        }

        int beingWritten = lastBegun > lastSaved ? lastBegun : -1;
        var log = Log.InMemory();
        PreferenceStore store = PreferenceStore.Open(StorePath, log);
        int found = StoreStates.NumberIn(store);
        if (log.Lines.Count > 0)
        {
            problem ??= "the store did not load cleanly: " + log.Lines[0].Text;
        }
        else if (found != lastSaved && found != beingWritten)
        {
            problem ??= $"lost: the store holds state {found}, the last reported save was {lastSaved}"
                        + (beingWritten >= 0 ? $" and {beingWritten} was being written" : string.Empty);
        }
        else if (StoreStates.Mismatch(store, found) is { } mismatch)
        {
            problem ??= "corrupt: " + mismatch;
        }

        foreach (string aside in Directory.GetFiles(Folder, "*" + PreferenceStore.DamagedInfix + "*"))
        {
            // Kept out of the way so that the next kill is judged on its own.
            problem ??= "a damaged store was set aside";
            string evidence = Directory.CreateDirectory(Path.Combine(Folder, "damaged")).FullName;
            File.Move(aside, Path.Combine(evidence, Path.GetFileName(aside) + "-" + Guid.NewGuid().ToString("N")));
        }

        State = found;
        return new KillOutcome(lastSaved, beingWritten, found, !anyBegin, problem);
    }

    private static string Last(List<string> lines) => lines.Count > 0 ? lines[^1] : "(no output)";

    private static void Spin(double milliseconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }
}
