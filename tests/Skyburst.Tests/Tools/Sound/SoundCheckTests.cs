/*
 * Renders short shows and lone shells to WAV files in a temp folder and checks the figures
 * measured from them. SoundCheck covers whole shows, with and without the sound's travel time, and
 * EchoCheck covers what follows a single shell. The first constructor argument picks the scene,
 * and the limits differ by scene.
 */
using Skyburst.Tests.Support;
using Skyburst.Tools.Sound;

namespace Skyburst.Tests.Tools.Sound;

/// <summary>Short versions of the sound checks: the show sample and lone shells rendered to WAV files and measured in them.</summary>
[RunsLong]
public class SoundCheckTests
{
    [Fact]
    public void OverTheCityEveryCrackFollowsItsFlashAndStandsOutOfTheRest()
    {
        using var folder = new TempFolder();
        SoundFigures f = new SoundCheck(0, 30, travel: false).Run(folder.File("city.wav"));
        Assert.True(f.Bangs >= 20, $"{f.Bangs} bangs");
        Assert.Equal(0, f.BangsWithoutOnset);
        Assert.Equal(0, f.BangsBeforeFlash);
        // Lags are in seconds; with travel off, a crack may trail its flash by at most a tenth.
        Assert.InRange(f.LagMax, 0, 0.1);
        Assert.True(f.BandMarginDb >= 10, $"3-10 kHz between bangs only {f.BandMarginDb:0.0} dB under their peaks");
        Assert.Equal(0, f.ClippedSamples);
        Assert.True(f.PanMaxDb - f.PanMinDb >= 3, $"bangs spread over {f.PanMaxDb - f.PanMinDb:0.0} dB of pan");

        // The same show renders the same bytes.
        new SoundCheck(0, 30, travel: false).Run(folder.File("again.wav"));
        // Compares whole files, so any randomness or clock time that leaked into the rendering
        // would fail here.
        Assert.Equal(File.ReadAllBytes(folder.File("city.wav")), File.ReadAllBytes(folder.File("again.wav")));
    }

    [Fact]
    public void WithRealisticDelayOverTheLakeEveryBangIsHeardAsLateAsItIsFar()
    {
        using var folder = new TempFolder();
        SoundFigures f = new SoundCheck(1, 30, travel: true).Run(folder.File("lake.wav"));
        Assert.Equal(0, f.BangsWithoutOnset);
        // Even the smallest lag must reach 0.35 s, well past the 0.1 s allowed without travel, so
        // a render that ignored the travel setting cannot pass.
        Assert.InRange(f.LagMin, 0.35, 0.7);
        Assert.InRange(f.LagMax, 0.55, 1.0);
    }

    [Fact]
    public void ALoneShellRollsOnOverTheLakeAndSlapsBackInTheCity()
    {
        using var folder = new TempFolder();
        EchoFigures city = new EchoCheck(0).Run(folder.File("city.wav"));
        EchoFigures lake = new EchoCheck(1).Run(folder.File("lake.wav"));
        EchoFigures village = new EchoCheck(3).Run(folder.File("village.wav"));
        Assert.True(lake.At2To4S > city.At2To4S + 10, $"lake tail {lake.At2To4S:0.0} dB against the city's {city.At2To4S:0.0}");
        // The floor of 6 matters when the village count is low: with 0 returns there, doubling
        // alone would accept a city with none. With 4 in the village, the city needs 8.
        Assert.True(city.Returns >= 2 * village.Returns && city.Returns >= 6, $"the city repeats the crack {city.Returns} times, the snowy village {village.Returns}");
    }
}
