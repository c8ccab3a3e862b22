using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>The particle job system runs every item of every run exactly once, whatever the threads and the sizes.</summary>
public class ParticleJobsTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void EveryItemOfEveryRunRunsOnceWhateverTheThreads(int threads)
    {
        // Runs of different jobs and sizes back to back, as a frame has, now and then a wake-up without work: a
        // worker late for one run must never take an item of the next, and a run must not end before its items are done.
        var jobs = new[] { new CountingJob(64), new CountingJob(64) };
        var rng = new ParticleRandom(3);
        for (int run = 0; run < 3000; run++)
        {
            CountingJob job = jobs[run % 2];
            int count = 1 + (int)(rng.NextUInt() % 60);
            job.Start(count);
            if (run % 3 == 0)
            {
                ParticleJobs.Shared.WakeUp(threads);
            }

            ParticleJobs.Shared.Run(job, count, threads);
            job.AssertEachRanOnce(run);
        }
    }

    private sealed class CountingJob(int most) : IParticleJob
    {
        private readonly int[] _runs = new int[most];
        private int _count;
        private bool _open;

        public void Start(int count)
        {
            Array.Clear(_runs);
            _count = count;
            Volatile.Write(ref _open, true);
        }

        public void Execute(int index)
        {
            if (!Volatile.Read(ref _open) || index >= _count)
            {
                // An item outside this job's current run: recorded where the check below sees it.
                Interlocked.Increment(ref _runs[most - 1]);
                return;
            }

            Thread.SpinWait(index % 7 * 20);
            Interlocked.Increment(ref _runs[index]);
        }

        public void AssertEachRanOnce(int run)
        {
            Volatile.Write(ref _open, false);
            for (int i = 0; i < most; i++)
            {
                int expected = i < _count ? 1 : 0;
                Assert.True(Volatile.Read(ref _runs[i]) == expected, $"run {run}: item {i} of {_count} ran {_runs[i]} times");
            }
        }
    }
}
