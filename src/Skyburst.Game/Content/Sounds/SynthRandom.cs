namespace Skyburst.Game.Content.Sounds;

/// <summary>Seeded xorshift noise: every clip is the same on every machine and every run.</summary>
internal struct SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed) => _state = 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)seed * 0xBF58476D1CE4E5B9UL) | 1UL;

    public ulong NextBits()
    {
        ulong x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return x;
    }

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    public float Next01() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>White noise in -1..1.</summary>
    public float Signed() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    public int Below(int count) => (int)(Next01() * count);
}
