using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// Star bursts: the pellets a shell throws out when it breaks. Sizes are in scene units (a standard shell
/// opens about 4.5 units wide); air drag stops a star within about a second, gravity then droops it.
/// </summary>
public static class Stars
{
    /// <summary>Drag of a star: it keeps about 96 % of its speed per 1/60 s.</summary>
    public const float StarDrag = 2.4f;

    /// <summary>
    /// A sphere of stars that travel about <paramref name="radius"/> units before the drag stops them.
    /// <paramref name="capacity"/> bounds the stars alive at once (several breaks may share one burst).
    /// </summary>
    public static ParticleEmitter Burst(string name, uint seed, MinMaxGradient colour, int capacity, float radius, float life,
        float size = 0.5f, float drag = StarDrag, float gravity = 0.15f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.85f, life * 1.15f);
        e.Main.StartSpeed = MinMaxCurve.Range(radius * drag * 0.92f, radius * drag * 1.04f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.85f, size * 1.1f);
        e.Main.StartColor = colour;
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.05f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = drag;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Cooling;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Shrink;
        e.Renderer.Brightness = 1.7f;
        return e;
    }

    /// <summary>Lets a share of the stars light the scene around the burst.</summary>
    public static ParticleEmitter Lit(this ParticleEmitter e, float intensity = 2.2f, float range = 40f)
    {
        e.Lights.Enabled = true;
        e.Lights.Ratio = 0.2f;
        e.Lights.Intensity = intensity;
        e.Lights.Range = range;
        e.Lights.SaturationCount = 12f;
        return e;
    }

    /// <summary>Stars spread evenly on one flat circle; <paramref name="tilt"/> turns its plane (Euler degrees).</summary>
    public static ParticleEmitter Ring(this ParticleEmitter e, Vector3 tilt)
    {
        e.Shape.Kind = ShapeKind.Circle;
        e.Shape.Radius = 0.05f;
        e.Shape.RadiusThickness = 0f;
        e.Shape.SpreadEvenly = true;
        e.Shape.Rotation = tilt;
        e.Main.StartSpeed = new MinMaxCurve(e.Main.StartSpeed.Max);
        return e;
    }

    /// <summary>A cone of stars opening <paramref name="angle"/> degrees, pointing along the turned +Y.</summary>
    public static ParticleEmitter Cone(this ParticleEmitter e, float angle, Vector3 rotation)
    {
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = angle;
        e.Shape.Radius = 0.05f;
        e.Shape.Rotation = rotation;
        return e;
    }

    /// <summary>A ribbon behind every star (or a share of them).</summary>
    public static ParticleEmitter Trail(this ParticleEmitter e, int points, float interval, float width, Color head, Color tail, float ratio = 1f)
    {
        e.Trails.Enabled = true;
        e.Trails.Ratio = ratio;
        e.Trails.Points = points;
        e.Trails.PointInterval = interval;
        e.Trails.Width = width;
        e.Trails.ColorOverTrail = Gradient.Linear(head, tail);
        return e;
    }

    /// <summary>Sets the colour ramp over life.</summary>
    public static ParticleEmitter Tint(this ParticleEmitter e, Gradient overLife)
    {
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = overLife;
        return e;
    }

    /// <summary>Wriggling (fish, bees) or fluttering (leaves): a moving force field.</summary>
    public static ParticleEmitter Wriggle(this ParticleEmitter e, float strength, float frequency, float scroll)
    {
        e.Noise.Enabled = true;
        e.Noise.Strength = strength;
        e.Noise.Frequency = frequency;
        e.Noise.ScrollSpeed = scroll;
        return e;
    }

    /// <summary>Makes <paramref name="child"/> break out of every dying particle of <paramref name="parent"/>.</summary>
    public static SubEmitter OnDeath(this ParticleEmitter parent, ParticleEmitter child, int count, bool inheritColour = false, float probability = 1f)
    {
        SubEmitter s = parent.SubEmitters.Add(child, SubEmitterTrigger.Death, count, inheritColour ? SubEmitterInherit.Color : SubEmitterInherit.None);
        s.Probability = probability;
        return s;
    }

    /// <summary>Makes <paramref name="child"/> start with every new particle of <paramref name="parent"/>.</summary>
    public static SubEmitter OnBirth(this ParticleEmitter parent, ParticleEmitter child, int count, bool inheritColour = false)
    {
        return parent.SubEmitters.Add(child, SubEmitterTrigger.Birth, count, inheritColour ? SubEmitterInherit.Color : SubEmitterInherit.None);
    }
}
