using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>What stars shed and leave behind: glitter, crackle, flashes, smoke.</summary>
public static class Sparks
{
    /// <summary>Glitter shed by every living particle of <paramref name="parent"/>: short sparks that stop almost at once and hang.</summary>
    public static ParticleEmitter Glitter(ParticleEmitter parent, string name, uint seed, Color colour, float perStarPerSecond, int capacity,
        float life = 0.5f, float size = 0.07f, float gravity = 0.3f, float inherit = 0.25f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.6f, life * 1.4f);
        e.Main.StartSpeed = MinMaxCurve.Range(0.1f, 0.7f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.7f, size * 1.3f);
        e.Main.StartColor = colour;
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.02f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = LimitVelocityModule.DragFor(0.9f);
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Spark;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = 0.06f;
        e.Renderer.Brightness = 1.3f;
        SubEmitter shed = parent.SubEmitters.Add(e, SubEmitterTrigger.Birth, 1, SubEmitterInherit.Velocity);
        shed.RatePerSecond = perStarPerSecond;
        shed.InheritVelocityFactor = inherit;
        return e;
    }

    /// <summary>
    /// Crackle: every dying particle of <paramref name="parent"/> leaves a cluster of tiny fuses that pop white
    /// one after another.
    /// </summary>
    public static ParticleEmitter Crackle(ParticleEmitter parent, string name, uint seed, int popsPerStar, int capacity, float spread = 0.9f, float size = 0.16f,
        float delay = 0.5f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(delay * 0.25f, delay * 1.6f);
        e.Main.StartSpeed = MinMaxCurve.Range(spread * 0.5f, spread * 2.2f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.7f, size * 1.3f);
        e.Main.StartColor = new Color(1f, 0.97f, 0.9f);
        e.Main.GravityModifier = 0.1f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.05f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 4f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.LatePop;
        e.Renderer.Brightness = 1.6f;
        parent.SubEmitters.Add(e, SubEmitterTrigger.Death, popsPerStar);
        return e;
    }

    /// <summary>One big short flash where each particle of <paramref name="parent"/> dies (the break), lighting the scene.</summary>
    public static ParticleEmitter Flash(ParticleEmitter parent, string name, uint seed, float size, Color colour, float life = 0.18f, int capacity = 8,
        float lightIntensity = 3f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = life;
        e.Main.StartSpeed = 0f;
        e.Main.StartSize = size;
        e.Main.StartColor = colour;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.None;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Flash;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Grow;
        e.Renderer.Brightness = 1.5f;
        e.Lights.Enabled = true;
        e.Lights.Ratio = 1f;
        e.Lights.Intensity = lightIntensity;
        e.Lights.Range = 60f;
        e.Lights.SaturationCount = 1f;
        parent.SubEmitters.Add(e, SubEmitterTrigger.Death, 1);
        return e;
    }

    /// <summary>A few soft puffs of smoke left where each particle of <paramref name="parent"/> dies, drifting and lit by later bursts.</summary>
    public static ParticleEmitter Smoke(ParticleEmitter parent, string name, uint seed, int puffs, int capacity, float size = 2.2f, float life = 4f,
        SubEmitterTrigger trigger = SubEmitterTrigger.Death)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.7f, life * 1.2f);
        e.Main.StartSpeed = MinMaxCurve.Range(0.3f, 1.4f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.7f, size * 1.2f);
        e.Main.StartColor = new Color(0.5f, 0.5f, 0.56f, 0.32f);
        e.Main.StartRotation = MinMaxCurve.Range(0f, 360f);
        e.Main.GravityModifier = -0.01f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = size * 0.4f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 0.8f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Smoke;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Grow;
        e.Renderer.Mode = ParticleRenderMode.Smoke;
        parent.SubEmitters.Add(e, trigger, puffs);
        return e;
    }
}
