using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>When a sub-emitter fires.</summary>
public enum SubEmitterTrigger
{
    /// <summary>When a particle is born; with a rate, for as long as it lives (glitter shed by a star).</summary>
    Birth = 0,
    Death = 1,
    Collision = 2,
}

/// <summary>What a sub-emitter's particles take from the particle that triggered them (its start colour, its velocity).</summary>
[Flags]
public enum SubEmitterInherit
{
    None = 0,
    Color = 1,
    Velocity = 2,
}

/// <summary>Where, how fast and in what colour a parent's particle asks its sub-emitter to emit (world space).</summary>
internal readonly record struct SpawnRequest(Vector3 Position, Vector3 Velocity, Vector4 Color);

/// <summary>
/// One sub-emitter: another effect that emits where this effect's particles are born, die or collide. The link holds
/// the requests of the parent's last step until the sub-emitter takes them.
/// </summary>
public sealed class SubEmitter
{
    public SubEmitter(ParticleEmitter emitter, SubEmitterTrigger trigger, int count = 1)
    {
        Emitter = emitter;
        Trigger = trigger;
        Count = count;
    }

    public ParticleEmitter Emitter { get; internal set; }

    public SubEmitterTrigger Trigger { get; set; }

    /// <summary>Particles emitted per trigger, through the sub-effect's shape.</summary>
    public int Count { get; set; }

    /// <summary>Birth only: particles per second shed by every living parent instead of a one-off count.</summary>
    public float RatePerSecond { get; set; }

    public SubEmitterInherit Inherit { get; set; }

    /// <summary>Share of the parent's velocity added when velocity is inherited.</summary>
    public float InheritVelocityFactor { get; set; } = 1f;

    /// <summary>Chance 0..1 that a trigger emits.</summary>
    public float Probability { get; set; } = 1f;

    internal float ShedCarry { get; set; }

    private SpawnRequest[] _pending = [];

    /// <summary>What the parent's particles gave this link since the sub-emitter last took it, in order.</summary>
    internal ReadOnlySpan<SpawnRequest> Pending => _pending.AsSpan(0, PendingCount);

    internal int PendingCount { get; private set; }

    /// <summary>Room for <paramref name="n"/> more requests (grown when needed, then kept).</summary>
    internal Span<SpawnRequest> Reserve(int n)
    {
        if (PendingCount + n > _pending.Length)
        {
            Array.Resize(ref _pending, Math.Max(PendingCount + n, Math.Max(16, _pending.Length * 2)));
        }

        Span<SpawnRequest> room = _pending.AsSpan(PendingCount, n);
        PendingCount += n;
        return room;
    }

    internal void ClearPending() => PendingCount = 0;

    /// <summary>Makes room for <paramref name="requests"/> requests a step ahead of use.</summary>
    internal void Presize(int requests)
    {
        if (_pending.Length < requests)
        {
            Array.Resize(ref _pending, requests);
        }
    }

    internal SubEmitter CloneWith(ParticleEmitter emitter)
    {
        var copy = new SubEmitter(emitter, Trigger, Count)
        {
            RatePerSecond = RatePerSecond,
            Inherit = Inherit,
            InheritVelocityFactor = InheritVelocityFactor,
            Probability = Probability,
        };
        return copy;
    }
}

/// <summary>The effect's sub-emitters; adding one also makes it a child (it follows Stop and Clear).</summary>
public sealed class SubEmittersModule
{
    private ParticleEmitter _owner;

    internal SubEmittersModule(ParticleEmitter owner) => _owner = owner;

    public bool Enabled { get; set; } = true;

    public List<SubEmitter> Items { get; private set; } = [];

    /// <summary>Copy for a cloned owner; sub-effects come from <paramref name="copies"/>.</summary>
    internal SubEmittersModule CloneFor(ParticleEmitter owner, Func<ParticleEmitter, ParticleEmitter> copies)
    {
        var copy = (SubEmittersModule)MemberwiseClone();
        copy._owner = owner;
        copy.Items = Items.ConvertAll(s => s.CloneWith(copies(s.Emitter)));
        return copy;
    }

    private static int _linkChanges;

    /// <summary>Counts every link made or redirected in any effect, so worlds know when to order their effects again.</summary>
    internal static int LinkChanges => Volatile.Read(ref _linkChanges);

    internal static void NoteLinkChange() => Interlocked.Increment(ref _linkChanges);

    public SubEmitter Add(ParticleEmitter emitter, SubEmitterTrigger trigger, int count = 1, SubEmitterInherit inherit = SubEmitterInherit.None)
    {
        NoteLinkChange();
        var sub = new SubEmitter(emitter, trigger, count) { Inherit = inherit };
        Items.Add(sub);
        emitter.IsSubEmitter = true;
        _owner.AddChild(emitter);
        return sub;
    }

    internal bool Has(SubEmitterTrigger trigger)
    {
        if (!Enabled)
        {
            return false;
        }

        foreach (SubEmitter s in Items)
        {
            if (s.Trigger == trigger)
            {
                return true;
            }
        }

        return false;
    }
}
