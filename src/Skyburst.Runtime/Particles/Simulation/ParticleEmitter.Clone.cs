namespace Skyburst.Runtime.Particles;

public sealed partial class ParticleEmitter
{
    /// <summary>
    /// A stopped copy with the same settings, children and sub-emitters (themselves copied), and no
    /// particles. Curves and gradients are immutable and shared; colliders are shared.
    /// </summary>
    /// <remarks>
    /// Children owned by another scene component are left out (that component is copied on its own and
    /// links itself again when enabled); sub-emitters owned by another component keep pointing at the
    /// original until <see cref="ResolveHostedSubEmitters"/> redirects them.
    /// </remarks>
    public ParticleEmitter Clone() => Clone(new Dictionary<ParticleEmitter, ParticleEmitter>(ReferenceEqualityComparer.Instance), Host);

    object Scene.ICloneWithMap.CloneWith(Scene.CloneMap map) => Clone();

    /// <summary>Redirects sub-emitters owned by other components through <paramref name="resolve"/> (after a scene copy).</summary>
    internal void ResolveHostedSubEmitters(Func<ParticleEmitter, ParticleEmitter> resolve)
    {
        foreach (SubEmitter sub in SubEmitters.Items)
        {
            if (sub.Emitter.Host is not null && !ReferenceEquals(sub.Emitter.Host, Host))
            {
                sub.Emitter = resolve(sub.Emitter);
                sub.Emitter.IsSubEmitter = true;
                SubEmittersModule.NoteLinkChange();
            }
        }

        foreach (ParticleEmitter child in _children)
        {
            if (child.Host is null)
            {
                child.ResolveHostedSubEmitters(resolve);
            }
        }
    }

    private bool OwnedBy(ParticleEffect? root) => Host is null || ReferenceEquals(Host, root);

    private ParticleEmitter Clone(Dictionary<ParticleEmitter, ParticleEmitter> copies, ParticleEffect? root)
    {
        if (copies.TryGetValue(this, out ParticleEmitter? done))
        {
            return done;
        }

        var copy = new ParticleEmitter(Name);
        copies[this] = copy;
        copy.Main = Main.CloneFor(copy);

        // The module came over without its setter: draw from the copied seed, not the new emitter's first one
        // (sub-emitters are never played, so nothing else would reseed them).
        copy.Reseed();
        copy.Emission = Emission.Clone();
        copy.Shape = Shape.Clone();
        copy.VelocityOverLifetime = VelocityOverLifetime.Clone();
        copy.LimitVelocity = LimitVelocity.Clone();
        copy.ColorOverLifetime = ColorOverLifetime.Clone();
        copy.SizeOverLifetime = SizeOverLifetime.Clone();
        copy.RotationOverLifetime = RotationOverLifetime.Clone();
        copy.Noise = Noise.Clone();
        copy.Trails = Trails.CloneFor(copy);
        copy.Lights = Lights.Clone();
        copy.Collision = Collision.Clone();
        copy.Renderer = Renderer.Clone();
        copy.IsSubEmitter = IsSubEmitter;
        copy._store = new ParticleStore(Main.MaxParticles);
        copy.SetTransform(_position, _rotation, _scale);
        foreach (ParticleEmitter child in _children)
        {
            if (child.OwnedBy(root))
            {
                copy._children.Add(child.Clone(copies, root));
            }
        }

        copy.SubEmitters = SubEmitters.CloneFor(copy, e => e.OwnedBy(root) ? e.Clone(copies, root) : e);
        return copy;
    }
}
