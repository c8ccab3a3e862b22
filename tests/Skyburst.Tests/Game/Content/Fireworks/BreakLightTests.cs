using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// Every big break lights the sky: whenever a shell of any aerial type throws out 150 stars or more at once, at
/// least 150 of them burn as lit stars, so the sky's glow grows with them (how far the glow lifts the picture is
/// measured in the real window).
/// </summary>
[RunsLong]
public class BreakLightTests(ITestOutputHelper output)
{
    private const int BigBreak = 150;

    public static TheoryData<int> AerialTypes() => [.. FireworkScaleTests.AerialTypesAtEveryHeight().Select(row => (int)row[0]).Distinct()];

    [Theory]
    [MemberData(nameof(AerialTypes))]
    public void EveryBreakOfABigShellBurnsLitStarsThatLightTheSky(int key)
    {
        const float frame = 1f / 30f;
        var host = new HeadlessHost(64, 64) { FrameTime = frame };
        new BackdropPack().Register(host.Engine);
        SceneObject backdrop = host.Engine.Resources.Instantiate(BackdropPack.ScenePath(0))!;
        SkyGlow glow = backdrop.GetComponentInChildren<SkyGlow>()!;
        SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(key, FireworkLibrary.DefaultColour(key)));
        copy.GetComponent<ParticleEffect>()!.Play();

        var problems = new List<string>();
        int big = 0;
        float seconds = FireworkTypes.Of(key).m_PlayerTime + 3f;
        for (float t = 0f; t < seconds; t += frame)
        {
            int before = glow.BurningStars;
            host.Frames(1);
            (int all, int lit) = BornNow(ParticleFrameSystem.Of(host.Engine).World.Emitters, frame);
            if (all < BigBreak)
            {
                continue;
            }

            big++;
            output.WriteLine($"{key} at {t:0.00} s: {all} stars, {lit} of them lit; burning stars {before} -> {glow.BurningStars}");
            if (lit < BigBreak)
            {
                problems.Add($"{key}: the break at {t:0.00} s throws {all} stars but only {lit} light the sky");
            }
        }

        output.WriteLine($"{key}: {big} frames of big breaks");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Stars born this frame out of the dying particles of a carrier (a rising shell, a tube's star, a fuse of a later
    /// break), all of them and those that are lit; the pops of crackle and what stars shed are no break.
    /// </summary>
    private static (int All, int Lit) BornNow(IReadOnlyList<ParticleEmitter> emitters, float frame)
    {
        int all = 0, lit = 0;
        foreach (ParticleEmitter e in emitters)
        {
            if (e.IsSubEmitter && e.Renderer.Mode != ParticleRenderMode.None)
            {
                continue;
            }

            foreach (SubEmitter sub in e.SubEmitters.Items)
            {
                ParticleEmitter s = sub.Emitter;
                if (sub.Trigger != SubEmitterTrigger.Death || s.Renderer.Mode is not (ParticleRenderMode.Glow or ParticleRenderMode.Spark))
                {
                    continue;
                }

                int n = 0;
                foreach (float age in s.Particles.Ages)
                {
                    n += age <= frame * 1.01f ? 1 : 0;
                }

                all += n;
                lit += s.Lights.Enabled ? n : 0;
            }
        }

        return (all, lit);
    }
}
