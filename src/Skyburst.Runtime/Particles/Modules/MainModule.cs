namespace Skyburst.Runtime.Particles;

/// <summary>Whether particles move with the emitter (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    Local = 0,
    World = 1,
}

/// <summary>Timing, start values and capacity of an effect.</summary>
public sealed class MainModule
{
    private ParticleEmitter _owner;
    private int _maxParticles = 1000;

    internal MainModule(ParticleEmitter owner) => _owner = owner;

    internal MainModule CloneFor(ParticleEmitter owner)
    {
        var copy = (MainModule)MemberwiseClone();
        copy._owner = owner;
        return copy;
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; }

    /// <summary>Seconds between Play and the first emission, read once per Play.</summary>
    public MinMaxCurve StartDelay { get; set; } = 0f;

    /// <summary>Seconds a particle lives. Read at the effect's normalised time for curves.</summary>
    public MinMaxCurve StartLifetime { get; set; } = 5f;

    /// <summary>Initial speed along the shape's direction, units per second.</summary>
    public MinMaxCurve StartSpeed { get; set; } = 5f;

    /// <summary>Initial width of a particle in units.</summary>
    public MinMaxCurve StartSize { get; set; } = 1f;

    /// <summary>Initial rotation of a particle about the view axis, degrees.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;

    public MinMaxGradient StartColor { get; set; } = Color.White;

    /// <summary>Share of the world's gravity applied to the particles (0 = none, 1 = full).</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Seed of the effect's generator; the same seed and steps give the same particles.</summary>
    /// <summary>Seed of the effect's random draws; setting it reseeds at once, so effects that are only ever
    /// emitted into (sub-emitters) follow their own seed too.</summary>
    public uint RandomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _owner.Reseed();
        }
    }

    private uint _randomSeed = 1;

    /// <summary>Fixed capacity of the particle store; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v != _maxParticles)
            {
                _maxParticles = v;
                _owner.OnCapacityChanged();
            }
        }
    }
}
