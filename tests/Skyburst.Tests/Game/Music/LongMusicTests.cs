using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Music.Decoding;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Music;

/// <summary>The player's longest music: hours of it decoded and analysed without holding it.</summary>
[RunsLong]
public sealed class LongMusicTests
{
    [Fact]
    public void ATwoHourFileIsAnalysedInBoundedMemory()
    {
        using var stream = new SyntheticWavStream(2 * 3600);
        using IMusicDecoder d = MusicDecoders.Open(stream, "two-hours.wav");
        long before = GC.GetAllocatedBytesForCurrentThread();
        MusicAnalysis a = MusicAnalyzer.Analyze(d);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The file is 115 MB of samples; the analysis keeps only its outline and envelope.
        Assert.True(allocated < 80_000_000, $"analysis allocated {allocated / 1e6:0.0} MB");
        Assert.InRange(a.Seconds, 7199.99, 7200.01);
        Assert.InRange(a.Bpm, 119.5, 120.5);
        Assert.InRange(a.Beats.Count, 14390, 14401);
        Assert.InRange(a.Beats[^1], 7199, 7200);
    }
}
