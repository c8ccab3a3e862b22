using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Samples.Shells;

/// <summary>
/// Sample aerial shells built on the particle effects: each is a rising comet whose death breaks into
/// the shell's stars. The returned emitter is the root; its children follow its Play and Stop.
/// </summary>
public static class FireworkShells
{
    /// <summary>A round sphere of coloured stars without tails.</summary>
    public static ParticleEmitter Peony(Color color, uint seed = 1, int stars = 300)
    {
        ParticleEmitter burst = ShellParts.Stars("peony stars", seed + 1, color, stars * 2, 30f, 2.0f, 0.98f);
        return ShellParts.Rocket("peony", seed, burst, stars);
    }

    /// <summary>Long-burning gold stars that droop into a hanging dome, shedding glitter.</summary>
    public static ParticleEmitter Willow(uint seed = 1, int stars = 160)
    {
        var gold = new Color(1f, 0.7f, 0.3f);
        ParticleEmitter burst = ShellParts.Stars("willow stars", seed + 1, gold, stars * 2, 26f, 4.5f, 0.975f);
        burst.Main.GravityModifier = 0.3f;
        burst.Main.StartSize = MinMaxCurve.Range(0.4f, 0.55f);
        burst.Trails.Enabled = true;
        burst.Trails.Points = 16;
        burst.Trails.PointInterval = 1f / 15f;
        burst.Trails.Width = 0.25f;
        burst.Trails.ColorOverTrail = Gradient.Linear(new Color(1f, 0.7f, 0.35f, 0.9f), new Color(0.6f, 0.3f, 0.1f, 0f));
        ShellParts.Glitter(burst, "willow glitter", seed + 2, gold, stars * 40, 8f, 0.9f);
        return ShellParts.Rocket("willow", seed, burst, stars);
    }

    /// <summary>A few thick comet stars curving down like fronds, on a thick rising trunk.</summary>
    public static ParticleEmitter Palm(uint seed = 1, int fronds = 9)
    {
        var gold = new Color(1f, 0.75f, 0.35f);
        ParticleEmitter burst = ShellParts.Stars("palm fronds", seed + 1, gold, 32, 30f, 2.8f, 0.985f);
        burst.Main.StartSize = 1.6f;
        burst.Main.GravityModifier = 0.6f;
        burst.Shape.Kind = ShapeKind.Hemisphere;
        burst.Trails.Enabled = true;
        burst.Trails.Points = 24;
        burst.Trails.PointInterval = 1f / 30f;
        burst.Trails.Width = 1.4f;
        burst.Trails.ColorOverTrail = Gradient.Linear(new Color(1f, 0.75f, 0.35f), new Color(0.8f, 0.3f, 0.05f, 0f));
        ShellParts.Glitter(burst, "palm glitter", seed + 2, gold, 1200, 40f);
        ParticleEmitter rocket = ShellParts.Rocket("palm", seed, burst, fronds);
        rocket.Trails.Width = 1.2f;
        rocket.Trails.Points = 24;
        return rocket;
    }

    /// <summary>Stars evenly spread on one flat circle, tilted toward the viewer.</summary>
    public static ParticleEmitter Ring(Color color, uint seed = 1, int stars = 60, float tiltDegrees = 70f)
    {
        ParticleEmitter burst = ShellParts.Stars("ring stars", seed + 1, color, stars * 2, 28f, 2.0f, 0.98f);
        burst.Shape.Kind = ShapeKind.Circle;
        burst.Shape.Radius = 0.2f;
        burst.Shape.SpreadEvenly = true;
        burst.Shape.Rotation = new Vector3(tiltDegrees, 0f, 15f);
        burst.Main.StartSpeed = 28f;
        return ShellParts.Rocket("ring", seed, burst, stars);
    }

    /// <summary>Stars that fly a short way and each split into four at right angles.</summary>
    public static ParticleEmitter Crossette(Color color, uint seed = 1, int stars = 24)
    {
        ParticleEmitter burst = ShellParts.Stars("crossette stars", seed + 1, color, stars * 2, 26f, 0.9f, 0.98f);
        burst.Trails.Enabled = true;
        burst.Trails.Points = 8;
        burst.Trails.Width = 0.3f;
        ParticleEmitter split = ShellParts.Stars("crossette splits", seed + 3, color, stars * 8, 14f, 1.3f, 0.975f);
        split.Shape.Kind = ShapeKind.Circle;
        split.Shape.Radius = 0f;
        split.Shape.SpreadEvenly = true;
        split.Shape.Rotation = new Vector3(90f, 0f, 45f);
        split.Trails.Enabled = true;
        split.Trails.Points = 10;
        split.Trails.Width = 0.25f;
        burst.SubEmitters.Add(split, SubEmitterTrigger.Death, 4, SubEmitterInherit.Color);
        return ShellParts.Rocket("crossette", seed, burst, stars);
    }

    /// <summary>
    /// One finale shell: a large chrysanthemum (<paramref name="stars"/> stars, some of them with
    /// trails, every star shedding sparks), repeating every <paramref name="period"/> seconds.
    /// </summary>
    public static ParticleEmitter Finale(Color color, uint seed, int stars = 3200, float period = 4f, float sparksPerStar = 2f)
    {
        ParticleEmitter burst = ShellParts.Stars("finale stars", seed + 1, color, stars + 64, 22f, 2.6f, 0.98f);
        burst.Main.StartSize = MinMaxCurve.Range(0.6f, 0.8f);
        burst.Renderer.Brightness = 0.9f;
        burst.Trails.Enabled = true;
        burst.Trails.Ratio = 0.15f;
        burst.Trails.Points = 5;
        burst.Trails.PointInterval = 1f / 20f;
        burst.Trails.Width = 0.3f;
        ShellParts.Glitter(burst, "finale sparks", seed + 2, color, (int)(stars * sparksPerStar * 1.1f) + 256, sparksPerStar);
        ParticleEmitter rocket = ShellParts.Rocket("finale", seed, burst, stars);
        rocket.Main.Duration = period;
        rocket.Main.Looping = true;
        return rocket;
    }

    /// <summary>The five sample shells in showing order, each leaving smoke at its break.</summary>
    public static ParticleEmitter[] Sampler(uint seed = 7)
    {
        ParticleEmitter[] shells =
        [
            Peony(new Color(1f, 0.25f, 0.2f), seed),
            Willow(seed + 10),
            Palm(seed + 20),
            Ring(new Color(0.3f, 1f, 0.4f), seed + 30),
            Crossette(new Color(0.5f, 0.6f, 1f), seed + 40),
        ];
        foreach (ParticleEmitter shell in shells)
        {
            ShellParts.Smoke(shell, shell.Main.RandomSeed + 99);
        }

        return shells;
    }
}
