using System.Diagnostics;
using System.Globalization;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Milliseconds from the program's entry to each step of start-up (window, desktop modules, scene, first shown
/// frame), reported with the other frame figures. The time before the entry (the runtime starting) is what the
/// bench adds by timing the whole process.
/// </summary>
internal static class StartupClock
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly List<(string Step, double Ms)> Marks = [];

    /// <summary>Starts the clock (at the program's entry).</summary>
    public static void Start() => _ = Clock.IsRunning;

    public static double NowMs => Clock.Elapsed.TotalMilliseconds;

    /// <summary>Records that <paramref name="step"/> ended now.</summary>
    public static void Mark(string step) => Marks.Add((step, NowMs));

    /// <summary>One line per step: its own duration, then the total to the last mark.</summary>
    public static IEnumerable<string> Lines()
    {
        double last = 0;
        foreach ((string step, double ms) in Marks)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"startup_{step}_ms: {ms - last:0.#}");
            last = ms;
        }

        yield return string.Create(CultureInfo.InvariantCulture, $"startup_in_process_ms: {last:0.#}");
    }
}
