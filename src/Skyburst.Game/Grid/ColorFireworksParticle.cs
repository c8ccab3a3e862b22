using Skyburst.Runtime.Scene;

/// <summary>Lists the parts of a coloured firework resource that carry its colour; data only.</summary>
public sealed class ColorFireworksParticle : Component
{
    public List<IFireworkEffect> ColorParticleSystemList = new();
}
