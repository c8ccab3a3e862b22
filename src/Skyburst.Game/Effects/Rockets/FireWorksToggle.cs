using Skyburst.Runtime.Scene;

/// <summary>A marker on firework resources; no behaviour.</summary>
public sealed class FireWorksToggle : Component
{
}
