using Skyburst.Runtime.Scene;

/// <summary>Marks a rocket object of a wave or a pool; no behaviour of its own.</summary>
public sealed class Rocket : Component
{
}
