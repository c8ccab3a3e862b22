using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples;

/// <summary>A peony, a willow, a palm, a ring and a crossette, fired one after another, over and over.</summary>
public sealed class ParticlesSample
{
    /// <summary>The game's own firework types of those kinds, in showing order.</summary>
    private static readonly (string Name, int Key, int Colour)[] Kinds =
    [
        ("Peony", 0, 0), ("Willow", 2, -1), ("Palm", 100, -1), ("Ring", 6, 3), ("Crossette", 3, -1),
    ];

    /// <summary>Seconds between launches.</summary>
    public const float Interval = 3.5f;

    public void Build(Engine engine)
    {
        ParticleSampleStage.Build(engine, new Vector3(0f, 3f, -230f), new Vector3(0f, 80f, 0f), 62f);
        var effects = new ParticleEffect[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            (string name, int key, int colour) = Kinds[i];
            SceneObject copy = engine.Instantiate(FireworkLibrary.Make(key, colour));
            copy.Name = name;
            copy.Transform.Position = new Vector3((i - 2) * 45f, 0f, 0f);
            effects[i] = copy.GetComponent<ParticleEffect>()!;
        }

        engine.Stage(new SceneObject("Launcher")).Add(new ShellSequence { Shells = effects, Interval = Interval });
    }
}

/// <summary>Fires its shells in turn, one every <see cref="Interval"/> seconds, starting at once.</summary>
public sealed class ShellSequence : Component
{
    private int _next;

    public IReadOnlyList<ParticleEffect> Shells { get; set; } = [];

    public float Interval { get; set; } = 3.5f;

    /// <summary>Index of the shell fired last, or -1 before the first.</summary>
    public int Fired { get; private set; } = -1;

    protected override void OnStart() => InvokeRepeating(FireNext, 0f, Interval);

    private void FireNext()
    {
        if (Shells.Count == 0)
        {
            return;
        }

        ParticleEffect shell = Shells[_next];
        shell.Stop(true, StopBehavior.StopEmittingAndClear);
        shell.Play();
        Fired = _next;
        _next = (_next + 1) % Shells.Count;
    }
}
