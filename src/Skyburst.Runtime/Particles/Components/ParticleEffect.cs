using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// A particle effect on a scene object: an <see cref="Emitter"/> placed at the object every frame and
/// stepped by the engine's <see cref="ParticleFrameSystem"/>. Effects on descendant objects are its child
/// effects and follow its Play, Stop, Pause and Clear. Disabling the object stops and clears it.
/// Copies made from a template get their own emitter with the same settings.
/// </summary>
public sealed class ParticleEffect : Component
{
    private ParticleEmitter _emitter;

    public ParticleEffect()
    {
        _emitter = new ParticleEmitter("effect") { Host = this };
    }

    /// <summary>The effect's settings and particles. Replace it only while the component is not live.</summary>
    public ParticleEmitter Emitter
    {
        get => _emitter;
        set
        {
            if (IsActiveAndEnabled)
            {
                throw new InvalidOperationException("replace the emitter of a particle effect only while it is disabled");
            }

            _emitter = value;
            _emitter.Host = this;
        }
    }

    /// <summary>Start playing each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public MainModule Main => _emitter.Main;

    public EmissionModule Emission => _emitter.Emission;

    public ShapeModule Shape => _emitter.Shape;

    public TrailModule Trails => _emitter.Trails;

    public LightsModule Lights => _emitter.Lights;

    public CollisionModule Collision => _emitter.Collision;

    public bool IsPlaying => _emitter.IsPlaying;

    public bool IsAlive => _emitter.IsAlive;

    public int ParticleCount => _emitter.ParticleCount;

    /// <summary>Raised for each collider its particles hit in a frame; read the records with <see cref="GetCollisionEvents"/>.</summary>
    public event ParticleCollisionHandler? Collided
    {
        add => _emitter.Collided += value;
        remove => _emitter.Collided -= value;
    }

    public int GetCollisionEvents(IParticleCollider other, List<ParticleCollisionEvent> into) => _emitter.GetCollisionEvents(other, into);

    public void Play(bool withChildren = true)
    {
        LinkChildEffects();
        SyncTransform();
        _emitter.Play(withChildren);
    }

    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting) => _emitter.Stop(withChildren, behavior);

    public void Pause(bool withChildren = true) => _emitter.Pause(withChildren);

    public void Clear(bool withChildren = true) => _emitter.Clear(withChildren);

    public void Emit(int count) => _emitter.Emit(count);

    public void Emit(in EmitParams parameters, int count) => _emitter.Emit(parameters, count);

    protected override void OnEnabled()
    {
        LinkChildEffects();
        _emitter.PrepareTree();
        SyncTransform();
        ParticleFrameSystem.Of(Engine).Add(this);
        if (PlayOnEnable && !_emitter.IsSubEmitter)
        {
            _emitter.Play(withChildren: false);
        }
    }

    protected override void OnDisabled()
    {
        _emitter.Stop(withChildren: false, StopBehavior.StopEmittingAndClear);
        ParticleFrameSystem.Of(Engine).Remove(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The scene copy has already deep-copied the emitter (it copies itself with the component).
        _emitter.Host = this;
        _emitter.ResolveHostedSubEmitters(e => e.Host is { } host ? map.Resolve(host).Emitter : e);
    }

    /// <summary>Places the emitter, and the child emitters no other component places, at the object.</summary>
    internal void SyncTransform()
    {
        Transform t = Transform;
        Placement? placement = null;
        Place(_emitter, t.Position, t.Rotation, t.LossyScale, ref placement);
    }

    /// <summary>Places <paramref name="e"/> and its tree; the matrices are made once, by the first emitter that moved, and shared.</summary>
    private void Place(ParticleEmitter e, Vector3 position, Quaternion rotation, Vector3 scale, ref Placement? placement)
    {
        if (e.StandsAt(position, rotation, scale))
        {
            // Placed every frame; most effects stand still.
            e.Place(null);
        }
        else
        {
            placement ??= Placement.Of(position, rotation, scale);
            e.Place(placement);
        }

        IReadOnlyList<ParticleEmitter> children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Indexed, not foreach: this runs every frame and must not box an enumerator.
            ParticleEmitter child = children[i];
            if (child.Host is null || ReferenceEquals(child.Host, this))
            {
                Place(child, position, rotation, scale, ref placement);
            }
        }
    }

    /// <summary>Makes the nearest effects below this object (not those under another effect) its children.</summary>
    private void LinkChildEffects()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            LinkBelow(children[i]);
        }
    }

    private void LinkBelow(Transform t)
    {
        if (t.Owner.GetComponent<ParticleEffect>() is { } effect)
        {
            _emitter.AddChild(effect.Emitter);
            return;
        }

        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            LinkBelow(children[i]);
        }
    }
}
