/*
 * Runs generated music with known beat times through MusicDecoders.Open and MusicAnalyzer.Analyze
 * and compares the tempo and beats found with the ones put in. One test uses plain clicks at
 * several rates, channel counts and starting times; the other uses a drum pattern with extra
 * sounds between the beats. In both, tempo may be off by 0.5 and beats by 10 ms.
 */
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Music.Decoding;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Music;

public sealed class BeatAnalysisTests
{
    [Theory]
    [InlineData(120.0, 44100, 2, 0.25)]
    [InlineData(120.0, 48000, 1, 0.61)]
    [InlineData(97.0, 22050, 2, 0.1)]
    [InlineData(174.0, 44100, 2, 0.4)]
    public void ClickTrackBeatsAndTempoAreFound(double bpm, int rate, int channels, double first)
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("click.wav"), bpm, 30, rate, channels, first);
        MusicAnalysis a;
        using (IMusicDecoder d = MusicDecoders.Open(wav))
        {
            a = MusicAnalyzer.Analyze(d);
        }

        double[] clicks = MusicFixtures.ClickTimes(bpm, 30, first);
        Assert.InRange(a.Bpm, bpm - 0.5, bpm + 0.5);
        Assert.InRange(a.Seconds, 29.99, 30.01);
        // One beat more or less is allowed. The limit also catches surplus beats, which the
        // nearest-beat search below would not notice.
        Assert.InRange(a.Beats.Count, clicks.Length - 1, clicks.Length + 1);
        double worst = 0;
        foreach (double click in clicks)
        {
            double nearest = a.NearestBeat(click)!.Value;
            worst = Math.Max(worst, Math.Abs(nearest - click));
        }

        Assert.True(worst <= 0.010, $"worst beat is {worst * 1000:0.0} ms from its click (offsets: {string.Join(", ", clicks.Take(6).Select(c => ((a.NearestBeat(c)!.Value - c) * 1000).ToString("0.0")))})");
    }

    [Theory]
    [InlineData(124.0)]
    [InlineData(96.0)]
    public void ADrumPatternIsTimedByItsKicksNotItsOffBeats(double bpm)
    {
        // Kick on every beat, snare on two and four, hats between: onsets every half beat, the beat on the kicks.
        using var dir = new TempFolder();
        string path = Skyburst.Game.Samples.Timeline.DemoMusic.Write(dir.File("demo.wav"), bpm, 40);
        MusicAnalysis a;
        using (IMusicDecoder d = MusicDecoders.Open(path))
        {
            a = MusicAnalyzer.Analyze(d);
        }

        Assert.InRange(a.Bpm, bpm - 0.5, bpm + 0.5);
        double beat = 60 / bpm;
        // Measures each beat against the nearest multiple of the beat length, counted from 0. At
        // 96 a minute that length is 0.625 s, so a beat placed on an off-beat would be 0.3125 s
        // out and fail.
        Assert.All(a.Beats, b => Assert.InRange(Math.Abs(b - (Math.Round(b / beat) * beat)), 0, 0.010));
    }
}
