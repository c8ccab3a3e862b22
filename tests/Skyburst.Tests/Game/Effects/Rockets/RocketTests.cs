/*
 * Checks the timing of firework parts: waves shown after their delays, a rocket returned to its
 * pool, a follow-up part switched on and debris that destroys itself. The wave cases build a cake
 * with one helper, then poll it with a second one that notes when each wave first appears. Times
 * are taken from the unscaled clock, so the effect of the time scale on a wait becomes visible,
 * and upper bounds allow one frame of 1/60 s because changes land on frames.
 */
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Rockets;

public class RocketTests
{
    /// <summary>
    /// Builds a live cake with five hidden waves; delays must hold five entries. The returned
    /// dictionary is empty and is filled by Watch.
    /// </summary>
    private static (EffectFixture Fx, SceneObject[] Waves, Dictionary<int, double> ShownAt) Waves(float timeScale, params float[] delays)
    {
        var fx = new EffectFixture();
        fx.Engine.Time.TimeScale = timeScale;
        var root = new SceneObject("Cake");
        var waves = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            waves[i] = root.CreateChild("Wave" + i);
            // The waves start hidden, so an active wave can only be the handler's doing.
            waves[i].SetActive(false);
        }

        root.Add(new RocketHandler
        {
            displayOne = waves[0], displayTwo = waves[1], displayThree = waves[2], displayFour = waves[3], displayFive = waves[4],
            delayOne = delays[0], delayTwo = delays[1], delayThree = delays[2], delayFour = delays[3], delayFive = delays[4],
        });
        fx.Engine.Scene.Add(root);
        var shownAt = new Dictionary<int, double>();
        return (fx, waves, shownAt);
    }

    /// <summary>
    /// Runs frames until each wave has been seen active or the given seconds run out. On a timeout
    /// the dictionary lacks entries, and reading a missing wave then throws in the caller.
    /// </summary>
    private static void Watch(EffectFixture fx, SceneObject[] waves, Dictionary<int, double> shownAt, double seconds)
    {
        fx.Host.RunUntil(() =>
        {
            for (int i = 0; i < waves.Length; i++)
            {
                // Only the first sighting counts; later frames must not move the recorded time.
                if (waves[i].ActiveSelf && !shownAt.ContainsKey(i))
                {
                    shownAt[i] = fx.Engine.Time.UnscaledTime;
                }
            }

            return shownAt.Count == waves.Length;
        }, seconds);
    }

    [Fact]
    public void WavesCountFromTheSameStartAndFollowTheirDelays()
    {
        var (fx, waves, shownAt) = Waves(1f, 0f, 0.5f, 0.5f, 1f, 3f);
        Watch(fx, waves, shownAt, 4);

        // A wave without delay is first seen after one frame, so the clock reads 1/60 and not 0.
        Assert.Equal(1 / 60.0, shownAt[0], 3);
        // Equal delays of 0.5 end in the same frame. Were the waits chained, the third wave would
        // come 0.5 s after the second.
        Assert.Equal(shownAt[1], shownAt[2]);
        Assert.InRange(shownAt[1] - shownAt[0], 0.5 - 1e-3, 0.5 + 1 / 60.0 + 1e-3);
        Assert.InRange(shownAt[3] - shownAt[0], 1.0 - 1e-3, 1.0 + 1 / 60.0 + 1e-3);
        Assert.InRange(shownAt[4] - shownAt[0], 3.0 - 1e-3, 3.0 + 1 / 60.0 + 1e-3);
    }

    [Fact]
    public void HalfTimeScaleDoublesTheRealWaitOfAWave()
    {
        var (fx, waves, shownAt) = Waves(0.5f, 0f, 1f, 1f, 1f, 1f);
        Watch(fx, waves, shownAt, 4);
        // The delay of 1 s runs on scaled time, which at half speed takes 2 s of unscaled time.
        Assert.InRange(shownAt[1] - shownAt[0], 2.0 - 1e-3, 2.0 + 1 / 60.0 + 1e-3);
    }

    [Fact]
    public void WavesRunOncePerLifeNotPerEnabling()
    {
        var (fx, waves, shownAt) = Waves(1f, 0f, 0.2f, 0.2f, 0.2f, 0.2f);
        Watch(fx, waves, shownAt, 1);
        // The waves are hidden by hand, so a second run of the handler would show up as an active
        // wave.
        foreach (SceneObject w in waves)
        {
            w.SetActive(false);
        }

        SceneObject root = waves[0].Transform.Parent!.Owner;
        root.SetActive(false);
        root.SetActive(true);
        fx.Host.Advance(1.0);
        Assert.All(waves, w => Assert.False(w.ActiveSelf));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void RecyclingTakesPointEightSecondsOfUnscaledTimeWhateverTheTimeScale(float timeScale)
    {
        var fx = new EffectFixture();
        fx.Engine.Time.TimeScale = timeScale;
        var pool = new List<SceneObject>();
        var rocketObj = new SceneObject("Rocket");
        rocketObj.Add(new Rocket());
        rocketObj.Add(new RocketRecycle { rockctLine = pool });
        fx.Engine.Scene.Add(rocketObj);
        double start = fx.Engine.Time.UnscaledTime;

        fx.Host.RunUntil(() => !rocketObj.ActiveSelf, 3);
        double waited = fx.Engine.Time.UnscaledTime - start;
        // The bounds are the same for both time scales; a wait on scaled time would take 3.2 s at
        // 0.25 and fail.
        Assert.InRange(waited, 0.8 - 1e-3, 0.8 + 1 / 60.0 + 1e-3);
        Assert.Equal([rocketObj], pool);

        // Every enabling recycles again, and the pool keeps growing.
        rocketObj.SetActive(true);
        fx.Host.Advance(1.0);
        Assert.False(rocketObj.ActiveSelf);
        // The pool now holds the same rocket twice, since recycling adds it without looking for an
        // earlier entry.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void PlayNextPartActivatesTheNextPartAfterItsDelay()
    {
        var fx = new EffectFixture();
        var root = new SceneObject("Shell");
        SceneObject next = root.CreateChild("Break");
        next.SetActive(false);
        root.Add(new PlayNextPart { objNext = next, delaySecond = 0.5f });
        fx.Engine.Scene.Add(root);
        // 0.45 s is just short of the 0.5 s delay, and the further 0.1 s goes past it.
        fx.Host.Advance(0.45);
        Assert.False(next.ActiveSelf);
        fx.Host.Advance(0.1);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void SelfDestructionTakesItsObjectOnTheFirstFrameAtOrAfterFiveSeconds()
    {
        var fx = new EffectFixture();
        var debris = fx.Live(new FireworkDestorySelf(), "Debris");
        SceneObject obj = debris.Owner;
        // At 60 frames a second, 299 frames are about 4.98 s and the next one completes 5 s.
        fx.Host.Frames(299);
        Assert.False(obj.IsDestroyed);
        fx.Host.Frames(1);
        Assert.True(obj.IsDestroyed);
    }
}
