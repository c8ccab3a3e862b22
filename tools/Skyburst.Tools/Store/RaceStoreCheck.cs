/*
 * Splits the rounds over parallel lanes, each with its own folder and random source, and sums the
 * outcomes once all lanes are done. A round's failure is classed by the fault in its store
 * outcome.
 */
namespace Skyburst.Tools.Store;

/// <summary>Rounds of two writers on one folder, in parallel lanes (one folder each), summed up.</summary>
internal static class RaceStoreCheck
{
    public sealed record Summary(int Rounds, int HeldByOne, int NeitherOpened, int DuringSave, IReadOnlyList<KillOutcome> Failures)
    {
        public int SilentLosses => Failures.Count(f => f.Fault == StoreFault.Lost);

        public int Corrupt => Failures.Count(f => f.Fault == StoreFault.Corrupt);

        public int Other => Failures.Count(f => f.Fault == StoreFault.Other);
    }

    public static Summary Run(string root, int rounds, int lanes, int seed)
    {
        // No more lanes than rounds, and at least one: 3 rounds on 8 lanes use 3, while 0 rounds
        // use one lane that does nothing.
        lanes = Math.Clamp(lanes, 1, Math.Max(1, rounds));
        var outcomes = new List<RaceOutcome>[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, index =>
        {
            var random = new Random(seed * 104729 + index);
            var lane = new RaceLane(Path.Combine(root, "folder" + index));
            // The first lanes take the remainder: 10 rounds on 4 lanes give 3, 3, 2 and 2.
            int share = rounds / lanes + (index < rounds % lanes ? 1 : 0);
            var mine = new List<RaceOutcome>(share);
            for (int r = 0; r < share; r++)
            {
                mine.Add(lane.RaceOnce(random));
            }

            // Each lane writes only its own slot, so no lock is needed.
            outcomes[index] = mine;
        });

        List<RaceOutcome> all = outcomes.SelectMany(o => o).ToList();
        return new Summary(
            all.Count,
            all.Count(o => o.Writers == 1),
            all.Count(o => o.Writers == 0),
            all.Count(o => o.Store.DuringSave),
            all.Where(o => !o.Store.Good).Select(o => o.Store).ToList());
    }
}
