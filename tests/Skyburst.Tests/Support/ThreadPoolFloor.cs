using System.Runtime.CompilerServices;

namespace Skyburst.Tests.Support;

/// <summary>
/// Lets the thread pool start threads at once for as many tests as run side by side. Many tests block their own
/// thread on work the pool runs (a read given a deadline, a track decoded in the background); with the pool at its
/// usual floor of one thread a core, such work can wait seconds for a thread under a busy suite and look like a hang.
/// </summary>
internal static class ThreadPoolFloor
{
#pragma warning disable CA2255 // The floor must be in place before the first test queues work.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        int wanted = 4 * Environment.ProcessorCount;
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(completions, wanted));
    }
}
