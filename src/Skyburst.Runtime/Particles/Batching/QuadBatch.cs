namespace Skyburst.Runtime.Particles;

/// <summary>A fixed-capacity array of quads drawn in one call; quads beyond capacity are counted and dropped.</summary>
public sealed class QuadBatch
{
    public QuadBatch(int capacity)
    {
        Quads = new ParticleQuad[capacity];
    }

    internal ParticleQuad[] Quads { get; }

    public int Capacity => Quads.Length;

    public int Count { get; internal set; }

    /// <summary>Quads that did not fit in the last build.</summary>
    public int Dropped { get; internal set; }

    public ReadOnlySpan<ParticleQuad> AsSpan() => Quads.AsSpan(0, Count);

    internal void Reset()
    {
        Count = 0;
        Dropped = 0;
    }
}
