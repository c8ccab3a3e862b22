namespace Skyburst.Runtime.Particles;

/// <summary>
/// The effects of one scene: what the renderer draws and what gives light. Effects owned by scene
/// components register here; headless users may also step them all with <see cref="Step"/>.
/// </summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleEmitter> _emitters = [];

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The strongest lights of the last <see cref="UpdateLights"/>.</summary>
    public ParticleLightSet Lights { get; } = new();

    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (ParticleEmitter e in _emitters)
            {
                n += e.ParticleCount;
            }

            return n;
        }
    }

    /// <summary>Adds an effect and, recursively, its children and sub-emitters.</summary>
    public void Add(ParticleEmitter emitter) => Add(emitter, 0);

    private void Add(ParticleEmitter emitter, int depth)
    {
        // Already-known effects are still walked: a child may have been added to them since.
        if (depth > 32)
        {
            return;
        }

        if (!_emitters.Contains(emitter))
        {
            _emitters.Add(emitter);
        }

        // Indexed loops: this walk can run during frames and must not box enumerators.
        IReadOnlyList<ParticleEmitter> children = emitter.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Add(children[i], depth + 1);
        }

        List<SubEmitter> subs = emitter.SubEmitters.Items;
        for (int i = 0; i < subs.Count; i++)
        {
            Add(subs[i].Emitter, depth + 1);
        }
    }

    public bool Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <summary>Removes an effect and the children and sub-emitters that no other scene component owns.</summary>
    public void RemoveTree(ParticleEmitter emitter)
    {
        _emitters.Remove(emitter);
        IReadOnlyList<ParticleEmitter> children = emitter.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ParticleEmitter child = children[i];
            if (child.Host is null || ReferenceEquals(child.Host, emitter.Host))
            {
                RemoveTree(child);
            }
        }
    }

    /// <summary>Steps every registered effect by <paramref name="dt"/>, in registration order, then gathers lights.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].Simulate(dt);
        }

        UpdateLights();
    }

    public void UpdateLights()
    {
        Lights.Clear();
        for (int i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].CollectLights(Lights);
        }
    }
}
