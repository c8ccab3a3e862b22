using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops;

/// <summary>
/// Lets the fireworks light the backdrop: every frame, right after the particles have moved, the frame's
/// strongest particle lights (one per lit burst, in the burst's colour) are copied onto a fixed set of
/// point lights, which the renderer uses to light the ground, water and buildings. The backdrop's own
/// lamps are emissive, so the point lights stay free for the bursts. Allocates nothing per frame.
/// </summary>
public sealed class BurstLightRelay : Component
{
    private Relay _relay;
    private Light[] _lights = [];

    public BurstLightRelay() => _relay = new Relay(this);

    /// <summary>Brightness of a burst's light on the scene, times the particles' own.</summary>
    public float IntensityScale { get; set; } = 0.4f;

    /// <summary>Reach of a burst's light, times the particles' own (bursts high above light the far bank).</summary>
    public float RangeScale { get; set; } = 1.25f;

    /// <summary>The relayed lights (unused ones have intensity 0).</summary>
    public IReadOnlyList<Light> Lights => _lights;

    protected override void OnCloned(CloneMap map)
    {
        // A copy relays for itself, with lights of its own.
        _relay = new Relay(this);
        _lights = [];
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

        // The particle system must tick first, so the lights are those of this frame's particles.
        ParticleFrameSystem.Of(Engine);
        Engine.AddSystem(_relay);
    }

    protected override void OnDisabled()
    {
        Engine.RemoveSystem(_relay);
        foreach (Light l in _lights)
        {
            l.Intensity = 0f;
        }
    }

    private void Copy(Engine engine)
    {
        ParticleFrameSystem? particles = engine.GetSystem<ParticleFrameSystem>();
        ReadOnlySpan<ParticleLight> lights = particles is null ? default : particles.World.Lights.Lights;
        for (int i = 0; i < _lights.Length; i++)
        {
            Light target = _lights[i];
            if (i < lights.Length)
            {
                ParticleLight source = lights[i];
                target.Transform.Position = source.Position;
                target.Color = source.Color;
                target.Intensity = source.Intensity * IntensityScale;
                target.Range = source.Range * RangeScale;
            }
            else
            {
                target.Intensity = 0f;
            }
        }
    }

    private sealed class Relay(BurstLightRelay owner) : IFrameSystem
    {
        public void Tick(Engine engine) => owner.Copy(engine);
    }
}
