using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>What carries the stars: rising shells, tubes that throw stars, fountains, and invisible timers.</summary>
public static class Carriers
{
    /// <summary>
    /// A rising shell: one particle per shot whose start lifetime is the rise, climbing on a glowing spark tail from
    /// a mortar flash and a puff of smoke. The lifetime is a constant (the upper value of the pair a cell writes), so
    /// every shell of a mortar breaks exactly when its bang is timed. Add its break with <see cref="Stars.OnDeath"/>.
    /// Shots fire at <paramref name="shotTimes"/>.
    /// </summary>
    public static ParticleEmitter Rocket(string name, uint seed, Vector2 rise, float duration = 1f, params float[] shotTimes)
    {
        float[] shots = shotTimes.Length == 0 ? [0f] : shotTimes;
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = 8;
        e.Main.Duration = Math.Max(duration, 0.05f);
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = new MinMaxCurve(rise.Y) { Min = rise.X };
        e.Main.StartSpeed = FireworkHeights.RiseSpeed;
        e.Main.StartSize = 1.6f;
        e.Main.StartColor = new Color(1f, 0.72f, 0.42f);
        e.Main.GravityModifier = FireworkHeights.RiseGravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        foreach (float t in shots)
        {
            e.Emission.Bursts.Add(new Burst(t, 1));
        }

        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = 1.2f;
        e.Shape.Radius = 0f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = FireworkHeights.RiseDrag;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = Stars.Exposure;
        e.Renderer.Brightness = 1.5f;

        // The mortar's flash is the shell itself, blazing as it leaves the tube.
        e.Tint(Looks.MuzzleFlash);
        // A glowing tail with sparks twinkling off it at random, not a string of evenly shed beads.
        e.Trail(10, 1f / 30f, 0.8f, new Color(1.1f, 0.7f, 0.34f), new Color(0.5f, 0.18f, 0.04f, 0f), ownColour: true);
        Sparks.Glitter(e, name + " tail", seed + 91, new Color(1f, 0.62f, 0.28f), 55f, 96 * shots.Length + 64, life: 0.45f, size: 0.45f, inherit: 0.12f,
            twinkle: true);
        LaunchSmoke(e, name, seed + 93, shots.Length);
        return e;
    }

    /// <summary>
    /// The puff of smoke a mortar gives as each particle of <paramref name="e"/> leaves it; when a shot throws many
    /// particles at once, <paramref name="chance"/> keeps it to about one puff a shot.
    /// </summary>
    public static ParticleEmitter LaunchSmoke(ParticleEmitter e, string name, uint seed, int shots, float size = 7f, float chance = 1f)
    {
        Sparks.Smoke(e, name + " launch smoke", seed + 1, 3, 3 * shots + 4, size, SubEmitterTrigger.Birth, 0.28f);
        e.SubEmitters.Items[^1].Probability = chance;
        return e;
    }

    /// <summary>
    /// A tube that throws single bright stars (roman candles, cake shots, comets): each shot is a particle with a
    /// trail, thrown at <paramref name="speed"/> metres per second up the turned +Y within <paramref name="spread"/> degrees.
    /// </summary>
    public static ParticleEmitter Tube(string name, uint seed, MinMaxGradient colour, float speed, float life, float size = 1.6f,
        float spread = 3f, Vector3 rotation = default, float gravity = 1f, float drag = 0.55f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = 64;
        e.Main.Duration = 1f;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.9f, life * 1.08f);
        e.Main.StartSpeed = MinMaxCurve.Range(speed * 0.93f, speed * 1.05f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.85f, size * 1.15f);
        e.Main.StartColor = colour.Mode == GradientMode.Color ? Stars.Varied(Color.White) : colour;
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = spread;
        e.Shape.Radius = 0.05f;
        e.Shape.Rotation = rotation;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = drag;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = colour.Mode == GradientMode.Color ? Looks.Cooling(colour.Max) : Looks.CoolingTint;
        e.SizeOverLifetime.Enabled = true;
        e.SizeOverLifetime.Size = Looks.Shrink;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = Stars.Exposure;
        e.Renderer.Brightness = 1.6f;
        Color tint = colour.Max;
        e.Trail(16, 1f / 30f, size * 0.35f, tint * 1.1f, (tint * 0.4f).WithAlpha(0f));
        e.Lit(1.2f, 160f);
        // A thrown star sheds glitter all the way: its tail sparkles instead of burning as one smooth bar.
        Sparks.Glitter(e, name + " sparks", seed + 77, new Color(1f, 0.72f, 0.42f), 80f, 1000, 0.4f, 0.35f, 1f, 0.15f, twinkle: true);
        e.Drift(0.5f);
        return e;
    }

    /// <summary>
    /// Each star of <paramref name="tube"/> ends in a small burst of <paramref name="stars"/> stars of
    /// <paramref name="colour"/> where it burns out, so a fan's ribs end in stars at their tips.
    /// </summary>
    public static ParticleEmitter Tipped(this ParticleEmitter tube, uint seed, MinMaxGradient colour, int stars = 7, float radius = 6f)
    {
        ParticleEmitter tip = Stars.Burst(tube.Name + " tip", seed, colour, stars * tube.Main.MaxParticles + 8, radius, 0.7f, 0.9f);
        if (colour.Mode == GradientMode.Color)
        {
            tip.Main.StartColor = Stars.Varied(Color.White);
            tip.Tint(Looks.Cooling(colour.Max));
        }

        tip.Renderer.Brightness = 2f;
        tube.OnDeath(tip, stars, inheritColour: false);
        return tube;
    }

    /// <summary>Adds shots at evenly spaced times (<paramref name="count"/> shots every <paramref name="every"/> seconds from <paramref name="from"/>).</summary>
    public static ParticleEmitter Shots(this ParticleEmitter e, float from, int count, float every, int perShot = 1)
    {
        e.Emission.Bursts.Add(new Burst(from, perShot, count, every));
        e.Main.Duration = Math.Max(e.Main.Duration, from + count * every + 0.05f);
        return e;
    }

    /// <summary>A ground fountain (gerb): a steady spray of sparks for <paramref name="seconds"/>, a few metres high.</summary>
    public static ParticleEmitter Fountain(string name, uint seed, Color colour, float seconds, float rate, float speed, float spread,
        float life = 1.1f, float size = 0.35f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = (int)(rate * life * 1.4f) + 32;
        e.Main.Duration = seconds;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.55f, life * 1.3f);
        e.Main.StartSpeed = MinMaxCurve.Range(speed * 0.65f, speed * 1.1f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.6f, size * 1.4f);
        e.Main.StartColor = new MinMaxGradient(colour * 0.6f, colour);
        e.Main.GravityModifier = 1f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = rate;
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = spread;
        e.Shape.Radius = 0.15f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 0.9f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Spark;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = 0.035f;
        e.Renderer.Brightness = 1.5f;
        e.Lit(0.8f, 90f);
        e.Drift(0.5f);
        return e;
    }

    /// <summary>
    /// The next stage of a multi-break shell, blown out of the break before it: a particle that climbs
    /// <paramref name="climb"/> metres in <paramref name="seconds"/>, slowed by the air, on a thin glittering tail, and
    /// breaks where it stops (add its break with <see cref="Stars.OnDeath"/>).
    /// </summary>
    public static ParticleEmitter Stage(string name, uint seed, float seconds, float climb, int capacity = 8)
    {
        const float drag = 1.2f;
        ParticleEmitter e = Fuse(name, seed, seconds, capacity, climb * drag / (1f - MathF.Exp(-drag * seconds)));
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = drag;
        Sparks.Glitter(e, name + " tail", seed + 1, new Color(1f, 0.7f, 0.36f), 90f, 90 * capacity + 32, 0.5f, 0.4f, inherit: 0.05f);
        return e;
    }

    /// <summary>An unseen particle that only waits <paramref name="seconds"/> where it was born (the fuse of a later break).</summary>
    public static ParticleEmitter Fuse(string name, uint seed, float seconds, int capacity = 8, float speed = 0f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = seconds;
        e.Main.StartSpeed = speed;
        e.Main.StartSize = 0.1f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.None;
        e.Renderer.Mode = ParticleRenderMode.None;
        return e;
    }
}
