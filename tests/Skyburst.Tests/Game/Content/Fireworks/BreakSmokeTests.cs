using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// The smoke a break leaves, followed puff by puff as the renderer is handed it: it hangs 10 to 30 s, drifts
/// downwind, thins away, and lights up when a later shell breaks near it.
/// </summary>
public class BreakSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void ABreaksSmokeDriftsDownwindAndThinsAwayWithinHalfAMinute()
    {
        // The red peony breaks 1.1 s after launch; its smoke is thickest a few seconds later.
        var run = new FireworkRun(FireworkLibrary.Make(500, -1), 1f / 30f);
        run.RunTo(1.1f + 3f);
        Dictionary<uint, Puff> early = Puffs(run.DrawFrame());
        Assert.True(early.Count >= 5, $"{early.Count} puffs of smoke after the break");
        Assert.All(early.Values, p => Assert.InRange(p.Life, 10f, 30f));

        run.RunTo(1.1f + 11f);
        Dictionary<uint, Puff> later = Puffs(run.DrawFrame());
        uint[] both = [.. early.Keys.Where(later.ContainsKey)];
        Assert.Equal(early.Count, both.Length);

        Vector3 drift = both.Aggregate(Vector3.Zero, (sum, k) => sum + later[k].Position - early[k].Position) / both.Length;
        float downwind = Vector3.Dot(drift, Vector3.Normalize(Motion.Wind));
        float thinning = both.Average(k => later[k].Opacity / early[k].Opacity);
        output.WriteLine($"{early.Count} puffs living {early.Values.Min(p => p.Life):0.0} to {early.Values.Max(p => p.Life):0.0} s; " +
            $"8 s later {downwind:0.0} m downwind, {thinning:P0} of their opacity");
        Assert.True(downwind > 8f, $"the smoke drifted {downwind:0.0} m downwind in 8 s");
        Assert.True(thinning < 0.8f, $"the smoke kept {thinning:P0} of its opacity over 8 s");

        run.RunTo(1.1f + 30f);
        Assert.Empty(Puffs(run.DrawFrame()));
    }

    [Fact]
    public void TheSmokeOfABreakLightsUpWhenTheNextShellBreaks()
    {
        // The peony salvo's second shell breaks at 2.8 s, close above the first's smoke.
        var run = new FireworkRun(FireworkLibrary.Make(0, 0), 1f / 60f);
        run.RunTo(2.7f);
        Dictionary<uint, Puff> before = Puffs(run.DrawFrame());
        run.RunTo(2.85f);
        Dictionary<uint, Puff> after = Puffs(run.DrawFrame());
        uint[] both = [.. before.Keys.Where(after.ContainsKey)];
        Assert.NotEmpty(both);
        float dark = both.Average(k => before[k].Light);
        float lit = both.Average(k => after[k].Light);
        output.WriteLine($"{both.Length} puffs of the first break: light {dark:0.000} before the second break, {lit:0.000} as it breaks");
        Assert.True(lit > dark * 1.5f, $"the first break's smoke went from {dark:0.000} to {lit:0.000} as the next shell broke");
    }

    /// <summary>A puff as drawn: where it is, its lifetime, its opacity and the light it sends (colour times opacity).</summary>
    private readonly record struct Puff(Vector3 Position, float Life, float Opacity, float Light);

    private static Dictionary<uint, Puff> Puffs(ParticleFrame frame)
    {
        var puffs = new Dictionary<uint, Puff>();
        for (int i = frame.AdditiveCount; i < frame.InstanceCount; i++)
        {
            ParticleInstance p = frame.Instances[i];
            // The mortars' smoke stays near the ground; a break's hangs in the sky.
            if (p.Position.Y < 60f)
            {
                continue;
            }

            Vector4 c = ParticleExpansion.Particle(frame, p, StarLight.ViewingSpot).Color;
            puffs[p.Seed] = new Puff(p.Position, p.Life, c.W, (c.X + c.Y + c.Z) / 3f * c.W);
        }

        return puffs;
    }
}
