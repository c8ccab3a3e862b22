using Skyburst.Runtime.Scene;

/// <summary>Accepts the trigger-volume callbacks of particles and ignores them.</summary>
public sealed class FireEventOnParticleTrigger : Component
{
}
