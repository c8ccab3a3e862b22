/*
 * Checks on stepped runs that the root's start lifetime sets the moment of the break and that
 * turning the template turns the flight. The lifetime test rewrites the curve before the run is
 * created and lets FirstBreak time the shell's death; the tilt test looks at the shell's position
 * in mid-rise.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>What the launch cell relies on: the rise decides the burst and the tilt turns the flight.</summary>
public class FireworkFlightTests
{
    public static TheoryData<int> HeightTypes()
    {
        var data = new TheoryData<int>();
        foreach (FireworksData d in FireworkTypes.All.Where(d => d.HeightIndex))
        {
            data.Add(d.FireworksIndex);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HeightTypes))]
    public void ReplacingTheRootsStartLifetimeKeepsItsModeAndMovesTheBurst(int key)
    {
        foreach (Vector2 pair in FireworkHeights.Pairs)
        {
            // A fresh template for each pair, because the lifetime is rewritten on it.
            SceneObject template = FireworkLibrary.Make(key, -1);
            ParticleEffect root = template.GetComponent<ParticleEffect>()!;
            MinMaxCurve life = root.Main.StartLifetime;
            CurveMode mode = life.Mode;
            life.Min = pair.X;
            life.Max = pair.Y;
            root.Main.StartLifetime = life;
            Assert.Equal(mode, root.Main.StartLifetime.Mode);

            float burst = FirstBreak(template, 4f);
            // For the pair (2.2, 2.4) the break must fall between 2.18 and 2.45 s, which leaves
            // room for frame rounding.
            Assert.InRange(burst, pair.X - 0.02f, pair.Y + 0.05f);
        }
    }

    [Fact]
    public void TheTiltTurnsTheRisingShellAboutZ()
    {
        var run = new FireworkRun(Tilted(FireworkLibrary.Make(505, -1), 30f));
        run.RunTo(0.5f);
        ParticleEmitter rocket = run.Effect.Emitter;
        Vector3 p = rocket.Particles.GetPosition(0);
        Assert.True(p.X > 0f, $"tilt 30 leans right, got {p}");
        // Atan2 takes X first, so the angle is measured from straight up rather than from the
        // ground.
        Assert.InRange(MathF.Atan2(p.X, p.Y) * 180f / MathF.PI, 25f, 35f);
    }

    private static SceneObject Tilted(SceneObject template, float angle)
    {
        // A positive turn about Z leans the up axis towards negative X, so the angle is negated to
        // lean right.
        template.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        return template;
    }

    /// <summary>Seconds after launch of the first frame in which the root's shell dies.</summary>
    private static float FirstBreak(SceneObject template, float limit)
    {
        var run = new FireworkRun(template);
        // The count is also zero before the shell appears, so a zero means a break only once a
        // particle has been seen.
        bool risen = false;
        while (run.Time < limit)
        {
            run.Step();
            int n = run.Effect.ParticleCount;
            if (n > 0)
            {
                risen = true;
            }
            else if (risen)
            {
                return run.Time;
            }
        }

        // NaN sorts below every number, so a shell that never breaks fails the caller's range
        // check.
        return float.NaN;
    }
}
