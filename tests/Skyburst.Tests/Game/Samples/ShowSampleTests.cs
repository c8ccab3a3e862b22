/*
 * Checks how a backdrop is chosen from text, then runs whole shows without a window over chosen
 * backdrops. The show tests set Sence and Weather before loading the scene, because Build is what
 * reads the sample into the engine. They then watch lights, shot counts and root objects as time
 * advances.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Samples.Show;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Samples;

public class ShowSampleTests
{
    /// <summary>
    /// Null, unknown words and out-of-range numbers all give 0, while the name prefix matches in
    /// either case, so "sences2" gives 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("3", 3)]
    [InlineData("Sences4", 4)]
    [InlineData("sences2", 2)]
    [InlineData("9", 0)]
    [InlineData("-1", 0)]
    [InlineData("rain", 0)]
    public void TheCommandLineNamesABackdropByIndexOrName(string? value, int expected)
    {
        Assert.Equal(expected, BackdropChoice.Parse(value, "Sences", BackdropPack.SceneCount));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void AShowGoesUpOverTheChosenBackdropAndLightsIt(int sence, int weather)
    {
        var host = new HeadlessHost(506, 901);
        var sample = new ShowSample { Sence = sence, Weather = weather };
        host.Engine.LoadScene("sample", sample.Build);
        Assert.NotNull(host.Engine.Find("SenceSet/Sences" + sence));
        Assert.NotNull(host.Engine.Find("WeatherSet/Weather" + weather));

        bool lit = false;
        float highest = 0f;
        // Burst lights come and go, so the lights are sampled after every frame and the highest
        // position is kept across all 300.
        for (int frame = 0; frame < 300; frame++)
        {
            host.Frames(1);
            foreach (Light l in host.Engine.Rendering.Lights)
            {
                // Lights of other kinds are skipped, so a backdrop's own lighting of such a kind
                // can't pass for a burst.
                if (l.Kind == LightKind.Point && l.Intensity > 0f)
                {
                    lit = true;
                    highest = MathF.Max(highest, l.Transform.Position.Y);
                }
            }
        }

        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.True(lit, "no burst lit the scene");

        // Bursts break high in the sky above the field, above the roofs of the backdrops, not at the ground.
        Assert.InRange(highest, 90f, 320f);
        Assert.True(host.Engine.FindObjectOfType<SampleShow>()!.Shots >= 6);
    }

    [Fact]
    public void SpentShellsDestroyThemselves()
    {
        var host = new HeadlessHost(506, 901);
        var sample = new ShowSample { Sence = 3, Weather = 0 };
        host.Engine.LoadScene("sample", sample.Build);
        host.Advance(20.0);
        SampleShow show = host.Engine.FindObjectOfType<SampleShow>()!;
        int shots = show.Shots;
        int live = 0;
        foreach (SceneObject root in host.Engine.Scene.Roots)
        {
            if (root.GetComponent<FireworkPlan>() != null)
            {
                live++;
            }
        }

        Assert.True(shots > 20);
        // A shell launched every Interval and kept for SpentAfter bounds the overlap: with 7 and 2
        // seconds that is 4, plus one for a launch on the boundary. At least one must remain, as
        // the show is still firing.
        Assert.InRange(live, 1, (int)Math.Ceiling(show.SpentAfter / show.Interval) + 1);
    }
}
