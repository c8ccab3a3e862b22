using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>
/// Particle recipes of the weathers. Each fills its volume at once (a burst spread through the whole box)
/// and then keeps it topped up, so the weather is there from the first frame, not only after the first
/// flakes have had time to fall. Particles fade in and out, so none pops into view.
/// </summary>
internal static class Precipitation
{
    /// <summary>The volume round the camera where snow and rain are seen (it goes where the camera goes).</summary>
    public static readonly Vector3 Volume = new(90f, 50f, 90f);

    /// <summary>Centre of the volume from the camera's foot: a little ahead of it, reaching up above it.</summary>
    public static readonly Vector3 Centre = new(0f, 22f, 30f);

    public static ParticleEmitter Snow()
    {
        ParticleEmitter e = Filled("snow", 11, 4200, 9f, 2200);
        e.Main.StartSpeed = MinMaxCurve.Range(1.2f, 2.2f);
        e.Main.StartSize = MinMaxCurve.Range(0.3f, 0.55f);
        e.Main.StartColor = new Color(0.85f, 0.88f, 0.95f, 0.9f);
        e.Noise.Enabled = true;
        e.Noise.Strength = 0.8f;
        e.Noise.Frequency = 0.08f;
        e.Noise.ScrollSpeed = 0.3f;
        e.VelocityOverLifetime.Enabled = true;
        e.VelocityOverLifetime.X = 0.6f;
        e.Renderer.Brightness = 0.7f;
        return e;
    }

    public static ParticleEmitter Rain()
    {
        ParticleEmitter e = Filled("rain", 12, 3600, 2f, 1800);
        e.Main.StartSpeed = MinMaxCurve.Range(24f, 30f);
        e.Main.StartSize = MinMaxCurve.Range(0.07f, 0.1f);
        e.Main.StartColor = new Color(0.6f, 0.65f, 0.75f, 0.6f);
        e.Renderer.Mode = ParticleRenderMode.Spark;
        e.Renderer.SpeedStretch = 0.04f;
        e.Renderer.Brightness = 1f;
        return e;
    }

    /// <summary>Low mist over the ground, lit by the bursts.</summary>
    public static ParticleEmitter Mist()
    {
        var e = new ParticleEmitter("mist");
        e.Main.MaxParticles = 260;
        e.Main.Duration = 20f;
        e.Main.Looping = true;
        e.Main.RandomSeed = 13;
        e.Main.StartLifetime = MinMaxCurve.Range(16f, 24f);
        e.Main.StartSpeed = MinMaxCurve.Range(0.1f, 0.4f);
        e.Main.StartSize = MinMaxCurve.Range(40f, 70f);
        e.Main.StartColor = new Color(1.1f, 1.15f, 1.3f, 0.13f);
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 10f;
        e.Emission.Bursts.Add(new Burst(0f, 140) { EveryCycle = false });
        e.Shape.Kind = ShapeKind.Box;
        e.Shape.BoxSize = new Vector3(520f, 8f, 480f);
        e.Shape.Position = new Vector3(0f, 4f, 20f);
        e.VelocityOverLifetime.Enabled = true;
        e.VelocityOverLifetime.X = 0.8f;
        FadeInOut(e, 0.15f);
        e.Renderer.Mode = ParticleRenderMode.Smoke;
        return e;
    }

    /// <summary>Thin clouds drifting high above the highest breaks, lit from below when a shell breaks under them.</summary>
    public static ParticleEmitter Clouds()
    {
        var e = new ParticleEmitter("clouds");
        e.Main.MaxParticles = 160;
        e.Main.Duration = 30f;
        e.Main.Looping = true;
        e.Main.RandomSeed = 14;
        e.Main.StartLifetime = MinMaxCurve.Range(30f, 40f);
        e.Main.StartSpeed = 0f;
        e.Main.StartSize = MinMaxCurve.Range(110f, 190f);
        e.Main.StartRotation = MinMaxCurve.Range(0f, 360f);
        e.Main.StartColor = new MinMaxGradient(new Color(1.1f, 1.15f, 1.4f, 0.22f), new Color(1.5f, 1.55f, 1.8f, 0.34f));
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 3.5f;
        e.Emission.Bursts.Add(new Burst(0f, 110) { EveryCycle = false });
        e.Shape.Kind = ShapeKind.Box;
        e.Shape.BoxSize = new Vector3(1100f, 50f, 700f);
        e.Shape.Position = new Vector3(0f, 290f, 120f);
        e.VelocityOverLifetime.Enabled = true;
        e.VelocityOverLifetime.X = 4f;
        FadeInOut(e, 0.12f);
        e.Renderer.Mode = ParticleRenderMode.Smoke;
        return e;
    }

    /// <summary>A falling weather: a box of <see cref="Volume"/> pointing down, filled at once and topped up.</summary>
    private static ParticleEmitter Filled(string name, uint seed, int capacity, float life, int fill)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = capacity;
        e.Main.Duration = 5f;
        e.Main.Looping = true;
        e.Main.RandomSeed = seed;
        e.Main.StartLifetime = MinMaxCurve.Range(life * 0.8f, life * 1.2f);
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = fill / life;
        e.Emission.Bursts.Add(new Burst(0f, fill) { EveryCycle = false });
        e.Shape.Kind = ShapeKind.Box;
        e.Shape.BoxSize = Volume;
        e.Shape.Position = Centre;

        // Pointing the box down makes its particles fall.
        e.Shape.Rotation = new Vector3(180f, 0f, 0f);
        FadeInOut(e, 0.1f);
        return e;
    }

    private static void FadeInOut(ParticleEmitter e, float edge)
    {
        e.ColorOverLifetime.Enabled = true;
        e.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)), new GradientKey(edge, Color.White), new GradientKey(1f - edge, Color.White), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
    }
}
