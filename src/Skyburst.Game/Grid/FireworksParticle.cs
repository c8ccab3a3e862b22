using Skyburst.Runtime.Scene;

/// <summary>Marks the root of a firework resource; carries no data and no operation reads it.</summary>
public sealed class FireworksParticle : Component
{
}
