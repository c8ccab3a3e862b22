using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>What carries the stars: rising shells, tubes that throw stars, fountains, and invisible timers.</summary>
public static class Carriers
{
    /// <summary>
    /// A rising shell: one particle per shot whose start lifetime is the rise, climbing on a short spark tail. The
    /// lifetime is a constant (the upper value of the pair a cell writes), so every shell of a mortar breaks exactly
    /// when its bang is timed. Add its break with <see cref="Stars.OnDeath"/>. Shots fire at <paramref name="shotTimes"/>.
    /// </summary>
    public static ParticleEmitter Rocket(string name, uint seed, Vector2 rise, float duration = 1f, params float[] shotTimes)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = 8;
        e.Main.Duration = Math.Max(duration, 0.05f);
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = new MinMaxCurve(rise.Y) { Min = rise.X };
        e.Main.StartSpeed = FireworkHeights.RiseSpeed;
        e.Main.StartSize = 0.13f;
        e.Main.StartColor = new Color(1f, 0.75f, 0.45f);
        e.Main.GravityModifier = FireworkHeights.RiseGravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        foreach (float t in shotTimes.Length == 0 ? [0f] : shotTimes)
        {
            e.Emission.Bursts.Add(new Burst(t, 1));
        }

        e.Shape.Kind = ShapeKind.None;
        e.Renderer.Brightness = 1.6f;
        e.Trail(10, 1f / 30f, 0.06f, new Color(1f, 0.7f, 0.35f), new Color(0.8f, 0.3f, 0.08f, 0f));
        Sparks.Glitter(e, name + " tail", seed + 91, new Color(1f, 0.65f, 0.3f), 45f, 64, life: 0.3f, size: 0.05f, gravity: 0.4f, inherit: 0.1f);
        return e;
    }

    /// <summary>
    /// A tube that throws single bright stars (roman candles, cake shots, comets): each shot is a particle with a
    /// trail, thrown at <paramref name="speed"/> up the turned +Y within <paramref name="spread"/> degrees.
    /// </summary>
    public static ParticleEmitter Tube(string name, uint seed, MinMaxGradient colour, float speed, float life, float size = 0.22f,
        float spread = 3f, Vector3 rotation = default, float gravity = 0.45f, float drag = 0.35f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = 64;
        e.Main.Duration = 1f;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.92f, life * 1.05f);
        e.Main.StartSpeed = MinMaxCurve.Range(speed * 0.95f, speed * 1.04f);
        e.Main.StartSize = size;
        e.Main.StartColor = colour;
        e.Main.GravityModifier = gravity;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = spread;
        e.Shape.Radius = 0.02f;
        e.Shape.Rotation = rotation;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = drag;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.LongBurn;
        e.Renderer.Brightness = 1.6f;
        e.Trail(14, 1f / 30f, size * 0.5f, new Color(1f, 0.9f, 0.75f), new Color(0.7f, 0.35f, 0.1f, 0f));
        e.Lit(1.2f, 25f);
        Sparks.Glitter(e, name + " sparks", seed + 77, new Color(1f, 0.75f, 0.45f), 30f, 400, 0.3f, 0.05f, 0.4f, 0.15f);
        return e;
    }

    /// <summary>Adds shots at evenly spaced times (<paramref name="count"/> shots every <paramref name="every"/> seconds from <paramref name="from"/>).</summary>
    public static ParticleEmitter Shots(this ParticleEmitter e, float from, int count, float every, int perShot = 1)
    {
        e.Emission.Bursts.Add(new Burst(from, perShot, count, every));
        e.Main.Duration = Math.Max(e.Main.Duration, from + count * every + 0.05f);
        return e;
    }

    /// <summary>A ground fountain (gerb): a steady spray of sparks for <paramref name="seconds"/>.</summary>
    public static ParticleEmitter Fountain(string name, uint seed, Color colour, float seconds, float rate, float speed, float spread,
        float life = 1.1f, float size = 0.08f)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = (int)(rate * life * 1.4f) + 32;
        e.Main.Duration = seconds;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.6f, life * 1.3f);
        e.Main.StartSpeed = MinMaxCurve.Range(speed * 0.7f, speed * 1.1f);
        e.Main.StartSize = MinMaxCurve.Range(size * 0.7f, size * 1.3f);
        e.Main.StartColor = colour;
        e.Main.GravityModifier = 0.9f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = rate;
        e.Shape.Kind = ShapeKind.Cone;
        e.Shape.Angle = spread;
        e.Shape.Radius = 0.04f;
        e.LimitVelocity.Enabled = true;
        e.LimitVelocity.Drag = 0.7f;
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = Looks.Spark;
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = 0.05f;
        e.Renderer.Brightness = 1.5f;
        e.Lit(0.8f, 16f);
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
