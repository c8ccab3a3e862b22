using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>Waits a short, exact time without giving up the thread: a kill lands within microseconds of its moment.</summary>
internal static class BusyWait
{
    public static void For(double milliseconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }
}
