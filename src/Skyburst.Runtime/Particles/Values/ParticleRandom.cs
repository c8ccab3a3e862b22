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

    /// <summary>Uniform direction on the unit sphere (Marsaglia's method: no trigonometry, about 2.5 draws).</summary>
    public Vector3 OnUnitSphere()
    {
        float x;
        float y;
        float s;
        do
        {
            x = NextFloat() * 2f - 1f;
            y = NextFloat() * 2f - 1f;
            s = x * x + y * y;
        }
        while (s >= 1f || s == 0f);

        float k = 2f * MathF.Sqrt(1f - s);
        return new Vector3(x * k, 1f - 2f * s, y * k);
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
