using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>
/// "crash-store": store writers killed with SIGKILL at random moments, by default 1,000 times; or, with
/// "--mode power-loss", writers on a simulated disk losing the power at a random step, by default 1,000 times,
/// where only what was synced survives. Goal: no store lost or corrupt. "--drop-sync file" or "--drop-sync folder"
/// runs the power losses on a disk that ignores those syncs, as a build without them would be; there the goal is
/// the opposite: losses must be found, or the check could not tell.
/// </summary>
internal sealed class CrashStoreCommand : IToolCommand
{
    public string Name => "crash-store";

    public string Description => "kills store writers at random moments [--kills 1000 --lanes 8 --seed 1 --mode kill|power-loss --drop-sync file|folder]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string mode = options.Text("mode") ?? "kill";
        string? drop = options.Text("drop-sync");
        if (mode is not ("kill" or "power-loss") || drop is not (null or "file" or "folder") || (drop != null && mode != "power-loss"))
        {
            throw new FormatException("--mode is kill or power-loss; --drop-sync (file or folder) goes with --mode power-loss");
        }

        int count = options.Int(mode == "kill" ? "kills" : "losses", 1000);
        int lanes = options.Int("lanes", Math.Min(8, Environment.ProcessorCount));
        int seed = options.Int("seed", 1);
        var clock = Stopwatch.StartNew();
        string name = mode == "kill" ? "crash-store" : "crash-store power-loss" + (drop == null ? string.Empty : " without the " + drop + " sync");
        CrashStoreCheck.Summary s;
        if (mode == "kill")
        {
            string root = Path.Combine(Path.GetTempPath(), "skyburst-crash-store-" + Guid.NewGuid().ToString("N"));
            try
            {
                s = CrashStoreCheck.Run(root, count, lanes, seed, maxBegin: 40, maxMilliseconds: 250);
            }
            finally
            {
                Directory.Delete(root, recursive: true);
            }
        }
        else
        {
            s = CrashStoreCheck.RunPowerLoss(count, lanes, seed, maxSaves: 40, ignoreFileSync: drop == "file", ignoreFolderSync: drop == "folder");
        }

        string what = mode == "kill" ? "kills" : "power losses";
        figures.Figure($"{name} {what}", s.Kills);
        figures.Figure($"{name} {what} inside a save", s.DuringSave);
        figures.Figure($"{name} {what} before the first save", s.BeforeFirstSave);
        figures.Figure($"{name} stores holding the state being written", s.FoundBeingWritten);
        figures.Figure($"{name} lost stores", s.Lost);
        figures.Figure($"{name} corrupt stores", s.Corrupt);
        figures.Figure($"{name} writer failures", s.Other);
        figures.Figure($"{name} seconds", clock.Elapsed.TotalSeconds);
        foreach (KillOutcome failure in s.Failures.Take(drop == null ? 20 : 5))
        {
            figures.Detail(failure.Problem!);
        }

        return drop == null ? (s.LostOrCorrupt == 0 ? 0 : 1) : (s.Lost + s.Corrupt > 0 ? 0 : 1);
    }
}
