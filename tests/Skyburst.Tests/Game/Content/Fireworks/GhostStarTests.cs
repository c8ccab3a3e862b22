/*
 * Steps a firework at 60 frames a second and records the total light of its "ghost" emitter for as
 * long as that emitter has particles. The test then finds a bright frame, a dark frame and a
 * second bright frame in that order, and compares their brightness and colour.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>A ghost shell's stars go dark between their two colours, so the change reads as vanishing and coming back.</summary>
public class GhostStarTests
{
    [Theory]
    [InlineData(531)]
    [InlineData(109)]
    public void TheStarsGoOutWhileAliveAndComeBackInAnotherColour(int key)
    {
        var run = new FireworkRun(FireworkLibrary.Make(key, FireworkLibrary.DefaultColour(key)), 1f / 60f);
        var light = new List<Vector3>();
        ParticleEmitter? ghost = null;
        // Stops after six seconds (360 frames) at the latest, or as soon as the emitter that was
        // found has run out of particles.
        for (int frame = 0; frame < 60 * 6 && (ghost is null || ghost.ParticleCount > 0); frame++)
        {
            run.Step();
            ghost ??= run.Emitters.FirstOrDefault(e => e.Name == "ghost" && e.ParticleCount > 0);
            if (ghost is not null && ghost.ParticleCount > 0)
            {
                light.Add(LightOf(ghost));
            }
        }

        Assert.NotNull(ghost);
        float Sum(Vector3 v) => v.X + v.Y + v.Z;
        int first = IndexOfMax(light, 0, light.Count / 3);
        // The helpers return offsets from their start, so the start is added back. With 90 samples
        // and first at 10, the dark frame is sought in 11 to 59 and the second peak after it.
        int dark = first + 1 + IndexOfMin(light, first + 1, light.Count * 2 / 3 - first - 1);
        int second = dark + 1 + IndexOfMax(light, dark + 1, light.Count - dark - 1);

        Assert.True(Sum(light[dark]) < 0.05f * Sum(light[first]), $"the stars still give {Sum(light[dark]) / Sum(light[first]):P0} of their light at their darkest");
        Assert.True(Sum(light[second]) > 0.4f * Sum(light[first]), "the stars light again after going dark");
        // Normalising removes brightness, so the dot product compares colour alone; 0.9 is an
        // angle of about 26 degrees.
        Vector3 a = Vector3.Normalize(light[first]);
        Vector3 b = Vector3.Normalize(light[second]);
        Assert.True(Vector3.Dot(a, b) < 0.9f, $"the stars come back in the colour they went out in ({light[first]} then {light[second]})");
    }

    private static Vector3 LightOf(ParticleEmitter e)
    {
        Gradient overLife = e.ColorOverLifetime.Color;
        ParticleStore p = e.Particles;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < p.Count; i++)
        {
            Color c = p.GetStartColor(i) * overLife.Evaluate(p.Ages[i] / p.Lifetimes[i]);
            // Weighting by opacity makes a star that fades through alpha count as dark even if its
            // colour stays bright.
            sum += new Vector3(c.R, c.G, c.B) * c.A;
        }

        return sum;
    }

    /// <summary>
    /// An empty range throws, so count must be at least 1.
    /// </summary>
    private static int IndexOfMax(List<Vector3> light, int start, int count) =>
        Enumerable.Range(start, count).MaxBy(i => light[i].X + light[i].Y + light[i].Z) - start;

    private static int IndexOfMin(List<Vector3> light, int start, int count) =>
        Enumerable.Range(start, count).MinBy(i => light[i].X + light[i].Y + light[i].Z) - start;
}
