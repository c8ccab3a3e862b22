namespace Skyburst.Tools.Store;

/// <summary>
/// Kills store writers at random moments in parallel lanes (one store folder each) and sums up what the
/// stores held afterwards.
/// </summary>
internal static class CrashStoreCheck
{
    public sealed record Summary(int Kills, int DuringSave, int BeforeFirstSave, int FoundBeingWritten, IReadOnlyList<KillOutcome> Failures)
    {
        public int LostOrCorrupt => Failures.Count;
    }

    /// <param name="root">A fresh folder; each lane keeps its store in a folder of its own under it.</param>
    /// <param name="maxBegin">Kills inside a save pick one of the child's first saves up to this one.</param>
    /// <param name="maxMilliseconds">Kills at a time pick one up to this long after the child's start.</param>
    public static Summary Run(string root, int kills, int lanes, int seed, int maxBegin, double maxMilliseconds)
    {
        lanes = Math.Clamp(lanes, 1, Math.Max(1, kills));
        var outcomes = new List<KillOutcome>[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var random = new Random(seed * 7919 + lane);
            var run = new CrashKillLane(Path.Combine(root, "lane" + lane));
            int share = kills / lanes + (lane < kills % lanes ? 1 : 0);
            var mine = new List<KillOutcome>(share);
            for (int k = 0; k < share; k++)
            {
                mine.Add(run.KillOnce(KillMoment.Random(random, maxBegin, maxMilliseconds)));
            }

            outcomes[lane] = mine;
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
