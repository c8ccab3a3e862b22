using Skyburst.Tests.Support;
using System.Numerics;
using Skyburst.Game.Content.Fireworks;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// Every firework type launched as a cell launches it: each bang comes on or after the frame its break first shows
/// and within 0.1 s of it, at every height and frame rate, and every aerial shell leaves its mortar with a thump.
/// </summary>
[RunsLong]
public class BangTimingTests(BangTimingTests.LaunchesAtSixtyHertz sixty) : IClassFixture<BangTimingTests.LaunchesAtSixtyHertz>
{
    private const float Late = 0.1f;

    public static TheoryData<int> AllKeys() => FireworkTypes.Keys();

    public static TheoryData<int, int, float> HeightsAndRates()
    {
        var data = new TheoryData<int, int, float>();
        foreach (FireworksData d in FireworkTypes.All.Where(d => d.HeightIndex))
        {
            for (int h = 0; h < FireworkHeights.Pairs.Count; h++)
            {
                data.Add(d.FireworksIndex, h, h switch { 0 => 1f / 30f, 1 => 1f / 144f, _ => 0f });
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void NoBangComesBeforeItsFlash(int key) => AssertBangsFollowBreaks(key, sixty.Of(key));

    /// <summary>Frame time 0 stands for an uneven one: 1/40 to 1/120 s, changing every frame.</summary>
    [Theory]
    [MemberData(nameof(HeightsAndRates))]
    public void AtEveryHeightAndFrameRateTheBangFollowsTheBreak(int key, int height, float frameTime)
    {
        Func<int, float> step = frameTime > 0f ? _ => frameTime : f => 1f / (40f + (f * 37 % 81));
        AssertBangsFollowBreaks(key, Heard.Of(Launch(key, FireworkHeights.Pairs[height], step)));
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void EveryAerialShellLeavesItsMortarWithAThump(int key)
    {
        Heard run = sixty.Of(key);
        List<float> thumps = [.. run.Plays.Where(p => p.Cue.Clip.StartsWith("launch_", StringComparison.Ordinal)).Select(p => p.Time)];
        foreach (float launch in run.ShellLaunches)
        {
            // A timed sound first counts the frame after it is switched on, and a mortar fires in its own frame:
            // the thump comes a frame or two after the shell leaves, never before.
            Assert.True(thumps.Any(t => t >= launch - 1e-4f && t - launch <= 0.05f), $"{key}: the shell launched at {launch:0.000} s has no thump");
        }
    }

    [Fact]
    public void AHigherBreakMovesOnlyTheBangsAndMovesThemUp()
    {
        var low = new LaunchedFirework(505, -1, FireworkHeights.Pairs[0]);
        var high = new LaunchedFirework(505, -1, FireworkHeights.Pairs[2]);
        float rise = FireworkHeights.Pairs[2].Y - FireworkHeights.Pairs[0].Y;
        SoundPlaces(low, out Vector3 lowBang, out Vector3 lowThump);
        SoundPlaces(high, out Vector3 highBang, out Vector3 highThump);
        Assert.Equal(lowThump, highThump);
        Assert.Equal(Vector3.Zero, lowThump);
        Assert.True(highBang.Y > lowBang.Y + rise * 5f, $"the high bang hangs at {highBang}, the low one at {lowBang}");
    }

    private static LaunchedFirework Launch(int key, Vector2? rise, Func<int, float> frameTime)
    {
        FireworksData data = FireworkTypes.Of(key);
        var run = new LaunchedFirework(key, data.isColorIndex, rise);
        float end = Math.Max(data.m_PlayerTime, run.Copy.GetComponent<FireworkPlan>()!.Cues.SelectMany(c => c.PlayTimes()).DefaultIfEmpty().Max()) + 0.5f;

        // A higher rise than the one the resource was built for moves its bangs that much later.
        end += rise is { } r ? Math.Max(0f, FireworkHeights.BurstTime(r) - FireworkHeights.BurstTime(FireworkHeights.Default)) : 0f;
        return run.Run(end, frameTime);
    }

    private static void AssertBangsFollowBreaks(int key, Heard run)
    {
        var bangs = run.Plays.Where(p => p.Cue.OnBurst).ToList();
        Assert.Equal(run.Bangs, bangs.Count);
        foreach ((float t, SoundCue cue) in bangs)
        {
            // The break nearest the bang is its own: it must not come after the bang, nor long before it.
            float nearest = run.Breaks.OrderBy(b => MathF.Abs(b - t)).DefaultIfEmpty(float.NaN).First();
            Assert.False(float.IsNaN(nearest), $"{key}: {cue.Clip} at {t:0.000} s and no break at all");
            Assert.True(nearest <= t + 1e-4f, $"{key}: {cue.Clip} at {t:0.000} s comes before its break at {nearest:0.000} s");
            Assert.True(t - nearest <= Late, $"{key}: {cue.Clip} at {t:0.000} s comes {t - nearest:0.000} s after the nearest break");
        }
    }

    private static void SoundPlaces(LaunchedFirework run, out Vector3 bang, out Vector3 thump)
    {
        Vector3 b = default, l = default;
        foreach (FireworkSoundCue c in run.Copy.GetComponentsInChildren<FireworkSoundCue>())
        {
            if (c.Cue.OnBurst)
            {
                b = c.Transform.LocalPosition;
            }
            else
            {
                l = c.Transform.LocalPosition;
            }
        }

        bang = b;
        thump = l;
    }

    /// <summary>What a launch was heard and seen to do: the bangs its plan cues, the sounds started, the breaks and the shells leaving.</summary>
    public sealed record Heard(int Bangs, IReadOnlyList<(float Time, SoundCue Cue)> Plays, IReadOnlyList<float> Breaks, IReadOnlyList<float> ShellLaunches)
    {
        internal static Heard Of(LaunchedFirework run) => new(
            run.Copy.GetComponent<FireworkPlan>()!.Cues.Where(c => c.OnBurst).Sum(c => c.Plays), run.Plays, run.Breaks, run.ShellLaunches);
    }

    /// <summary>Each type launched once at its own height and 60 frames a second, for every check of that launch.</summary>
    public sealed class LaunchesAtSixtyHertz
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<int, Heard> _heard = new();

        public Heard Of(int key) => _heard.GetOrAdd(key, k => Heard.Of(Launch(k, null, _ => 1f / 60f)));
    }
}
