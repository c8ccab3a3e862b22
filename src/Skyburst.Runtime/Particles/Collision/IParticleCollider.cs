using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>Something particles can hit. Tests one step's segment of a particle, in world space.</summary>
public interface IParticleCollider
{
    /// <summary>
    /// First crossing of the segment <paramref name="from"/> → <paramref name="to"/> into the collider,
    /// with the surface normal there.
    /// </summary>
    bool Intersect(Vector3 from, Vector3 to, out Vector3 point, out Vector3 normal);
}

/// <summary>One record of a collision callback: where a particle hit and the surface normal there.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, IParticleCollider Collider);

/// <summary>Raised once per step for every collider that was hit; read the records with <see cref="ParticleEmitter.GetCollisionEvents"/>.</summary>
public delegate void ParticleCollisionHandler(ParticleEmitter emitter, IParticleCollider other);
