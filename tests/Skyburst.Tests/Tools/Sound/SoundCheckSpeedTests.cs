using Skyburst.Tests.Support;
using Skyburst.Tools.Sound;

namespace Skyburst.Tests.Tools.Sound;

/// <summary>Short versions of the sound checks through the play controls: the show sample rendered to WAV files while its speed changes.</summary>
[RunsLong]
public class SoundCheckSpeedTests
{
    /// <summary>
    /// Slowed, paused and sped up again through the play controls, every bang's crack in the rendered file still
    /// begins within a frame after its shell's flash: the part of a bang's wait that only covers frame rounding
    /// shrinks with the show's speed, as its frames do.
    /// </summary>
    [Theory]
    [InlineData("0:0.5", 40)]
    [InlineData("0:0.1", 80)]
    [InlineData("10:0,14:1", 40)]
    [InlineData("15:0.1,25:1", 40)]
    public void SlowedOrPausedEveryCrackStaysWithinAFrameOfItsFlash(string speeds, int seconds)
    {
        using var folder = new TempFolder();
        SoundFigures f = new SoundCheck(0, seconds, travel: false, SpeedPlan.Parse(speeds)).Run(folder.File("slow.wav"));
        Assert.True(f.Bangs >= 4, $"{f.Bangs} bangs");
        Assert.Equal(0, f.BangsWithoutOnset);
        Assert.Equal(0, f.BangsBeforeFlash);
        Assert.InRange(f.LagMax, 0, (1.0 / 60) + SoundCheck.OnsetTolerance);
    }
}
