using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

/// <summary>
/// Receiving end of a <see cref="CoordinatesEvent"/>. It takes the coordinates and does nothing with them:
/// resources wire it as a placeholder where a later effect may emit.
/// </summary>
public sealed class SetPositionAndRotation : Component
{
    public int amountToEmit;

    public ParticleEffect? itsParticleSystem;

    public void EmitOnPositionAndRotation(Transform reference, Vector3 position, Quaternion rotation)
    {
    }
}
