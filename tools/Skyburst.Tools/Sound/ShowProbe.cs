using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tools.Sound;

/// <summary>
/// Watches a show frame by frame from inside its engine: in which frames each cell's firework shows a break (three
/// or more stars born at once), and when each of its timed sounds starts, with where it sounds from and how late
/// the audio will hear it. Times are on the audio's clock (seconds since the engine began).
/// </summary>
internal sealed class ShowProbe : IFrameSystem
{
    private readonly Dictionary<SceneObject, HashSet<ParticleEmitter>> _trees = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, int> _plays = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _breaking = [];

    public List<(double Time, int Cell)> Breaks { get; } = [];

    public List<SoundStart> Sounds { get; } = [];

    public void Tick(Engine engine)
    {
        FireworksLattice? grid = engine.FindObjectOfType<FireworksLattice>();
        if (grid == null)
        {
            return;
        }

        double now = engine.Time.UnscaledTime;
        AudioSystem audio = AudioSystem.Of(engine);
        Vector3 ears = audio.Listener?.Position ?? Vector3.Zero;
        IReadOnlyList<ParticleEmitter> live = ParticleFrameSystem.Of(engine).World.Emitters;
        for (int c = 0; c < grid.LatticeList.Count; c++)
        {
            SceneObject? firework = grid.LatticeList[c].FireworksObject;
            if (firework == null)
            {
                continue;
            }

            // Stars born late in a frame still count as newborn in the next one: a break is its first frame.
            if (Born(Tree(firework), live) >= 3)
            {
                if (_breaking.Add(c))
                {
                    Breaks.Add((now, c));
                }
            }
            else
            {
                _breaking.Remove(c);
            }

            foreach (SoundPlayTime sound in firework.GetComponentsInChildren<SoundPlayTime>())
            {
                AudioSource source = sound.Owner.GetComponent<AudioSource>()!;
                int seen = _plays.GetValueOrDefault(source);
                for (; seen < source.PlayCount; seen++)
                {
                    float metres = Vector3.Distance(source.Transform.Position, ears) * audio.MetresPerUnit;
                    double late = audio.SoundTravel ? SpatialMix.TravelSeconds(metres) : 0;
                    string clip = source.Clip?.Name ?? "";
                    Sounds.Add(new SoundStart(now, c, SoundBank.KindOf(clip), sound.Owner.GetComponent<FireworkSoundCue>()?.Cue.OnBurst ?? false, late));
                }

                _plays[source] = seen;
            }
        }
    }

    private static int Born(HashSet<ParticleEmitter> tree, IReadOnlyList<ParticleEmitter> live)
    {
        int born = 0;
        foreach (ParticleEmitter e in live)
        {
            if (tree.Contains(e))
            {
                born += BreakSurvey.StarsBornNow(e, 1f / 60f);
            }
        }

        return born;
    }

    private HashSet<ParticleEmitter> Tree(SceneObject firework)
    {
        if (_trees.TryGetValue(firework, out HashSet<ParticleEmitter>? tree))
        {
            return tree;
        }

        tree = new HashSet<ParticleEmitter>(ReferenceEqualityComparer.Instance);
        foreach (ParticleEffect effect in firework.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            Add(effect.Emitter, tree);
        }

        _trees[firework] = tree;
        return tree;
    }

    private static void Add(ParticleEmitter e, HashSet<ParticleEmitter> tree)
    {
        if (!tree.Add(e))
        {
            return;
        }

        foreach (ParticleEmitter child in e.Children)
        {
            Add(child, tree);
        }

        foreach (SubEmitter sub in e.SubEmitters.Items)
        {
            Add(sub.Emitter, tree);
        }
    }
}

/// <summary>One start of a firework's timed sound: when, which cell, its kind, whether it is a bang on a break, and how late it is heard.</summary>
internal readonly record struct SoundStart(double Time, int Cell, string Kind, bool OnBurst, double TravelSeconds)
{
    /// <summary>When it begins in the rendered audio.</summary>
    public double Heard => Time + TravelSeconds;

    public bool IsBang => Kind is "boom" or "salute";
}
