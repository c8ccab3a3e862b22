using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// Lets the air glow with the show: every frame, right after the particles have moved, the burning stars
/// (the lit stars of every burst) are counted and the sky is given a glow in their colour, from their
/// direction, that grows with their number and levels off at a few hundred, as the night sky over a display
/// does. The weather's scattering scales it (cloud and mist glow far more than a clear sky). Allocates
/// nothing per frame.
/// </summary>
public sealed class SkyGlow : Component
{
    private Gauge _gauge;

    public SkyGlow() => _gauge = new Gauge(this);

    /// <summary>Glow of a clear sky when the stars are beyond counting (before the weather's scattering).</summary>
    public float Full { get; set; } = 0.085f;

    /// <summary>Burning stars at which the glow is about two thirds of <see cref="Full"/>.</summary>
    public float Saturation { get; set; } = 200f;

    /// <summary>Burning stars seen in the last frame.</summary>
    public int BurningStars { get; private set; }

    /// <summary>The glow for <paramref name="stars"/> burning stars, as a share of <see cref="Full"/> (0 to 1).</summary>
    public float Share(int stars) => stars <= 0 ? 0f : 1f - MathF.Exp(-stars / Math.Max(1f, Saturation));

    protected override void OnCloned(CloneMap map) => _gauge = new Gauge(this);

    protected override void OnEnabled()
    {
        // The particles must move first, so the glow is that of this frame's stars.
        ParticleFrameSystem.Of(Engine);
        Engine.AddSystem(_gauge);
    }

    protected override void OnDisabled()
    {
        Engine.RemoveSystem(_gauge);
        Engine.Rendering.Settings.SkyGlow = Color.Black;
        BurningStars = 0;
    }

    private void Measure(Engine engine)
    {
        RenderSettings look = engine.Rendering.Settings;
        ParticleFrameSystem? particles = engine.GetSystem<ParticleFrameSystem>();
        if (particles is null)
        {
            look.SkyGlow = Color.Black;
            BurningStars = 0;
            return;
        }

        int stars = 0;
        IReadOnlyList<ParticleEmitter> emitters = particles.World.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            ParticleEmitter e = emitters[i];
            if (e.Lights.Enabled && e.Renderer.Mode is ParticleRenderMode.Glow or ParticleRenderMode.Spark)
            {
                stars += e.ParticleCount;
            }
        }

        BurningStars = stars;

        // The hue and the direction are those of the frame's burst lights, weighted by their strength.
        ReadOnlySpan<ParticleLight> lights = particles.World.Lights.Lights;
        Vector3 colour = Vector3.Zero;
        Vector3 centre = Vector3.Zero;
        float weight = 0f;
        foreach (ParticleLight l in lights)
        {
            float peak = MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            if (peak <= 0f)
            {
                continue;
            }

            colour += new Vector3(l.Color.R, l.Color.G, l.Color.B) / peak * l.Intensity;
            centre += l.Position * l.Intensity;
            weight += l.Intensity;
        }

        if (weight <= 0f || stars == 0)
        {
            look.SkyGlow = Color.Black;
            return;
        }

        colour /= weight;
        float strength = Full * look.SkyScatter * Share(stars);

        // Scattered light is paler than the stars that give it.
        colour = Vector3.Lerp(colour, Vector3.One, 0.25f) * strength;
        look.SkyGlow = new Color(colour.X, colour.Y, colour.Z);
        Vector3 eye = engine.Rendering.MainCamera?.Transform.Position ?? Vector3.Zero;
        Vector3 toward = centre / weight - eye;
        if (toward.LengthSquared() > 1e-6f)
        {
            look.SkyGlowDirection = Vector3.Normalize(toward);
        }
    }

    private sealed class Gauge(SkyGlow owner) : IFrameSystem
    {
        public void Tick(Engine engine) => owner.Measure(engine);
    }
}
