/*
 * Plays one long show through Soak and judges it on three goals: the end event's timing, heap
 * growth and engine exceptions. Soak's constructor builds the show, Run plays it, and only then
 * are its results meaningful, so the figures are read after Run and before disposal. Data lives in
 * a temporary folder that is deleted even when the run throws. The figures are printed before the
 * verdict, so a failed run still shows by how much it missed.
 */
using System.Diagnostics;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// "soak": a show whose latest cell fires at 59:59.9, at a fixed 1/60 s step as fast as it goes; goals: the end
/// event within one frame of the computed length, the heap no more than 5 % above its first-minute size.
/// </summary>
internal sealed class SoakCommand : IToolCommand
{
    public string Name => "soak";

    public string Description => "an hour-long show at a fixed step [--latest SECONDS (default 3599.9) --sounds 1 --minutes 0]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string? latestText = options.Text("latest");
        // The invariant culture makes 3599.9 read the same on every machine. Malformed text throws
        // here, before the temporary folder exists.
        float latest = latestText == null
            ? Soak.LatestClockDelay
            : float.Parse(latestText, System.Globalization.CultureInfo.InvariantCulture);
        string folder = Directory.CreateTempSubdirectory("skyburst-soak-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            using var soak = new Soak(folder, latest, options.Int("sounds", 1) != 0 ? GameContent.Full : GameContent.Fireworks, options.Int("seed", 1));
            soak.Run();
            double seconds = clock.Elapsed.TotalSeconds;
            // A show that never sent its end event counts as infinitely late, so it cannot pass
            // the timing goal below.
            double miss = soak.EndedAfter is { } ended ? Math.Abs(ended - soak.Length) : double.PositiveInfinity;
            double growth = soak.GrowthAfterFirstMinute();
            figures.Figure("soak cells", soak.Cells);
            figures.Figure("soak cells with an effect", soak.CellsWithAnEffect);
            figures.Figure("soak latest delay seconds", latest);
            figures.Figure("soak computed length seconds", soak.Length);
            figures.Figure("soak end event after seconds", soak.EndedAfter ?? -1);
            figures.Figure("soak end event off by frames", miss / Soak.FrameTime);
            figures.Figure("soak frames", soak.Frames);
            figures.Figure("soak frames per real second", soak.Frames / seconds);
            figures.Figure("soak exceptions", soak.Game.Engine.ExceptionCount);
            // Run takes the first heap sample before its loop, so index 0 exists even for a show
            // shorter than a minute; the last sample is then that same one.
            figures.Figure("soak heap at start bytes", soak.HeapByMinute[0]);
            figures.Figure("soak heap at first minute bytes", soak.HeapByMinute.Count > 1 ? soak.HeapByMinute[1] : 0);
            figures.Figure("soak heap at last minute bytes", soak.HeapByMinute[^1]);
            figures.Figure("soak heap growth after the first minute percent", growth * 100);
            figures.Figure("soak seconds", seconds);
            if (options.Int("minutes", 0) != 0)
            {
                for (int m = 0; m < soak.HeapByMinute.Count; m++)
                {
                    figures.Detail($"minute {m}: {soak.HeapByMinute[m]} bytes");
                }
            }

            // The small addition absorbs rounding when the miss is one frame, about 0.0167 s.
            // Growth is 0 with fewer than three heap samples, so a show under two simulated
            // minutes (7,200 frames) meets the heap goal without being measured.
            bool ok = miss <= Soak.FrameTime + 1e-6 && growth <= 0.05 && soak.Game.Engine.ExceptionCount == 0;
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
