using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>How <see cref="ParticleEmitter.Stop"/> ends an effect.</summary>
public enum StopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting = 0,

    /// <summary>No new particles, and every living one is removed at once.</summary>
    StopEmittingAndClear = 1,
}

/// <summary>
/// One particle effect, headless: settings in modules, particles in a fixed <see cref="ParticleStore"/>.
/// Advance it with <see cref="Simulate"/>; place it with <see cref="SetTransform(System.Numerics.Vector3, System.Numerics.Quaternion)"/>. Child effects
/// follow its Play, Stop and Clear; sub-emitters are children that emit only when triggered.
/// Same seed and same steps give the same particles.
/// </summary>
public sealed partial class ParticleEmitter : Scene.ICloneWithMap
{
    /// <summary>World gravity, scaled by <see cref="MainModule.GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<ParticleEmitter> _children = [];
    private ParticleStore _store;
    private TrailStore? _trails;
    private ParticleRandom _rng;
    private uint _plays;

    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _delayLeft;
    private float _time;
    private float _rateCarry;
    private float _distanceCarry;
    private float _trailClock;
    private float _simTime;

    private Vector3 _position;
    private Vector3 _previousPosition;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _inverseWorld = Matrix4x4.Identity;

    public ParticleEmitter(string name = "effect")
    {
        Name = name;
        Main = new MainModule(this);
        Trails = new TrailModule(this);
        SubEmitters = new SubEmittersModule(this);
        _store = new ParticleStore(Main.MaxParticles);
        _rng = new ParticleRandom(Main.RandomSeed);
    }

    public string Name { get; set; }

    /// <summary>Starts the random draws afresh from the seed and the number of plays so far.</summary>
    internal void Reseed() => _rng = new ParticleRandom(Main.RandomSeed * 0x9E3779B1u + _plays * 0x85EBCA77u);

    public MainModule Main { get; private set; }

    public EmissionModule Emission { get; private set; } = new();

    public ShapeModule Shape { get; private set; } = new();

    public VelocityOverLifetimeModule VelocityOverLifetime { get; private set; } = new();

    public LimitVelocityModule LimitVelocity { get; private set; } = new();

    public ColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();

    public SizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();

    public RotationOverLifetimeModule RotationOverLifetime { get; private set; } = new();

    public NoiseModule Noise { get; private set; } = new();

    public SubEmittersModule SubEmitters { get; private set; }

    public TrailModule Trails { get; private set; }

    public LightsModule Lights { get; private set; } = new();

    public CollisionModule Collision { get; private set; } = new();

    public RendererModule Renderer { get; private set; } = new();

    /// <summary>Living particles, read-only for drawing and inspection.</summary>
    public ParticleStore Particles => _store;

    public int ParticleCount => _store.Count;

    /// <summary>True from Play until Stop, or until a non-looping effect has emitted and its last particle died.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _emitting && !_paused;

    /// <summary>True while anything of it or its children is still to be seen or still to come.</summary>
    public bool IsAlive
    {
        get
        {
            if (_playing || _store.Count > 0)
            {
                return true;
            }

            foreach (ParticleEmitter c in _children)
            {
                if (c.IsAlive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>Set by <see cref="SubEmittersModule.Add"/>: emits only when its parent triggers it.</summary>
    public bool IsSubEmitter { get; internal set; }

    public IReadOnlyList<ParticleEmitter> Children => _children;

    /// <summary>The links through which other effects of the same world emit into this one, in their registration order.</summary>
    internal List<SubEmitter> Incoming { get; } = [];

    /// <summary>The world that last ordered this effect into its levels, and its level there.</summary>
    internal ParticleWorld? SteppedBy { get; set; }

    internal int Level { get; set; }

    /// <summary>The scene component that owns and places this emitter, if any.</summary>
    public ParticleEffect? Host { get; internal set; }

    public Vector3 Position => _position;

    public Quaternion Rotation => _rotation;

    /// <summary>Emitter-to-world matrix (row vectors), used for local-space particles.</summary>
    public Matrix4x4 WorldMatrix => _world;

    public void AddChild(ParticleEmitter child)
    {
        if (ReferenceEquals(child, this) || _children.Contains(child))
        {
            return;
        }

        _children.Add(child);
        Interlocked.Increment(ref _treeChanges);
    }

    private static int _treeChanges;

    /// <summary>Counts every child added to any effect, so owners can tell when to register new children.</summary>
    internal static int TreeChanges => Volatile.Read(ref _treeChanges);

    public bool RemoveChild(ParticleEmitter child) => _children.Remove(child);

    /// <summary>Places the emitter; called once per frame by whatever owns it (before <see cref="Simulate"/>).</summary>
    public void SetTransform(Vector3 position, Quaternion rotation) => SetTransform(position, rotation, Vector3.One);

    public void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Place(StandsAt(position, rotation, scale) ? null : Placement.Of(position, rotation, scale));

    internal bool StandsAt(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position == _position && rotation == _rotation && scale == _scale;

    /// <summary>Places the emitter where <paramref name="placement"/> says (its matrices made once for a tree of emitters); null: where it stands.</summary>
    internal void Place(in Placement? placement)
    {
        if (placement is { } p)
        {
            _position = p.Position;
            _rotation = p.Rotation;
            _scale = p.Scale;
            _world = p.World;
            _inverseWorld = p.InverseWorld;
        }

        if (!_playing)
        {
            _previousPosition = _position;
        }
    }

    /// <summary>
    /// Starts the effect (and its children unless told otherwise), or resumes it when paused.
    /// A playing effect keeps playing.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (ParticleEmitter c in _children)
            {
                if (!c.IsSubEmitter)
                {
                    c.Play(true);
                }
                else
                {
                    c._paused = false;
                }
            }
        }

        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing)
        {
            return;
        }

        EnsureStorage();
        _plays++;
        Reseed();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _distanceCarry = 0f;
        _previousPosition = _position;
        foreach (Burst b in Emission.Bursts)
        {
            b.Fired = 0;
        }

        _delayLeft = Math.Max(0f, Main.StartDelay.Evaluate(0f, _rng.NextFloat()));
    }

    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            ClearSelf();
        }

        if (withChildren)
        {
            foreach (ParticleEmitter c in _children)
            {
                c.Stop(true, behavior);
            }
        }
    }

    /// <summary>Freezes the effect where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing || _store.Count > 0)
        {
            _paused = true;
        }

        if (withChildren)
        {
            foreach (ParticleEmitter c in _children)
            {
                c.Pause(true);
            }
        }
    }

    /// <summary>Removes every living particle (and trail) without changing whether it plays.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren)
        {
            foreach (ParticleEmitter c in _children)
            {
                c.Clear(true);
            }
        }
    }

    private void ClearSelf()
    {
        _store.Count = 0;
        _trails?.Reset();
        _collisionCount = 0;
    }

    internal void OnCapacityChanged()
    {
        // Settings time, not frame time: storage is sized once here and reused.
        if (_store is null)
        {
            return;
        }

        _store = new ParticleStore(Main.MaxParticles);
        _trails = null;
        if (Trails.Enabled)
        {
            EnsureStorage();
        }
    }

    private void EnsureStorage()
    {
        if (_store.Capacity != Main.MaxParticles)
        {
            _store = new ParticleStore(Main.MaxParticles);
            _trails = null;
        }

        if (Trails.Enabled && (_trails is null || _trails.Points != Trails.Points))
        {
            _trails = new TrailStore(Main.MaxParticles, Trails.Points);
            for (int i = 0; i < _store.Count; i++)
            {
                _store.Trail[i] = -1;
            }
        }

        if (Collision.Enabled && (_collisionRecords is null || _collisionRecords.Length != Collision.MaxRecordsPerStep))
        {
            _collisionRecords = new ParticleCollisionEvent[Math.Max(1, Collision.MaxRecordsPerStep)];
        }
    }

    internal TrailStore? TrailData => _trails;

    /// <summary>
    /// Makes the storage of this effect, its children and sub-emitters now (when the effect is placed), so the first
    /// break of a shell allocates nothing in the middle of a show; each link gets room for a step of its parent's
    /// particles.
    /// </summary>
    internal void PrepareTree(int depth = 0)
    {
        if (depth > 32)
        {
            return;
        }

        EnsureStorage();
        foreach (SubEmitter sub in SubEmitters.Items)
        {
            // Deaths and births: at most every particle once a step; shedding: its rate over a long step.
            int step = sub.RatePerSecond > 0f ? (int)MathF.Ceiling(sub.RatePerSecond * Main.MaxParticles / 30f) : Main.MaxParticles;
            sub.Presize(Math.Min(step, 4096));
            sub.Emitter.PrepareTree(depth + 1);
        }

        foreach (ParticleEmitter child in _children)
        {
            child.PrepareTree(depth + 1);
        }
    }

    private Vector3 ToWorld(Vector3 simPosition) =>
        Main.SimulationSpace == SimulationSpace.Local ? Vector3.Transform(simPosition, _world) : simPosition;

    private Vector3 ToWorldDirection(Vector3 simVector) =>
        Main.SimulationSpace == SimulationSpace.Local ? Vector3.TransformNormal(simVector, _world) : simVector;

    private Vector3 ToSim(Vector3 worldPosition) =>
        Main.SimulationSpace == SimulationSpace.Local ? Vector3.Transform(worldPosition, _inverseWorld) : worldPosition;

    private Vector3 ToSimDirection(Vector3 worldVector) =>
        Main.SimulationSpace == SimulationSpace.Local ? Vector3.TransformNormal(worldVector, _inverseWorld) : worldVector;
}
