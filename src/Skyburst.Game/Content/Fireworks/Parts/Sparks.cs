using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>What stars shed and leave behind: glitter, crackle, flashes, smoke.</summary>
public static class Sparks
{
    /// <summary>How long a break's smoke hangs in the air, seconds (the shortest and longest puff).</summary>
    public const float SmokeLifeMin = 12f;

    public const float SmokeLifeMax = 26f;

    /// <summary>Twinkling glitter's light over its life, one ramp shared by every effect that sheds it.</summary>
    private static readonly Gradient TwinkleGlimmer = Looks.Glimmer(new Color(2f, 1.8f, 1.4f));

    /// <summary>
    /// Glitter shed by every living particle of <paramref name="parent"/>: short sparks that stop almost at once,
    /// hang and flicker out.
    /// </summary>
    public static ParticleEmitter Glitter(ParticleEmitter parent, string name, uint seed, Color colour, float perStarPerSecond, int capacity,
        float life = 0.5f, float size = 0.5f, float gravity = 1f, float inherit = 0.15f, bool twinkle = false)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.5f, life * 1.5f);
        e.Main.StartSpeed = MinMaxCurve.Range(0.8f, 5f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.6f, size * 1.4f);
        e.Main.StartColor = new MinMaxGradient(colour * 0.55f, colour);
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.2f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = Motion.GlitterDrag;
        if (twinkle)
        {
            e.Twinkle(TwinkleGlimmer, 0.08f);
        }
        else
        {
            e.Tint(Looks.Spark);
        }

        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = 0.04f;
        e.Renderer.Brightness = 1.5f;
        e.Drift();
        SubEmitter shed = parent.SubEmitters.Add(e, SubEmitterTrigger.Birth, 1, SubEmitterInherit.Velocity);
        shed.RatePerSecond = perStarPerSecond;
        shed.InheritVelocityFactor = inherit;
        return e;
    }

    /// <summary>
    /// Crackle: every dying particle of <paramref name="parent"/> leaves a cluster of tiny fuses, each of which
    /// bursts into one sharp white pop a moment later, one after another: a spatter of short white flashes.
    /// </summary>
    public static ParticleEmitter Crackle(ParticleEmitter parent, string name, uint seed, int popsPerStar, int capacity, float spread = 7f, float size = 1.9f,
        float delay = 0.45f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(delay * 0.25f, delay * 1.8f);
        e.Main.StartSpeed = MinMaxCurve.Range(spread * 0.4f, spread * 2f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.6f, size * 1.4f);
        e.Main.StartColor = new MinMaxGradient(new Color(0.7f, 0.7f, 0.68f), new Color(1f, 1f, 0.96f));
        e.Main.GravityModifier = 0.3f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.3f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 5f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Pop;
        e.Renderer.Brightness = 2.6f;
        e.Renderer.Sharp = true;
        e.Drift();
        parent.SubEmitters.Add(e, SubEmitterTrigger.Death, popsPerStar);
        return e;
    }

    /// <summary>One big short flash where each particle of <paramref name="parent"/> dies (the break), lighting the scene.</summary>
    public static ParticleEmitter Flash(ParticleEmitter parent, string name, uint seed, float size, Color colour, float life = 0.16f, int capacity = 8,
        float lightIntensity = 3f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.8f, life * 1.2f);
        e.Main.StartSpeed = 0f;
        e.Main.StartSize = MinMaxCurve.Range(size * 0.85f, size * 1.15f);
        e.Main.StartColor = colour;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.None;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Flash;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Grow;
        e.Renderer.Brightness = 1.2f;

        // A flash is light, not a body: bright at its heart and fading smoothly out, with no edge.
        e.Renderer.Sharp = true;
        e.Lights.Enabled = true;
        e.Lights.Ratio = 1f;
        e.Lights.Intensity = lightIntensity;
        e.Lights.Range = 480f;
        e.Lights.SaturationCount = 1f;
        parent.SubEmitters.Add(e, SubEmitterTrigger.Death, 1);
        return e;
    }

    /// <summary>
    /// The smoke a break leaves where each particle of <paramref name="parent"/> dies: a few soft puffs that
    /// billow out, drift with the wind, thin away over <see cref="SmokeLifeMin"/> to <see cref="SmokeLifeMax"/>
    /// seconds and are lit from within by the bursts that follow.
    /// </summary>
    public static ParticleEmitter Smoke(ParticleEmitter parent, string name, uint seed, int puffs, int capacity, float size = 30f,
        SubEmitterTrigger trigger = SubEmitterTrigger.Death, float opacity = 0.32f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(SmokeLifeMin, SmokeLifeMax);
        e.Main.StartSpeed = MinMaxCurve.Range(size * 0.05f, size * 0.3f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.6f, size * 1.15f);
        e.Main.StartColor = new MinMaxGradient(new Color(0.4f, 0.41f, 0.45f, opacity * 0.7f), new Color(0.55f, 0.55f, 0.6f, opacity));
        e.Main.StartRotation = MinMaxCurve.Range(0f, 360f);
        e.Main.GravityModifier = -0.004f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = size * 0.35f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 0.9f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Smoke;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Billow;
        e.RotationOverLifetime.Enabled = true;
        e.RotationOverLifetime.AngularVelocity = MinMaxCurve.Range(-8f, 8f);
        e.Renderer.Mode = ParticleRenderMode.Smoke;
        e.Drift();
        parent.SubEmitters.Add(e, trigger, puffs);
        return e;
    }
}
