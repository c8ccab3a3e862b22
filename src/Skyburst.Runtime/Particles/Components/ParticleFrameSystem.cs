namespace Skyburst.Runtime.Particles;

/// <summary>
/// Steps the particle effects of one engine once per frame, after the late frame hooks: each effect is
/// placed where its object is, then every effect advances by the frame's scaled time (a time scale of 0
/// freezes them), then the frame's particle lights are gathered and handed to the renderer as point
/// lights. The particle renderer reads <see cref="World"/>.
/// </summary>
public sealed class ParticleFrameSystem : IFrameSystem
{
    private readonly List<ParticleEffect> _effects = [];
    private readonly ParticleLightRig _rig = new();
    private int _seenTreeChanges = -1;

    public ParticleWorld World { get; } = new();

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>Give the frame's particle lights to the renderer as point lights (bursts light the ground).</summary>
    public bool LightTheScene { get; set; } = true;

    /// <summary>A clock read before and after each step, for figures (the bench gives a CPU-time clock); none by default.</summary>
    public Func<double>? StepClock { get; set; }

    /// <summary>What <see cref="StepClock"/> measured for the last step, in its units.</summary>
    public double LastStepTime { get; private set; }

    /// <summary>The engine's particle system, made and added on first use.</summary>
    public static ParticleFrameSystem Of(Engine engine)
    {
        ParticleFrameSystem? system = engine.GetSystem<ParticleFrameSystem>();
        if (system is null)
        {
            system = new ParticleFrameSystem();
            engine.AddSystem(system);
        }

        return system;
    }

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }

        World.Add(effect.Emitter);
    }

    internal void Remove(ParticleEffect effect)
    {
        _effects.Remove(effect);
        World.RemoveTree(effect.Emitter);
    }

    public void Tick(Engine engine)
    {
        double start = StepClock?.Invoke() ?? 0;
        if (_seenTreeChanges != ParticleEmitter.TreeChanges)
        {
            // Children or sub-emitters were added somewhere since: make sure they are stepped and drawn.
            _seenTreeChanges = ParticleEmitter.TreeChanges;
            for (int i = 0; i < _effects.Count; i++)
            {
                World.Add(_effects[i].Emitter);
            }
        }

        for (int i = 0; i < _effects.Count; i++)
        {
            _effects[i].SyncTransform();
        }

        World.Step(engine.Time.DeltaTime);
        _rig.Apply(engine.Rendering, LightTheScene ? World.Lights : Empty);
        if (StepClock is { } clock)
        {
            LastStepTime = clock() - start;
        }
    }

    private static readonly ParticleLightSet Empty = new();
}
