using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// Star bursts: the pellets a shell throws out when it breaks. Sizes are in metres (a standard shell opens
/// about <see cref="Shells.StandardRadius"/> metres round its centre). No two stars are alike: each has its
/// own size, brightness, speed and burn time, and no two breaks lie the same way or are quite round.
/// </summary>
public static class Stars
{
    /// <summary>Share by which a star's brightness may fall short of its colour's full brightness.</summary>
    public const float BrightnessSpread = 0.45f;

    /// <summary>
    /// Seconds of motion a star is seen over (an eye's or a camera's exposure): a star is drawn as a streak of
    /// its speed times this, long and thin at the break, a point once the air has stopped it.
    /// </summary>
    public const float Exposure = 1f / 30f;

    /// <summary>
    /// A sphere of stars that travel about <paramref name="radius"/> metres before the drag stops them, then
    /// droop. <paramref name="capacity"/> bounds the stars alive at once (several breaks may share one burst).
    /// </summary>
    public static ParticleEmitter Burst(string name, uint seed, MinMaxGradient colour, int capacity, float radius, float life,
        float size = 3f, float? drag = null, float gravity = 1f)
    {
        float k = drag ?? Motion.StarDrag;
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.65f, life * 1.2f);
        e.Main.StartSpeed = MinMaxCurve.Range(radius * k * 0.8f, radius * k * 1.08f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.55f, size * 1.2f);
        e.Main.StartColor = Varied(colour);
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Sphere;
        e.Shape.Radius = 0.6f;
        e.Shape.RandomTurn = 180f;
        e.Shape.Lopsided = 0.1f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = k;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.CoolingTint;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Shrink;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = Exposure;
        e.Renderer.Brightness = 2.2f;
        e.Drift();
        return e;
    }

    /// <summary>
    /// Star colours that vary in brightness from star to star: a single colour becomes a pick between it and a
    /// dimmer copy; pairs and gradients are kept as they are.
    /// </summary>
    public static MinMaxGradient Varied(MinMaxGradient colour) =>
        colour.Mode == GradientMode.Color ? new MinMaxGradient((colour.Max * (1f - BrightnessSpread)) with { A = colour.Max.A }, colour.Max) : colour;

    /// <summary>Lets a share of the stars light the scene around the burst (and count as burning stars for the sky's glow).</summary>
    public static ParticleEmitter Lit(this ParticleEmitter e, float intensity = 2.2f, float range = 420f)
    {
        e.Lights.Enabled = true;
        e.Lights.Ratio = 0.2f;
        e.Lights.Intensity = intensity;
        e.Lights.Range = range;
        e.Lights.SaturationCount = 12f;
        return e;
    }

    /// <summary>Stars spread evenly on one flat circle; <paramref name="tilt"/> turns its plane (Euler degrees), each break a little differently.</summary>
    public static ParticleEmitter Ring(this ParticleEmitter e, Vector3 tilt, float wobble = 12f)
    {
        e.Shape.Kind = ShapeKind.Circle;
        e.Shape.Radius = 0.3f;
        e.Shape.RadiusThickness = 0f;
        e.Shape.SpreadEvenly = true;
        e.Shape.Rotation = tilt;
        e.Shape.RandomTurn = wobble;
        e.Shape.Lopsided = 0.04f;
        MinMaxCurve speed = e.Main.StartSpeed;
        e.Main.StartSpeed = MinMaxCurve.Range(speed.Max * 0.94f, speed.Max);

        // Each star a little off the line, so the ring is drawn by stars, not a ruled circle of beads.
        e.Shape.RandomizeDirection = 0.025f;
        return e;
    }

    /// <summary>A cone of stars opening <paramref name="angle"/> degrees, pointing along the turned +Y.</summary>
    public static ParticleEmitter Cone(this ParticleEmitter e, float angle, Vector3 rotation, float wobble = 10f)
    {
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = angle;
        e.Shape.Radius = 0.3f;
        e.Shape.Rotation = rotation;
        e.Shape.RandomTurn = wobble;
        return e;
    }

    /// <summary>
    /// A ribbon behind every star (or a share of them), brightest at the star and tapering to nothing. The
    /// ribbon takes the star's own colour as it burns, <paramref name="head"/> and <paramref name="tail"/> giving
    /// only its brightness along its length; with <paramref name="ownColour"/> it has their colours instead
    /// (gold spark tails behind coloured stars).
    /// </summary>
    public static ParticleEmitter Trail(this ParticleEmitter e, int points, float interval, float width, Color head, Color tail, float ratio = 1f,
        bool ownColour = false)
    {
        e.Trails.Enabled = true;
        e.Trails.Ratio = ratio;
        e.Trails.Points = points;
        e.Trails.PointInterval = interval;
        e.Trails.Width = width;
        e.Trails.WidthOverTrail = Looks.Taper;
        e.Trails.InheritParticleColor = !ownColour;
        e.Trails.ColorOverTrail = ownColour ? Looks.TrailFade(head, tail) : Looks.TrailFade(Grey(head), Grey(tail));
        return e;
    }

    private static Color Grey(Color c)
    {
        float peak = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return new Color(peak, peak, peak, c.A);
    }

    /// <summary>Sets the colour ramp over life.</summary>
    public static ParticleEmitter Tint(this ParticleEmitter e, Gradient overLife)
    {
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = overLife;
        return e;
    }

    /// <summary>
    /// Glitter's twinkle: <paramref name="bright"/> dimming with age under an uneven flicker, each star on its own
    /// pattern of lit spans about <paramref name="on"/> seconds long and dark ones keeping <paramref name="dim"/> of its light.
    /// </summary>
    public static ParticleEmitter Twinkle(this ParticleEmitter e, Color bright, float dim = 0.12f, float on = 0.03f, float off = 0.04f) =>
        e.Twinkle(Looks.Glimmer(bright), dim, on, off);

    /// <summary>Glitter's twinkle over the light ramp <paramref name="glimmer"/>.</summary>
    public static ParticleEmitter Twinkle(this ParticleEmitter e, Gradient glimmer, float dim = 0.12f, float on = 0.03f, float off = 0.04f)
    {
        e.Tint(glimmer);
        e.Renderer.Flicker = ParticleFlicker.Twinkle;
        e.Renderer.FlickerOn = on;
        e.Renderer.FlickerOff = off;
        e.Renderer.FlickerDim = dim;
        return e;
    }

    /// <summary>Strobe: each star flashes for about <paramref name="on"/> seconds and goes dark for about <paramref name="off"/>, on its own phase.</summary>
    public static ParticleEmitter Strobe(this ParticleEmitter e, float on = 0.05f, float off = 0.1f, float dim = 0.02f)
    {
        e.Tint(Looks.StrobeLight);
        e.Renderer.Flicker = ParticleFlicker.Strobe;
        e.Renderer.FlickerOn = on;
        e.Renderer.FlickerOff = off;
        e.Renderer.FlickerDim = dim;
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
