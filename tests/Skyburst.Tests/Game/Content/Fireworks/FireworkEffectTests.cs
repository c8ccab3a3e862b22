/*
 * Steps one launch of type 500 to 1.5, 5 and 40 s and reads IsBurning and IsPlaying on the way,
 * showing that the first falls while the second still holds.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>A firework burns out long before its smoke has gone, and says so.</summary>
public class FireworkEffectTests
{
    [Fact]
    public void ItStopsBurningWhenTheLastStarIsOutWhileItsSmokeStillHangs()
    {
        var run = new FireworkRun(FireworkLibrary.Make(500, -1), 1f / 30f);
        FireworkEffect firework = run.Copy.GetComponent<FireworkEffect>()!;
        run.RunTo(1.5f);
        Assert.True(firework.IsBurning);
        run.RunTo(5f);
        Assert.False(firework.IsBurning);
        Assert.True(firework.IsPlaying, "the smoke of the break should still hang");
        // The last check needs a time past the longest-lived smoke.
        run.RunTo(40f);
        Assert.False(firework.IsPlaying);
    }
}
