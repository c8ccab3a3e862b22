using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyburst.Bench.Particles;

/// <summary>
/// CPU time consumed by the calling thread, in milliseconds: frame costs measured this way leave out time
/// the thread spent preempted by other processes. Falls back to wall-clock time where the thread clock is
/// not available (then <see cref="IsThreadTime"/> is false).
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3;

    public static bool IsThreadTime { get; } = Probe();

    public static double NowMs()
    {
        if (IsThreadTime && ClockGetTime(ClockThreadCpuTimeId, out TimeSpec ts) == 0)
        {
            return ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6;
        }

        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return ClockGetTime(ClockThreadCpuTimeId, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
