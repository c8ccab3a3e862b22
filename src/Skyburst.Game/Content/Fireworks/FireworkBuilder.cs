using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Assembles one firework resource: a root object whose one particle effect is the first part (the rising
/// shell of aerial types), further parts on child objects (they follow the root's Play and Stop), and the
/// timed sounds. Nothing plays until the root effect is played.
/// </summary>
public sealed class FireworkBuilder
{
    private readonly List<SoundCue> _cues = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly uint _seed;
    private int _parts;

    public FireworkBuilder(string name, int key, int colour)
    {
        Root = new SceneObject(name);
        Key = key;
        Colour = colour;
        _seed = (uint)(key * 7919 + (colour + 1) * 104729 + 13);
    }

    public SceneObject Root { get; }

    public int Key { get; }

    public int Colour { get; }

    /// <summary>The root's particle effect, once the first part is added.</summary>
    public ParticleEffect? RootEffect { get; private set; }

    public IReadOnlyList<SoundCue> Cues => _cues;

    /// <summary>When the picture is fullest, seconds after launch.</summary>
    public float PeakTime { get; set; } = 2f;

    /// <summary>Seconds of light a picture gathers up to the peak, for types that draw their shape over time.</summary>
    public float Exposure { get; set; }

    /// <summary>True once a shell that breaks in the sky has been added.</summary>
    public bool Aerial { get; set; }

    /// <summary>A fresh seed for the next part, stable for the same type and colour.</summary>
    public uint NextSeed() => _seed + (uint)(++_parts) * 2654435761u;

    /// <summary>
    /// Adds a part. The first becomes the root effect (an empty launcher is put first when it does not sit at
    /// the root); later ones go on child objects
    /// at <paramref name="offset"/> and start <paramref name="delay"/> seconds after the root.
    /// </summary>
    public ParticleEffect Part(string name, ParticleEmitter emitter, Vector3 offset = default, float delay = 0f, Vector3 turn = default)
    {
        emitter.Name = name;
        if (delay > 0f)
        {
            emitter.Main.StartDelay = delay;
        }

        if (RootEffect is null && (offset != Vector3.Zero || turn != Vector3.Zero))
        {
            // The root effect stands at the root: parts placed elsewhere hang under an empty launcher.
            Part("launcher", Parts.Carriers.Fuse("launcher", NextSeed(), 0.1f));
        }

        var effect = new ParticleEffect { PlayOnEnable = false };
        effect.Emitter = emitter;
        _effects.Add(effect);
        if (RootEffect is null)
        {
            Root.Add(effect);
            RootEffect = effect;
            return effect;
        }

        SceneObject child = Root.CreateChild(name);
        child.Transform.LocalPosition = offset;
        child.Transform.LocalEulerAngles = turn;
        child.Add(effect);
        return effect;
    }

    /// <summary>
    /// Adds a timed sound at a fixed time (a fountain's hiss, a barrage's thumps); <paramref name="clip"/> names a
    /// sound of the bank ("fountain_0"). Sounds on breaks come from <see cref="SoundOnBreak"/> instead.
    /// </summary>
    public FireworkBuilder Sound(string clip, float at, int plays = 1, float spacing = 0f, bool onBurst = true, Vector3 place = default)
    {
        _cues.Add(new SoundCue(clip, Math.Max(0f, at), plays, spacing, onBurst) { Place = place });
        return this;
    }

    /// <summary>
    /// Sounds a clip of <paramref name="kind"/> each time a particle of <paramref name="carrier"/> dies and breaks
    /// (a shell bursting, a star popping), at the break: the times come from the part's firings and the lifetimes
    /// on the way, so they follow whatever the recipe builds. <paramref name="which"/> picks firings by their number.
    /// </summary>
    public FireworkBuilder SoundOnBreak(ParticleEmitter carrier, string kind, uint seed, bool onBurst = true, Func<int, bool>? which = null)
    {
        (ParticleEffect part, List<(ParticleEmitter Emitter, int PerTrigger)> path) = PartOf(carrier);
        float delay = BreakClock.DelayThrough(path);
        ParticleEmitter shell = part.Emitter!;
        float rise = BreakClock.Lifetime(shell, path[0].PerTrigger);
        bool followsRise = ReferenceEquals(part, RootEffect);
        var cue = new SoundCue(kind, 0f, OnBurst: onBurst)
        {
            Place = PlaceIn(part, BreakClock.Flight(shell, rise)),
            FollowsRise = followsRise,
            BuiltRise = followsRise ? rise : 0f,
            Pitch = BreakClock.PitchForRadius(BreakClock.BurstRadius(carrier)),
            FrameMargin = BreakClock.MarginThrough(path),
        };
        AddTimed(cue, Picked(BreakClock.Firings(shell), which), delay, seed);
        return this;
    }

    /// <summary>Sounds a clip of <paramref name="kind"/> at the tube each time the part of <paramref name="carrier"/> fires (a mortar's thump).</summary>
    public FireworkBuilder SoundOnLaunch(ParticleEmitter carrier, string kind, uint seed, bool onBurst = false)
    {
        (ParticleEffect part, _) = PartOf(carrier);
        var cue = new SoundCue(kind, 0f, OnBurst: onBurst)
        {
            Place = PlaceIn(part, Vector3.Zero),
            Pitch = BreakClock.PitchForRadius(BreakClock.BurstRadius(carrier)),
        };
        AddTimed(cue, BreakClock.Firings(part.Emitter!), 0f, seed);
        return this;
    }

    /// <summary>
    /// Sounds at each time (+ <paramref name="offset"/>): evenly spaced times share one timed sound that repeats,
    /// others get one each. The clip is <paramref name="cue"/>'s kind in the variation <paramref name="seed"/> picks.
    /// </summary>
    internal void AddTimed(SoundCue cue, IReadOnlyList<float> times, float offset, uint seed)
    {
        string clip = cue.Clip + "_" + (seed % 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
        float[] sorted = [.. times.Order()];
        if (sorted.Length == 0)
        {
            return;
        }

        if (sorted.Length > 1 && IsEven(sorted))
        {
            _cues.Add(cue with { Clip = clip, WaitTime = sorted[0] + offset, Plays = sorted.Length, Spacing = sorted[1] - sorted[0] });
            return;
        }

        foreach (float t in sorted)
        {
            _cues.Add(cue with { Clip = clip, WaitTime = t + offset, Plays = 1, Spacing = 0f });
        }
    }

    private (ParticleEffect Part, List<(ParticleEmitter Emitter, int PerTrigger)> Path) PartOf(ParticleEmitter carrier)
    {
        foreach (ParticleEffect effect in _effects)
        {
            if (BreakClock.DeathPath(effect.Emitter!, carrier) is { } path)
            {
                return (effect, path);
            }
        }

        throw new InvalidOperationException($"firework {Root.Name}: {carrier.Name} is in none of its parts");
    }

    /// <summary>A point in a part's frame, in the frame of the root (where the timed sounds hang).</summary>
    private Vector3 PlaceIn(ParticleEffect part, Vector3 local)
    {
        if (ReferenceEquals(part, RootEffect))
        {
            return local;
        }

        Transform t = part.Owner.Transform;
        return t.LocalPosition + Vector3.Transform(local, t.LocalRotation);
    }

    private static List<float> Picked(List<float> times, Func<int, bool>? which) =>
        which is null ? times : [.. times.Where((_, i) => which(i))];

    private static bool IsEven(float[] t)
    {
        float d = t[1] - t[0];
        for (int i = 2; i < t.Length; i++)
        {
            if (MathF.Abs(t[i] - t[i - 1] - d) > 1e-3f)
            {
                return false;
            }
        }

        return d > 0.02f;
    }

    /// <summary>The finished template, dormant until a copy is placed in a scene.</summary>
    public SceneObject Build(Func<SoundCue, SceneObject?>? soundObject = null)
    {
        if (RootEffect is null)
        {
            throw new InvalidOperationException($"firework {Root.Name} has no parts");
        }

        var effect = Root.Add(new FireworkEffect());
        Root.Add(new FireworksParticle());
        if (Colour >= 0)
        {
            Root.Add(new ColorFireworksParticle { ColorParticleSystemList = [effect] });
        }

        Root.Add(new FireworkPlan { Key = Key, Colour = Colour, Cues = [.. _cues], PeakTime = PeakTime, Exposure = Exposure, Aerial = Aerial });
        if (soundObject is not null)
        {
            for (int i = 0; i < _cues.Count; i++)
            {
                if (soundObject(_cues[i]) is { } sound)
                {
                    sound.Name = "Sound" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    sound.Transform.SetParent(Root.Transform);
                }
            }
        }

        return Root;
    }
}
