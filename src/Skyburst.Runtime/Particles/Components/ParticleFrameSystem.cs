namespace Skyburst.Runtime.Particles;

/// <summary>
/// Steps the particle effects of one engine once per frame, after the late frame hooks: each effect is
/// placed where its object is, then every effect advances by the frame's scaled time (a time scale of 0
/// freezes them), then the frame's particle lights are gathered and handed to the renderer as point
/// lights. When <see cref="WritesFrames"/> is on, the step ends by writing what it produced into the back one of
/// two <see cref="ParticleFrame"/>s and swapping them: the renderer draws <see cref="Frame"/> and never reads the
/// effects themselves.
/// </summary>
public sealed class ParticleFrameSystem : IFrameSystem
{
    private readonly List<ParticleEffect> _effects = [];
    private readonly ParticleLightRig _rig = new();
    private readonly ParticleFrameWriter _writer = new();
    private readonly SyncJob _sync;
    private readonly ParticleFrame[] _frames;
    private int _front;
    private int _seenTreeChanges = -1;

    public ParticleFrameSystem()
    {
        _sync = new SyncJob(_effects);
        var ramps = new RampAtlas();
        _frames = [new ParticleFrame(ramps), new ParticleFrame(ramps)];
    }

    public ParticleWorld World { get; } = new();

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>Give the frame's particle lights to the renderer as point lights (bursts light the ground).</summary>
    public bool LightTheScene { get; set; } = true;

    /// <summary>A clock read before and after each step, for figures (the bench gives a CPU-time clock); none by default.</summary>
    public Func<double>? StepClock { get; set; }

    /// <summary>What <see cref="StepClock"/> measured for the last step, in its units.</summary>
    public double LastStepTime { get; private set; }

    /// <summary>What <see cref="StepClock"/> measured for writing the last frame, in its units.</summary>
    public double LastFrameWriteTime { get; private set; }

    /// <summary>Write a <see cref="Frame"/> at the end of every step (set by whatever draws the particles).</summary>
    public bool WritesFrames { get; set; }

    /// <summary>What the last step produced, ready to draw (empty until a step has run with <see cref="WritesFrames"/>).</summary>
    public ParticleFrame Frame => _frames[_front];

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
        World.WakeWorkers();
        if (_seenTreeChanges != ParticleEmitter.TreeChanges)
        {
            // Children or sub-emitters were added somewhere since: make sure they are stepped and drawn.
            _seenTreeChanges = ParticleEmitter.TreeChanges;
            for (int i = 0; i < _effects.Count; i++)
            {
                World.Add(_effects[i].Emitter);
            }
        }

        // Placing reads the scene's transforms and writes only each effect's own emitters: the effects are placed on
        // the world's threads (no game code runs meanwhile).
        World.RunParallel(_sync, _effects.Count);
        World.Step(engine.Time.DeltaTime);
        _rig.Apply(engine.Rendering, LightTheScene ? World.Lights : Empty);
        double stepped = StepClock?.Invoke() ?? 0;
        LastStepTime = stepped - start;
        if (WritesFrames)
        {
            WriteFrame(justStepped: true);
            LastFrameWriteTime = (StepClock?.Invoke() ?? 0) - stepped;
        }
    }

    /// <summary>Writes the world as it is now into the back frame and makes it the front one.</summary>
    public void WriteFrame() => WriteFrame(justStepped: false);

    /// <param name="justStepped">Nothing has touched the effects since the world's step: only those its step left something to draw need a look.</param>
    private void WriteFrame(bool justStepped)
    {
        ParticleFrame back = _frames[1 - _front];
        if (justStepped)
        {
            _writer.WriteStepped(back, World);
        }
        else
        {
            _writer.WriteAll(back, World);
        }

        _front = 1 - _front;
    }

    private static readonly ParticleLightSet Empty = new();

    private sealed class SyncJob(List<ParticleEffect> effects) : IParticleJob
    {
        public void Execute(int index) => effects[index].SyncTransform();
    }
}
