using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>A point light given by particles for one frame.</summary>
public readonly record struct ParticleLight(Vector3 Position, Color Color, float Intensity, float Range);

/// <summary>
/// The strongest lights of the frame, at most <see cref="MaxLights"/>. Effects offer their lights;
/// weaker ones are dropped. Fixed storage, no allocation.
/// </summary>
public sealed class ParticleLightSet
{
    public const int MaxLights = 8;

    private readonly ParticleLight[] _lights = new ParticleLight[MaxLights];

    public int Count { get; private set; }

    public ReadOnlySpan<ParticleLight> Lights => _lights.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void CopyFrom(ParticleLightSet other)
    {
        other._lights.AsSpan(0, other.Count).CopyTo(_lights);
        Count = other.Count;
    }

    public void Offer(in ParticleLight light)
    {
        if (light.Intensity <= 0f)
        {
            return;
        }

        int at = Count;
        if (Count == MaxLights)
        {
            if (light.Intensity <= _lights[MaxLights - 1].Intensity)
            {
                return;
            }

            at = MaxLights - 1;
        }
        else
        {
            Count++;
        }

        // Keep the array sorted strongest first.
        while (at > 0 && _lights[at - 1].Intensity < light.Intensity)
        {
            _lights[at] = _lights[at - 1];
            at--;
        }

        _lights[at] = light;
    }

    /// <summary>Light reaching <paramref name="position"/> from every light of the set (smoke and ground shading).</summary>
    public Vector3 Illuminate(Vector3 position)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < Count; i++)
        {
            ref readonly ParticleLight l = ref _lights[i];
            float d = Vector3.Distance(position, l.Position);
            if (d >= l.Range)
            {
                continue;
            }

            float k = 1f - d / l.Range;
            sum += new Vector3(l.Color.R, l.Color.G, l.Color.B) * (l.Intensity * k * k);
        }

        return sum;
    }
}
