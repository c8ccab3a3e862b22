namespace Skyburst.Runtime.Particles;

/// <summary>Collision of particles with the ground and colliders, with per-frame collision records.</summary>
public sealed class CollisionModule
{
    public bool Enabled { get; set; }

    /// <summary>What particles collide with (a <see cref="ParticleGroundPlane"/>, boxes, scene colliders).</summary>
    public List<IParticleCollider> Colliders { get; private set; } = [];

    internal CollisionModule Clone()
    {
        var copy = (CollisionModule)MemberwiseClone();
        copy.Colliders = [.. Colliders];
        return copy;
    }

    /// <summary>Share 0..1 of the normal speed kept after a bounce.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Share 0..1 of the along-surface speed removed by a collision.</summary>
    public float Dampen { get; set; } = 0.2f;

    /// <summary>Share 0..1 of the lifetime lost per collision (1 kills the particle).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Keep collision records and raise <see cref="ParticleEmitter.Collided"/>.</summary>
    public bool SendCollisionMessages { get; set; } = true;

    /// <summary>Most collision records kept per step (a fixed buffer).</summary>
    public int MaxRecordsPerStep { get; set; } = 256;
}
