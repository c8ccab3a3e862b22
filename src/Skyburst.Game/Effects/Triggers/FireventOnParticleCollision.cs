using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

/// <summary>
/// Turns collisions of <see cref="mainParticleSystem"/> into single particles of
/// <see cref="subParticleSystem"/> at the hit points (sparks bouncing off the ground, splashes on water).
/// At most <see cref="maximumCollisionsPerCallback"/> records count per callback; collisions on surfaces
/// steeper than <see cref="maximumTriggeringAngle"/> are skipped when it is set; a frame handles up to
/// <see cref="maxCallbacksPerFrame"/> + 1 callbacks (the budget test is strict).
/// </summary>
public sealed class FireventOnParticleCollision : Component
{
    public ParticleEffect? mainParticleSystem;

    public ParticleEffect? subParticleSystem;

    public List<ParticleCollisionEvent> collisions = [];

    public int amountOfCollisions;

    public int maximumCollisionsPerCallback = 32;

    public float maximumTriggeringAngle;

    public int maxCallbacksPerFrame = 1;

    private int currentCallbacksPerFrame;

    private EmitParams emitterParameters;

    private ParticleEffect? _subscribed;

    /// <summary>Callbacks handled in the current frame.</summary>
    public int CurrentCallbacksPerFrame => currentCallbacksPerFrame;

    protected override void OnEnabled()
    {
        _subscribed = mainParticleSystem;
        if (_subscribed != null)
        {
            _subscribed.Collided += OnParticleCollision;
        }
    }

    protected override void OnDisabled()
    {
        if (_subscribed != null)
        {
            _subscribed.Collided -= OnParticleCollision;
            _subscribed = null;
        }
    }

    protected override void OnLateUpdate() => currentCallbacksPerFrame = 0;

    /// <summary>One collision callback of the main effect with <paramref name="other"/>.</summary>
    public void OnParticleCollision(ParticleEmitter emitter, IParticleCollider other)
    {
        if (currentCallbacksPerFrame > maxCallbacksPerFrame || mainParticleSystem == null)
        {
            return;
        }

        collisions.Clear();
        amountOfCollisions = mainParticleSystem.GetCollisionEvents(other, collisions);
        HandleRecords();
    }

    /// <summary>Emits for the records now in <see cref="collisions"/> (the first <see cref="amountOfCollisions"/>).</summary>
    internal void HandleRecords()
    {
        int n = Math.Min(maximumCollisionsPerCallback, Math.Min(amountOfCollisions, collisions.Count));
        for (int i = 0; i < n; i++)
        {
            ParticleCollisionEvent record = collisions[i];
            if (maximumTriggeringAngle != 0f && !(AngleFromUp(record.Normal) < maximumTriggeringAngle))
            {
                continue;
            }

            emitterParameters.Position = record.Intersection;
            subParticleSystem?.Emit(emitterParameters, 1);
        }

        currentCallbacksPerFrame++;
    }

    private static float AngleFromUp(Vector3 normal)
    {
        float length = normal.Length();
        if (length < 1e-6f)
        {
            return 90f;
        }

        float cos = Math.Clamp(normal.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
