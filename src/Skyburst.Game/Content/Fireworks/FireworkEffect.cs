using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// What a launch cell holds of a firework resource: the particle effect at the resource's root, started and
/// stopped with all its parts, and the start-lifetime range of that effect (the rise of the shell) read and
/// written with its mode kept. A new rise retimes the resource's own bangs on that shell's breaks, and moves
/// them to where it now breaks, so a bang never comes before its flash at any height.
/// </summary>
public sealed class FireworkEffect : Component, IFireworkEffect
{
    private ParticleEffect Root => Owner.GetComponent<ParticleEffect>() ?? throw new InvalidOperationException($"{Owner.Name} has no particle effect at its root");

    /// <summary>True while anything of the firework is still to be seen or still to come.</summary>
    public bool IsPlaying => Root.IsAlive;

    /// <summary>True while its shells, stars or sparks are in the sky or still to come; its smoke may hang on long after.</summary>
    public bool IsBurning => Burning(Root.Emitter);

    /// <summary>(lower, upper) seconds of the rising part's start lifetime.</summary>
    public Vector2 RiseLifetime
    {
        get
        {
            MinMaxCurve life = Root.Main.StartLifetime;
            return new Vector2(life.Min, life.Max);
        }

        set
        {
            MinMaxCurve life = Root.Main.StartLifetime;
            life.Min = value.X;
            life.Max = value.Y;
            Root.Main.StartLifetime = life;
            ParticleEmitter shell = Root.Emitter;
            float rise = BreakClock.Lifetime(shell, 1);
            foreach (FireworkSoundCue cue in Owner.GetComponentsInChildren<FireworkSoundCue>())
            {
                cue.FollowRise(shell, rise);
            }
        }
    }

    /// <summary>Launches the firework from the start (a firework still burning from the last show is cleared first).</summary>
    public void Play()
    {
        ParticleEffect root = Root;
        root.Stop(true, StopBehavior.StopEmittingAndClear);
        root.Play();
    }

    /// <summary>
    /// Steps every part of the firework (the root effect, the parts under it and the sub-emitters of its bursts)
    /// <paramref name="seconds"/> ahead in frames of 1/60 s, in the order the scene steps them.
    /// </summary>
    public void FastForward(float seconds)
    {
        const float step = 1f / 60f;
        var tree = new List<ParticleEmitter>();
        Collect(Root.Emitter, tree, 0);
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            float dt = Math.Min(step, seconds - t);
            foreach (ParticleEmitter e in tree)
            {
                e.Simulate(dt);
            }
        }
    }

    /// <summary>Every emitter of the tree under <paramref name="e"/> (children and sub-emitters), each once.</summary>
    internal static void Collect(ParticleEmitter e, List<ParticleEmitter> into, int depth)
    {
        if (depth > 32 || into.Contains(e))
        {
            return;
        }

        into.Add(e);
        foreach (ParticleEmitter child in e.Children)
        {
            Collect(child, into, depth + 1);
        }

        foreach (SubEmitter sub in e.SubEmitters.Items)
        {
            Collect(sub.Emitter, into, depth + 1);
        }
    }

    private static bool Burning(ParticleEmitter? e)
    {
        if (e is null)
        {
            return false;
        }

        if (e.Renderer.Mode != ParticleRenderMode.Smoke && (e.IsPlaying || e.ParticleCount > 0))
        {
            return true;
        }

        IReadOnlyList<ParticleEmitter> children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Burning(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops launching; what is already in the sky burns out.</summary>
    public void Stop() => Root.Stop(true, StopBehavior.StopEmitting);
}
