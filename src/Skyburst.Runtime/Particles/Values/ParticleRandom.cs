using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Small deterministic generator (xorshift32) for the simulation: the same seed and the same steps
/// give the same particles on every machine.
/// </summary>
public struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform direction on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        (float s, float c) = MathF.SinCos(a);
        return new Vector3(r * c, z, r * s);
    }

    /// <summary>Stable hash of a particle seed into [0, 1), to pick per-particle traits without storing them.</summary>
    public static float Hash01(uint seed, uint salt)
    {
        uint h = seed ^ (salt * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
