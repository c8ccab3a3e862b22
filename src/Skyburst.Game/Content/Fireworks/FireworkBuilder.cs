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

    /// <summary>Adds a timed sound; <paramref name="clip"/> names a sound of the bank ("boom_0").</summary>
    public FireworkBuilder Sound(string clip, float at, int plays = 1, float spacing = 0f, bool onBurst = true)
    {
        _cues.Add(new SoundCue(clip, Math.Max(0f, at), plays, spacing, onBurst));
        return this;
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
