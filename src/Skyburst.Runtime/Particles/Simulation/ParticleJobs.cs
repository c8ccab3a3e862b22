namespace Skyburst.Runtime.Particles;

/// <summary>One piece of parallel work: item <c>index</c> of a run, independent of every other item.</summary>
internal interface IParticleJob
{
    void Execute(int index);
}

/// <summary>
/// The engine's small job system for particle work: a few worker threads, started on first use and kept, that take
/// the items of a run one at a time alongside the calling thread. Items never depend on which thread runs them, so
/// results are the same for any number of threads. A run allocates nothing.
/// </summary>
/// <remarks>
/// A run ends when its items are done, not when every worker has looked in: a worker the machine has not scheduled
/// yet (a busy machine) holds nothing up, the others and the caller take its share. Items are handed out by one
/// ticket that carries the run's number beside the next item, so a worker waking late for an old run can never take
/// an item of a newer one. Workers spin briefly between runs (a frame has several) and then sleep.
/// </remarks>
internal sealed class ParticleJobs
{
    private const int SpinsBeforeSleep = 4000;

    private readonly object _gate = new();
    private readonly object _sleep = new();
    private readonly object _done = new();
    private Thread[] _workers = [];

    // Per worker: the run it was last asked to help with. Only the helpers of a run are woken, each exactly once.
    private int[] _wake = [];
    private IParticleJob? _job;
    private int _count;
    private int _claim;

    // High 32 bits: the run; low 32 bits: its next item (int.MaxValue once the run is over).
    private long _ticket;
    private int _completed;
    private int _generation;
    private int _waiting;
    private long _workerAllocated;

    public static ParticleJobs Shared { get; } = new();

    /// <summary>Managed bytes the workers have allocated while running items (the frame thread counts its own).</summary>
    public long WorkerAllocatedBytes => Interlocked.Read(ref _workerAllocated);

    /// <summary>Threads a world uses by default in the window: all cores but one, at most eight.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    /// <summary>
    /// Wakes up to <paramref name="threads"/> - 1 workers without work, so that they are spinning, not asleep, when
    /// the runs of a frame come (a sleeping thread takes long to be scheduled again).
    /// </summary>
    public void WakeUp(int threads)
    {
        if (threads <= 1)
        {
            return;
        }

        lock (_gate)
        {
            EnsureWorkers(threads - 1);
            lock (_sleep)
            {
                // A number no ticket carries: the workers wake, find no item, and spin for the next run.
                _generation++;
                for (int i = 0; i < threads - 1; i++)
                {
                    Volatile.Write(ref _wake[i], _generation);
                }

                Monitor.PulseAll(_sleep);
            }
        }
    }

    /// <summary>Runs items [0, <paramref name="count"/>) of <paramref name="job"/> on up to <paramref name="threads"/> threads (the caller is one).</summary>
    public void Run(IParticleJob job, int count, int threads)
    {
        if (threads <= 1 || count <= 1)
        {
            for (int i = 0; i < count; i++)
            {
                job.Execute(i);
            }

            return;
        }

        lock (_gate)
        {
            EnsureWorkers(threads - 1);
            int generation = _generation + 1;
            _job = job;
            _count = count;
            _claim = ClaimSize(count, threads);
            Volatile.Write(ref _completed, 0);
            Volatile.Write(ref _ticket, (long)generation << 32);
            int helpers = Math.Min(threads - 1, count - 1);
            lock (_sleep)
            {
                _generation = generation;
                for (int i = 0; i < helpers; i++)
                {
                    Volatile.Write(ref _wake[i], generation);
                }

                Monitor.PulseAll(_sleep);
            }

            Interlocked.Add(ref _completed, Work(generation, job, count, ClaimSize(count, threads)));
            WaitForItems(count);

            // Closed before the next run's job and count are written: a late worker that reads those with this run's
            // number finds no item left whatever count it read.
            Volatile.Write(ref _ticket, ((long)generation << 32) | int.MaxValue);
            _job = null;
        }
    }

    private void WaitForItems(int count)
    {
        var spin = default(SpinWait);
        for (int n = 0; n < SpinsBeforeSleep && Volatile.Read(ref _completed) < count; n++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        if (Volatile.Read(ref _completed) >= count)
        {
            return;
        }

        lock (_done)
        {
            // A full fence between saying so and looking again: a worker that finished meanwhile either sees it and
            // wakes this thread, or this thread sees its items done.
            Interlocked.Exchange(ref _waiting, 1);
            while (Volatile.Read(ref _completed) < count)
            {
                Monitor.Wait(_done);
            }

            Volatile.Write(ref _waiting, 0);
        }
    }

    /// <summary>
    /// Items a thread takes at once: neighbouring items (neighbouring effects, whose data lie side by side) stay on one
    /// thread and the ticket is asked less often, while every thread still gets several turns to even out the end.
    /// </summary>
    private static int ClaimSize(int count, int threads) => Math.Clamp(count / (threads * 8), 1, 16);

    /// <summary>Takes items of run <paramref name="generation"/>, <paramref name="claim"/> at a time, until none are left; returns how many it ran.</summary>
    private int Work(int generation, IParticleJob job, int count, int claim)
    {
        int ran = 0;
        while (true)
        {
            long ticket = Volatile.Read(ref _ticket);
            int item = (int)ticket;
            if ((int)(ticket >> 32) != generation || item >= count)
            {
                return ran;
            }

            int end = Math.Min(count, item + claim);
            if (Interlocked.CompareExchange(ref _ticket, ticket + (end - item), ticket) != ticket)
            {
                continue;
            }

            for (; item < end; item++)
            {
                job.Execute(item);
                ran++;
            }
        }
    }

    private void EnsureWorkers(int wanted)
    {
        if (_workers.Length >= wanted)
        {
            return;
        }

        var workers = new Thread[wanted];
        _workers.CopyTo(workers, 0);
        var wake = new int[wanted];
        _wake.CopyTo(wake, 0);
        for (int i = _workers.Length; i < wanted; i++)
        {
            // A new worker waits for a run after the last one started, even if the thread itself starts late.
            wake[i] = _generation;
        }

        _wake = wake;
        for (int i = _workers.Length; i < wanted; i++)
        {
            int index = i;
            int seen = wake[i];
            workers[i] = new Thread(() => WorkerLoop(index, seen)) { IsBackground = true, Name = $"Particle worker {i + 1}" };
            workers[i].Start();
        }

        _workers = workers;
    }

    private void WorkerLoop(int index, int seen)
    {
        while (true)
        {
            var spin = default(SpinWait);
            for (int n = 0; Volatile.Read(ref _wake[index]) == seen; n++)
            {
                if (n < SpinsBeforeSleep)
                {
                    spin.SpinOnce(sleep1Threshold: -1);
                    continue;
                }

                lock (_sleep)
                {
                    while (Volatile.Read(ref _wake[index]) == seen)
                    {
                        Monitor.Wait(_sleep);
                    }
                }
            }

            seen = Volatile.Read(ref _wake[index]);

            // The job and count are read after the run's number: if a newer run has replaced them, the ticket no
            // longer carries this number and no item is taken.
            IParticleJob? job = Volatile.Read(ref _job);
            int count = Volatile.Read(ref _count);
            int claim = Volatile.Read(ref _claim);
            if (job is null)
            {
                continue;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            int ran = Work(seen, job, count, claim);
            Interlocked.Add(ref _workerAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
            if (ran > 0 && Interlocked.Add(ref _completed, ran) >= count && Volatile.Read(ref _waiting) != 0)
            {
                lock (_done)
                {
                    Monitor.PulseAll(_done);
                }
            }
        }
    }
}
