namespace Skyburst.Runtime.Particles;

/// <summary>One piece of parallel work: item <c>index</c> of a run, independent of every other item.</summary>
internal interface IParticleJob
{
    void Execute(int index);
}

/// <summary>
/// The engine's small job system for particle work: a few worker threads, started on first use and kept, that take
/// the items of a run one at a time alongside the calling thread, which waits until all are done. Items never
/// depend on which thread runs them, so results are the same for any number of threads. A run allocates nothing.
/// Workers spin briefly between runs (a frame has several) and then sleep.
/// </summary>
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
    private int _next;
    private int _helpers;
    private int _remaining;
    private int _generation;
    private long _workerAllocated;

    public static ParticleJobs Shared { get; } = new();

    /// <summary>Managed bytes the workers have allocated while running items (the frame thread counts its own).</summary>
    public long WorkerAllocatedBytes => Interlocked.Read(ref _workerAllocated);

    /// <summary>Threads a world uses by default in the window: all cores but one, at most eight.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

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
            _job = job;
            _count = count;
            _next = 0;
            _helpers = Math.Min(threads - 1, count - 1);
            _remaining = _helpers;
            lock (_sleep)
            {
                _generation++;
                for (int i = 0; i < _helpers; i++)
                {
                    Volatile.Write(ref _wake[i], _generation);
                }

                Monitor.PulseAll(_sleep);
            }

            Work();
            WaitForHelpers();
            _job = null;
        }
    }

    private void WaitForHelpers()
    {
        var spin = default(SpinWait);
        for (int n = 0; n < SpinsBeforeSleep && Volatile.Read(ref _remaining) > 0; n++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        lock (_done)
        {
            while (Volatile.Read(ref _remaining) > 0)
            {
                Monitor.Wait(_done);
            }
        }
    }

    private void Work()
    {
        IParticleJob job = _job!;
        int i;
        while ((i = Interlocked.Increment(ref _next) - 1) < _count)
        {
            job.Execute(i);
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
            long before = GC.GetAllocatedBytesForCurrentThread();
            Work();
            Interlocked.Add(ref _workerAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
            if (Interlocked.Decrement(ref _remaining) == 0)
            {
                // A late wake-up of a finished run is harmless: the caller re-checks the count.
                lock (_done)
                {
                    Monitor.PulseAll(_done);
                }
            }
        }
    }
}
