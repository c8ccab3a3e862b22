using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Hands the frame's particle lights to the renderer as point lights, so bursts light the ground and the
/// backdrop through the ordinary lit shading. Keeps a fixed pool of lights on objects outside the scene
/// graph; only as many as there are particle lights are registered each frame.
/// </summary>
internal sealed class ParticleLightRig
{
    private readonly Light[] _lights = new Light[ParticleLightSet.MaxLights];
    private readonly bool[] _shown = new bool[ParticleLightSet.MaxLights];

    public ParticleLightRig()
    {
        for (int i = 0; i < _lights.Length; i++)
        {
            var holder = new SceneObject($"Particle Light {i}");
            _lights[i] = holder.Add(new Light { Kind = LightKind.Point });
        }
    }

    public void Apply(RenderWorld rendering, ParticleLightSet set)
    {
        ReadOnlySpan<ParticleLight> lights = set.Lights;
        for (int i = 0; i < _lights.Length; i++)
        {
            Light light = _lights[i];
            if (i < lights.Length)
            {
                ParticleLight p = lights[i];
                light.Transform.Position = p.Position;
                light.Color = p.Color;
                light.Intensity = p.Intensity;
                light.Range = p.Range;
                if (!_shown[i])
                {
                    rendering.Add(light);
                    _shown[i] = true;
                }
            }
            else if (_shown[i])
            {
                rendering.Remove(light);
                _shown[i] = false;
            }
        }
    }
}
