/*
 * Reads the sound cues from the plans of built fireworks and checks their pitches, without playing
 * anything. One test ties a big break to a lower pitch than a small one and to a launch thump of
 * its own; the other bounds the pitches of the whole catalogue.
 */
using Skyburst.Game.Content.Fireworks;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>A bigger shell sounds lower: its bang and its launch thump play slower than a small shell's.</summary>
public class ShellPitchTests
{
    [Theory]
    [InlineData(4, 1.5f, 2.4f)]
    [InlineData(505, 1.1f, -1f)]
    public void BiggerBreaksPlayTheirSoundsLower(int key, float bigBang, float smallBang)
    {
        List<SoundCue> cues = FireworkLibrary.Make(key, FireworkLibrary.DefaultColour(key)).GetComponent<FireworkPlan>()!.Cues;
        SoundCue big = cues.First(c => c.OnBurst && MathF.Abs(c.WaitTime - bigBang) < 0.05f);
        // A negative time means there is no small break to compare with, so the big one must play
        // below normal pitch, 1. Type 505 takes this path.
        float small = smallBang < 0 ? 1f : cues.First(c => c.OnBurst && MathF.Abs(c.WaitTime - smallBang) < 0.05f).Pitch;
        Assert.True(big.Pitch < small, $"{key}: the big break plays at {big.Pitch:0.000}, the small one at {small:0.000}");

        // Its mortar thumps at the same pitch.
        SoundCue thump = cues.First(c => !c.OnBurst && c.Clip.StartsWith("launch_", StringComparison.Ordinal) && c.Pitch == big.Pitch);
        Assert.Equal(0f, thump.WaitTime);
    }

    [Fact]
    public void PitchesStayWithinAPlausibleRangeAcrossTheCatalogue()
    {
        float[] pitches = [.. FireworkLibrary.Keys.SelectMany(k => FireworkLibrary.Make(k, FireworkLibrary.DefaultColour(k)).GetComponent<FireworkPlan>()!.Cues).Select(c => c.Pitch)];
        Assert.All(pitches, p => Assert.InRange(p, 0.85f, 1.18f));
        Assert.True(pitches.Distinct().Count() >= 8, "shell sizes give a spread of pitches");
    }
}
