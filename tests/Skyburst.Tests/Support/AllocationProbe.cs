namespace Skyburst.Tests.Support;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The runtime itself now and then
/// charges a few bytes to a thread (a collection started by another test retiring this thread's allocation
/// context, tiering); a real allocation in the work shows up in every attempt, so the quietest of several
/// attempts is the figure to assert on.
/// </summary>
internal static class AllocationProbe
{
    public static long Quietest(Action work, int attempts = 4)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < attempts && quietest != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
