/*
 * Checks the brightness over time of stars that blink. Most tests call ParticleExpansion.Flicker
 * directly with a blink vector, a dim share, a seed and an age; Spans samples it each millisecond
 * and measures how long a star stays lit or dark. The seed sets the phase, so many seeds stand for
 * the stars of one burst. The last test takes the same settings through an emitter, a frame and
 * its quads.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles.Drawing;

/// <summary>Stars that blink (strobe) or twinkle (glitter), each on its own phase, as the renderer draws them.</summary>
public class ParticleBlinkTests
{
    private const float Millisecond = 0.001f;

    /// <summary>
    /// Packs the settings as Flicker reads them: the kind in Y, the mean lit time in Z and the mean
    /// dark time in W, both in seconds.
    /// </summary>
    private static Vector4 Blink(ParticleFlicker kind, float on, float off) => new(0f, (float)kind, on, off);

    /// <summary>The lit and dark spans of one particle over <paramref name="seconds"/>, in milliseconds, the first and last (cut short) left out.</summary>
    private static (List<int> Lit, List<int> Dark) Spans(Vector4 blink, uint seed, float seconds)
    {
        var lit = new List<int>();
        var dark = new List<int>();
        // The dim share is 0 here, so the brightness is far from 0.5 on either side and the
        // threshold splits lit from dark cleanly.
        bool was = ParticleExpansion.Flicker(blink, 0f, seed, 0f) > 0.5f;
        int run = 0;
        bool first = true;
        for (int ms = 1; ms < seconds * 1000f; ms++)
        {
            bool now = ParticleExpansion.Flicker(blink, 0f, seed, ms * Millisecond) > 0.5f;
            run++;
            if (now != was)
            {
                // The first change ends a span whose beginning was not seen, so it is dropped.
                // With changes at 20 and 70 ms, only the 50 ms between them are stored. The last
                // span is never stored because no change ends it.
                if (!first)
                {
                    (was ? lit : dark).Add(run);
                }

                first = false;
                run = 0;
                was = now;
            }
        }

        return (lit, dark);
    }

    [Fact]
    public void StrobeStarsFlashForFortyToSixtyMillisecondsAndStayDarkAboutTwiceAsLong()
    {
        Vector4 strobe = Blink(ParticleFlicker.Strobe, 0.05f, 0.1f);
        for (uint seed = 1; seed <= 40; seed++)
        {
            (List<int> lit, List<int> dark) = Spans(strobe, seed * 2654435761u, 3f);
            // The slowest star takes about 60 + 120 = 180 ms for a blink, which makes 16 in 3 s.
            // Leaving out the cut ends still gives 15.
            Assert.True(lit.Count >= 15, $"star {seed} blinked {lit.Count} times in 3 s");
            // One millisecond either way allows for the sampling step.
            Assert.All(lit, ms => Assert.InRange(ms, 39, 61));
            Assert.InRange(dark.Average() / lit.Average(), 1.9, 2.1);
        }
    }

    [Fact]
    public void StrobeStarsOfOneBurstBlinkOutOfStep()
    {
        Vector4 strobe = Blink(ParticleFlicker.Strobe, 0.05f, 0.1f);
        foreach (float age in new[] { 0.3f, 1.1f, 2.4f })
        {
            int lit = Enumerable.Range(1, 200).Count(s => ParticleExpansion.Flicker(strobe, 0f, (uint)s * 2654435761u, age) > 0.5f);
            // A star is lit for 0.05 of each 0.15 s, so about 66 of 200 are lit at any moment,
            // give or take 25. If they blinked in step, the count would be near 0 or 200.
            Assert.InRange(lit, 200 / 3 - 25, 200 / 3 + 25);
        }
    }

    [Fact]
    public void TwinkleIsLitForItsShareOfTimeInUnevenSpans()
    {
        Vector4 twinkle = Blink(ParticleFlicker.Twinkle, 0.03f, 0.04f);
        var lengths = new HashSet<int>();
        double litShare = 0;
        const int stars = 30;
        for (uint seed = 1; seed <= stars; seed++)
        {
            (List<int> lit, List<int> dark) = Spans(twinkle, seed * 40503u, 4f);
            lengths.UnionWith(lit);
            // Adds up the mean over the stars. The settings ask for 0.03 / 0.07, about 0.43, which
            // is the middle of the range allowed below.
            litShare += lit.Sum() / (double)(lit.Sum() + dark.Sum()) / stars;
        }

        Assert.InRange(litShare, 0.33, 0.53);
        Assert.True(lengths.Count >= 4, $"lit spans of {lengths.Count} lengths: the twinkle is regular");
    }

    [Fact]
    public void ADarkStarKeepsItsDimShareAndASteadyOneIsAlwaysLit()
    {
        Vector4 strobe = Blink(ParticleFlicker.Strobe, 0.05f, 0.1f);
        float[] seen = [.. Enumerable.Range(0, 150).Select(ms => ParticleExpansion.Flicker(strobe, 0.2f, 99u, ms * Millisecond))];
        // Just two values appear, so a star switches at once between dim and full without fading.
        Assert.Equal([0.2f, 1f], seen.Distinct().Order());
        // A zero blink vector means a steady star: it stays at full light and the dim share is
        // ignored.
        Assert.All(Enumerable.Range(0, 100), ms => Assert.Equal(1f, ParticleExpansion.Flicker(Vector4.Zero, 0.2f, 99u, ms * 0.01f)));
    }

    [Fact]
    public void TheFrameCarriesTheBlinkToEveryStarOfTheEffect()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartColor = Color.White;
        e.Main.StartSize = 1f;
        e.Renderer.Flicker = ParticleFlicker.Strobe;
        e.Renderer.FlickerOn = 0.05f;
        e.Renderer.FlickerOff = 0.1f;
        e.Renderer.FlickerDim = 0f;
        e.Emission.Bursts.Add(new Skyburst.Runtime.Particles.Burst(0f, 300));
        e.Play();
        Run(e, 0.5f);
        ParticleQuad[] quads = Quads(Draw(e), Camera());
        int lit = quads.Count(q => q.Color.X > 0.5f);
        // With a dim share of 0, a dark star is exactly black. Each of the 300 must be clearly lit
        // or black, with nothing between.
        Assert.Equal(300, quads.Count(q => q.Color.X > 0.5f || q.Color.X == 0f));
        // One third lit makes 100, and 35 either way leaves room for chance.
        Assert.InRange(lit, 300 / 3 - 35, 300 / 3 + 35);
    }
}
