using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// Lets the fireworks light the backdrop: every frame, right after the particles have moved, the frame's
/// strongest particle lights (one per lit burst, in the burst's colour) are copied onto a fixed set of
/// point lights, which the renderer uses to light the ground, water and buildings. Each burst's light is
/// capped and all of them together are held under <see cref="TotalCap"/>, so a busy finale colours the
/// scene without washing it out; meanwhile the particle system's own uncapped scene lights are switched
/// off. The backdrop's own lamps are emissive, so the point lights stay free for the bursts. Allocates
/// nothing per frame.
/// </summary>
public sealed class BurstLightRelay : Component
{
    private Relay _relay;
    private Light[] _lights = [];

    public BurstLightRelay() => _relay = new Relay(this);

    /// <summary>Brightness of a burst's light on the scene, times the particles' own.</summary>
    public float IntensityScale { get; set; } = 0.15f;

    /// <summary>Most a single burst gives before scaling (a white-hot core counts no more than this).</summary>
    public float IntensityCap { get; set; } = 4f;

    /// <summary>
    /// Most light all bursts together give the scene; above it every light is dimmed alike, so a finale
    /// colours the town without washing it out.
    /// </summary>
    public float TotalCap { get; set; } = 1f;

    /// <summary>Reach of a burst's light, times the particles' own (bursts high above light the far bank).</summary>
    public float RangeScale { get; set; } = 1.2f;

    /// <summary>The relayed lights (unused ones have intensity 0).</summary>
    public IReadOnlyList<Light> Lights => _lights;

    protected override void OnCloned(CloneMap map)
    {
        // A copy relays for itself; its lights (if the original had made them) are already the copy's own.
        _relay = new Relay(this);
    }

    protected override void OnEnabled()
    {
        if (_lights.Length == 0)
        {
            _lights = new Light[ParticleLightSet.MaxLights];
            for (int i = 0; i < _lights.Length; i++)
            {
                SceneObject holder = Engine.Spawn("Burst light " + i, Transform);
                _lights[i] = holder.Add(new Light { Kind = LightKind.Point, Intensity = 0f, Range = 1f });
            }
        }

        // The particle system must tick first, so the lights are those of this frame's particles. While a
        // backdrop is shown its relay stands in for the particle system's own untamed lights.
        ParticleFrameSystem.Of(Engine).LightTheScene = false;
        Engine.AddSystem(_relay);
    }

    protected override void OnDisabled()
    {
        Engine.RemoveSystem(_relay);
        ParticleFrameSystem.Of(Engine).LightTheScene = true;
        foreach (Light l in _lights)
        {
            l.Intensity = 0f;
        }
    }

    private void Copy(Engine engine)
    {
        ParticleFrameSystem? particles = engine.GetSystem<ParticleFrameSystem>();
        ReadOnlySpan<ParticleLight> lights = particles is null ? default : particles.World.Lights.Lights;
        float total = 0f;
        for (int i = 0; i < lights.Length && i < _lights.Length; i++)
        {
            total += Strength(lights[i]);
        }

        float dim = total > TotalCap && total > 0f ? TotalCap / total : 1f;
        for (int i = 0; i < _lights.Length; i++)
        {
            Light target = _lights[i];
            if (i < lights.Length)
            {
                ParticleLight source = lights[i];
                target.Transform.Position = source.Position;
                // The hue of the burst at full strength; its brightness goes into the intensity.
                float peak = Peak(source.Color);
                target.Color = peak > 0f ? new Color(source.Color.R / peak, source.Color.G / peak, source.Color.B / peak) : Color.Black;
                target.Intensity = Strength(source) * dim;
                target.Range = source.Range * RangeScale;
            }
            else
            {
                target.Intensity = 0f;
            }
        }
    }

    /// <summary>What one burst gives the scene, before the total is capped.</summary>
    public float Strength(in ParticleLight light) => MathF.Min(light.Intensity * Peak(light.Color), IntensityCap) * IntensityScale;

    private static float Peak(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private sealed class Relay(BurstLightRelay owner) : IFrameSystem
    {
        public void Tick(Engine engine) => owner.Copy(engine);
    }
}
