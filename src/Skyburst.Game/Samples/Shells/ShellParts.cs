/*
 * Makes the emitters from which FireworkShells assembles a shell, linked as a tree of
 * sub-emitters. Stars creates a burst that nothing triggers yet; Glitter hangs sparks on that
 * burst; Rocket takes the burst as the child set off by its comet's death and returns the root to
 * be played. Smoke is added to a finished rocket as a second child of the same death. The children
 * have an emission rate of zero and depend on their parent for particles. Callers adjust the
 * returned emitters afterwards, so the values here are defaults for the shells to override.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Samples.Shells;

/// <summary>Building blocks of aerial shells: the rising comet, star bursts, glitter and colour ramps.</summary>
public static class ShellParts
{
    /// <summary>Tint over a star's life (times its own colour): burns bright, reddens as it cools, fades out.</summary>
    public static Gradient Cooling() => new(
        new GradientKey(0f, new Color(1.6f, 1.6f, 1.6f)),
        new GradientKey(0.12f, new Color(1.3f, 1.3f, 1.3f)),
        new GradientKey(0.7f, new Color(1f, 0.85f, 0.75f)),
        new GradientKey(1f, new Color(0.8f, 0.35f, 0.2f, 0f)));

    /// <summary>
    /// A rising comet: one particle whose lifetime is the launch height (the height editor replaces the
    /// lifetime range), with a thick spark tail. Its death breaks the shell through <paramref name="burst"/>.
    /// </summary>
    public static ParticleEmitter Rocket(string name, uint seed, ParticleEmitter burst, int stars, float riseSpeed = 32f)
    {
        var rocket = new ParticleEmitter(name);
        rocket.Main.MaxParticles = 4;
        rocket.Main.Duration = 1f;
        rocket.Main.RandomSeed = seed;
        // Lifetime times speed bounds the break height: at the default speed of 32 it is 64 to
        // 73.6 units, less what gravity takes off. The random range keeps repeated launches from
        // breaking at one height.
        rocket.Main.StartLifetime = MinMaxCurve.Range(2.0f, 2.3f);
        rocket.Main.StartSpeed = riseSpeed;
        rocket.Main.StartSize = 0.6f;
        rocket.Main.StartColor = new Color(1f, 0.8f, 0.5f);
        rocket.Main.GravityModifier = 0.25f;
        rocket.Main.SimulationSpace = SimulationSpace.World;
        rocket.Emission.RateOverTime = 0f;
        // With the rate at zero, this burst at time 0 is the only source of the comet: one
        // particle per cycle, and so one break. Finale makes it repeat by setting the duration and
        // looping on the returned rocket.
        rocket.Emission.Bursts.Add(new Burst(0f, 1));
        rocket.Shape.Kind = ShapeKind.None;
        rocket.Renderer.Brightness = 2f;
        rocket.Trails.Enabled = true;
        rocket.Trails.Points = 12;
        rocket.Trails.Width = 0.35f;
        rocket.Trails.PointInterval = 1f / 30f;
        rocket.Trails.ColorOverTrail = Gradient.Linear(new Color(1f, 0.7f, 0.3f), new Color(1f, 0.4f, 0.1f, 0f));
        // The number of stars per break is set here, not in the burst emitter, whose capacity must
        // be large enough for it. Peony asks for 300 stars and gives its burst room for 600.
        rocket.SubEmitters.Add(burst, SubEmitterTrigger.Death, stars);
        return rocket;
    }

    /// <summary>Stars thrown out on a sphere from the break point.</summary>
    public static ParticleEmitter Stars(string name, uint seed, Color color, int capacity, float speed, float life, float keptPerStep)
    {
        var stars = new ParticleEmitter(name);
        stars.Main.MaxParticles = capacity;
        stars.Main.RandomSeed = seed;
        // Spreading lifetime and speed keeps the stars from moving and dying in step: a life of 2
        // gives 1.7 to 2.3 seconds, a speed of 30 gives 27 to 31.5.
        stars.Main.StartLifetime = MinMaxCurve.Range(life * 0.85f, life * 1.15f);
        stars.Main.StartSpeed = MinMaxCurve.Range(speed * 0.9f, speed * 1.05f);
        stars.Main.StartSize = MinMaxCurve.Range(1.3f, 1.6f);
        stars.Main.StartColor = color;
        stars.Main.GravityModifier = 0.35f;
        // In world space the stars stay on their own paths instead of being carried along with the
        // emitter.
        stars.Main.SimulationSpace = SimulationSpace.World;
        stars.Emission.RateOverTime = 0f;
        stars.Shape.Kind = ShapeKind.Sphere;
        stars.Shape.Radius = 0.3f;
        stars.LimitVelocity.Enabled = true;
        stars.LimitVelocity.Drag = LimitVelocityModule.DragFor(keptPerStep);
        stars.ColorOverLifetime.Enabled = true;
        // Cooling returns a new gradient on each call, so changing the tint of one burst leaves
        // the others alone.
        stars.ColorOverLifetime.Color = Cooling();
        stars.SizeOverLifetime.Enabled = true;
        stars.SizeOverLifetime.Size = new Curve(new CurveKey(0f, 1f), new CurveKey(0.7f, 0.9f), new CurveKey(1f, 0.2f));
        stars.Renderer.Brightness = 2.2f;
        stars.Lights.Enabled = true;
        // Lights only about a tenth of the stars, some 30 of a 300-star peony, which limits the
        // number of lights.
        stars.Lights.Ratio = 0.1f;
        stars.Lights.Intensity = 3f;
        stars.Lights.Range = 200f;
        return stars;
    }

    /// <summary>Glitter shed by every living star of <paramref name="parent"/>: short, fast-stopping sparks.</summary>
    public static ParticleEmitter Glitter(ParticleEmitter parent, string name, uint seed, Color color, int capacity, float perStarPerSecond, float life = 0.6f)
    {
        var sparks = new ParticleEmitter(name);
        // Room needed is roughly stars times rate times life. For a finale shell that is 3200 × 2
        // × 0.6 = 3840 living sparks, against a capacity of about 7296. Raise the capacity along
        // with the rate or life.
        sparks.Main.MaxParticles = capacity;
        sparks.Main.RandomSeed = seed;
        sparks.Main.StartLifetime = MinMaxCurve.Range(life * 0.7f, life * 1.3f);
        sparks.Main.StartSpeed = MinMaxCurve.Range(0.5f, 2.5f);
        sparks.Main.StartSize = MinMaxCurve.Range(0.15f, 0.3f);
        sparks.Main.StartColor = color;
        sparks.Main.GravityModifier = 0.5f;
        sparks.Main.SimulationSpace = SimulationSpace.World;
        sparks.Emission.RateOverTime = 0f;
        sparks.Shape.Kind = ShapeKind.Sphere;
        sparks.Shape.Radius = 0.05f;
        sparks.LimitVelocity.Enabled = true;
        sparks.LimitVelocity.Drag = LimitVelocityModule.DragFor(0.9f);
        sparks.ColorOverLifetime.Enabled = true;
        sparks.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, new Color(2f, 1.8f, 1.4f)), new GradientKey(1f, new Color(1f, 0.5f, 0.2f, 0f)));
        sparks.Renderer.Mode = ParticleRenderMode.Spark;
        sparks.Renderer.SpeedStretch = 0.08f;
        sparks.Renderer.Brightness = 1.2f;
        SubEmitter shed = parent.SubEmitters.Add(sparks, SubEmitterTrigger.Birth, 1, SubEmitterInherit.Velocity);
        // Sparks are shed at this rate by each star, so the total grows with the number of living
        // stars.
        shed.RatePerSecond = perStarPerSecond;
        shed.InheritVelocityFactor = 0.3f;
        return sparks;
    }

    /// <summary>
    /// A slow cloud of smoke left at the break by <paramref name="rocket"/>'s death; drawn alpha-blended and
    /// lit from within by the bursts that follow.
    /// </summary>
    public static ParticleEmitter Smoke(ParticleEmitter rocket, uint seed, int puffs = 14)
    {
        var smoke = new ParticleEmitter("smoke");
        // Holds four breaks' worth of puffs, 56 by default, because a puff lives up to 7 seconds
        // and may overlap later breaks.
        smoke.Main.MaxParticles = puffs * 4;
        smoke.Main.RandomSeed = seed;
        smoke.Main.StartLifetime = MinMaxCurve.Range(5f, 7f);
        smoke.Main.StartSpeed = MinMaxCurve.Range(1f, 3f);
        smoke.Main.StartSize = MinMaxCurve.Range(7f, 11f);
        smoke.Main.StartRotation = MinMaxCurve.Range(0f, 360f);
        smoke.Main.StartColor = new Color(0.55f, 0.55f, 0.6f, 0.35f);
        // Slightly negative, so the smoke drifts upward instead of falling.
        smoke.Main.GravityModifier = -0.01f;
        smoke.Main.SimulationSpace = SimulationSpace.World;
        smoke.Emission.RateOverTime = 0f;
        smoke.Shape.Kind = ShapeKind.Sphere;
        smoke.Shape.Radius = 4f;
        smoke.LimitVelocity.Enabled = true;
        smoke.LimitVelocity.Drag = 0.5f;
        smoke.RotationOverLifetime.Enabled = true;
        smoke.RotationOverLifetime.AngularVelocity = MinMaxCurve.Range(-12f, 12f);
        smoke.SizeOverLifetime.Enabled = true;
        smoke.SizeOverLifetime.Size = Curve.Linear(0.6f, 1.6f);
        smoke.ColorOverLifetime.Enabled = true;
        // Fades in over the first 15% of life, about 0.75 to 1.05 seconds, then out to nothing, so
        // puffs neither pop in nor vanish abruptly. The start colour's alpha of 0.35 keeps even
        // the peak translucent.
        smoke.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.15f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        smoke.Renderer.Mode = ParticleRenderMode.Smoke;
        rocket.SubEmitters.Add(smoke, SubEmitterTrigger.Death, puffs);
        return smoke;
    }
}
