namespace Skyburst.Tools.Store;

/// <summary>
/// Kills store writers at random moments (or cuts their power on a simulated disk) in parallel lanes, one store
/// folder each, and sums up what the stores held afterwards.
/// </summary>
internal static class CrashStoreCheck
{
    public sealed record Summary(int Kills, int DuringSave, int BeforeFirstSave, int FoundBeingWritten, IReadOnlyList<KillOutcome> Failures)
    {
        public int LostOrCorrupt => Failures.Count;

        public int Lost => Failures.Count(f => f.Fault == StoreFault.Lost);

        public int Corrupt => Failures.Count(f => f.Fault == StoreFault.Corrupt);

        public int Other => Failures.Count(f => f.Fault == StoreFault.Other);
    }

    /// <param name="root">A fresh folder; each lane keeps its store in a folder of its own under it.</param>
    /// <param name="maxBegin">Kills inside a save pick one of the child's first saves up to this one.</param>
    /// <param name="maxMilliseconds">Kills at a time pick one up to this long after the child's start.</param>
    public static Summary Run(string root, int kills, int lanes, int seed, int maxBegin, double maxMilliseconds) =>
        InLanes(kills, lanes, seed, lane =>
        {
            var run = new CrashKillLane(Path.Combine(root, "lane" + lane));
            return random => run.KillOnce(KillMoment.Random(random, maxBegin, maxMilliseconds));
        });

    /// <summary>Power losses on simulated disks, at a random step within the writer's first <paramref name="maxSaves"/> saves.</summary>
    public static Summary RunPowerLoss(int losses, int lanes, int seed, int maxSaves, bool ignoreFileSync, bool ignoreFolderSync) =>
        InLanes(losses, lanes, seed, _ =>
        {
            var run = new PowerLossLane(ignoreFileSync, ignoreFolderSync);
            return random => run.LoseOnce(random, maxSaves);
        });

    private static Summary InLanes(int count, int lanes, int seed, Func<int, Func<Random, KillOutcome>> lane)
    {
        lanes = Math.Clamp(lanes, 1, Math.Max(1, count));
        var outcomes = new List<KillOutcome>[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, index =>
        {
            var random = new Random(seed * 7919 + index);
            Func<Random, KillOutcome> once = lane(index);
            int share = count / lanes + (index < count % lanes ? 1 : 0);
            var mine = new List<KillOutcome>(share);
            for (int k = 0; k < share; k++)
            {
                mine.Add(once(random));
            }

            outcomes[index] = mine;
        });

        List<KillOutcome> all = outcomes.SelectMany(o => o).ToList();
        return new Summary(
            all.Count,
            all.Count(o => o.DuringSave),
            all.Count(o => o.BeforeFirstSave),
            all.Count(o => o.FoundBeingWritten),
            all.Where(o => !o.Good).ToList());
    }
}
