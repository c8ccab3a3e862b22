/*
 * Feeds FrameStats made-up frame times and compares its figures with values worked out by hand.
 * The cases cover a full report, more frames than the capacity, warm-up frames and no frames at
 * all. Each test builds its own FrameStats, so no figures carry over.
 */
using Skyburst.Desktop.Hosting;

namespace Skyburst.Tests.Desktop.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void ReportsMeanNearestRankP99AndPeakDrawCalls()
    {
        // Frame times 1 to 100 sum to 5050, so the mean is 50.5, and the nearest-rank p99 is the
        // 99th sorted value, 99. CPU times are half of these. Only frame 40 has 25 draw calls,
        // which shows that the peak is kept.
        var stats = new FrameStats(200);
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i, cpuMs: i / 2.0, drawCalls: i == 40 ? 25 : 10);
        }

        Assert.Equal(
            ["frames: 100", "frame_ms_mean: 50.5", "frame_ms_p99: 99", "frame_cpu_ms_mean: 25.25", "frame_cpu_ms_p99: 49.5", "draw_calls_max: 25",
                "particle_draw_calls_max: 0", "post_passes: 0"],
            stats.Lines().ToArray());
    }

    [Fact]
    public void KeepsCountingPastItsCapacityAndReportsTheLatestFrames()
    {
        // The last 50 frames take 2 ms, so the 16 latest hold none of the 1000 ms ones, yet Frames
        // still reaches 100.
        var stats = new FrameStats(16);
        for (int i = 0; i < 100; i++)
        {
            stats.Add(i < 50 ? 1000 : 2, i < 50 ? 900 : 1, 1);
        }

        Assert.Equal(100, stats.Frames);
        Assert.Equal(2, stats.MeanMs);
        Assert.Equal(2, stats.P99Ms);
        Assert.Equal(1, stats.CpuP99Ms);
    }

    [Fact]
    public void WarmUpFramesAreCountedButLeftOutOfTheTimes()
    {
        var stats = new FrameStats(64, warmUp: 3);
        // The first three times are skipped, leaving 4 and 6: their mean is 5 and their p99 is 6.
        double[] times = [400, 300, 200, 4, 6];
        foreach (double t in times)
        {
            stats.Add(t, t, 1);
        }

        Assert.Equal(5, stats.Frames);
        Assert.Equal(5, stats.MeanMs);
        Assert.Equal(6, stats.CpuP99Ms);
    }

    [Fact]
    public void NoFramesReportZeros()
    {
        // With nothing to average the lines must read 0, not NaN.
        Assert.Equal(
            ["frames: 0", "frame_ms_mean: 0", "frame_ms_p99: 0", "frame_cpu_ms_mean: 0", "frame_cpu_ms_p99: 0", "draw_calls_max: 0", "particle_draw_calls_max: 0", "post_passes: 0"],
            new FrameStats().Lines().ToArray());
    }
}
