using Skyburst.Desktop.Hosting;

namespace Skyburst.Tests.Desktop.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void ReportsMeanNearestRankP99AndPeakDrawCalls()
    {
        var stats = new FrameStats(200);
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i, drawCalls: i == 40 ? 25 : 10);
        }

        Assert.Equal(
            ["frames: 100", "frame_ms_mean: 50.5", "frame_ms_p99: 99", "draw_calls_max: 25", "particle_draw_calls_max: 0", "post_passes: 0"],
            stats.Lines().ToArray());
    }

    [Fact]
    public void KeepsCountingPastItsCapacityAndReportsTheLatestFrames()
    {
        var stats = new FrameStats(16);
        for (int i = 0; i < 100; i++)
        {
            stats.Add(i < 50 ? 1000 : 2, 1);
        }

        Assert.Equal(100, stats.Frames);
        Assert.Equal(2, stats.MeanMs);
        Assert.Equal(2, stats.P99Ms);
    }

    [Fact]
    public void NoFramesReportZeros()
    {
        Assert.Equal(["frames: 0", "frame_ms_mean: 0", "frame_ms_p99: 0", "draw_calls_max: 0", "particle_draw_calls_max: 0", "post_passes: 0"], new FrameStats().Lines().ToArray());
    }
}
