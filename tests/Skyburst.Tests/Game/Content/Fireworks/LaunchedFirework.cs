using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// A real firework resource, with its timed sounds, launched in a headless engine the way a launch cell launches
/// it (from a deferred call: the effect starts, every timed sound is switched off and on), stepped frame by frame
/// while it records when each sound starts and in which frames a break shows.
/// </summary>
internal sealed class LaunchedFirework
{
    private readonly HeadlessHost _host;
    private readonly List<(AudioSource Source, SoundCue Cue)> _sources = [];
    private readonly int[] _plays;

    public LaunchedFirework(int key, int colour, Vector2? rise = null)
    {
        _host = new HeadlessHost(64, 64);
        SceneObject template = FireworkLibrary.Make(key, colour, cue => FireworkSounds.Make(_host.Engine, cue));
        Copy = _host.Engine.Instantiate(template);
        Effect = Copy.GetComponent<IFireworkEffect>()!;
        if (rise is { } r)
        {
            Effect.RiseLifetime = r;
        }

        foreach (FireworkSoundCue c in Copy.GetComponentsInChildren<FireworkSoundCue>())
        {
            _sources.Add((c.Owner.GetComponent<AudioSource>()!, c.Cue));
            c.Owner.GetComponent<SoundPlayTime>()!.Enabled = false;
        }

        _plays = new int[_sources.Count];
    }

    public SceneObject Copy { get; }

    public IFireworkEffect Effect { get; }

    /// <summary>Seconds after launch of each start of a sound, with its cue.</summary>
    public List<(float Time, SoundCue Cue)> Plays { get; } = [];

    /// <summary>Seconds after launch of the frames in which at least three stars were born at once (out of dying particles, or a mine's fan).</summary>
    public List<float> Breaks { get; } = [];

    /// <summary>Seconds after launch of the frames in which an aerial shell left its mortar.</summary>
    public List<float> ShellLaunches { get; } = [];

    /// <summary>Launches, then steps <paramref name="seconds"/> with frame times from <paramref name="frameTime"/> (by frame number).</summary>
    public LaunchedFirework Run(float seconds, Func<int, float> frameTime)
    {
        var launcher = Copy.Add(new Launcher { Effect = Effect, Sounds = [.. _sources.Select(s => s.Source.Owner.GetComponent<SoundPlayTime>()!)] });
        _host.Engine.Step(1f / 60f);
        launcher.Invoke(launcher.Fire, 0f);
        float launchedAt = float.NaN;
        float time = 0f;
        for (int frame = 0; time < seconds + 0.05f; frame++)
        {
            float dt = frameTime(frame);
            _host.Engine.Step(dt);
            if (launcher.Fired && float.IsNaN(launchedAt))
            {
                launchedAt = time;
            }

            time += dt;
            if (!float.IsNaN(launchedAt))
            {
                Record(time - dt - launchedAt, dt);
            }
        }

        return this;
    }

    private void Record(float at, float dt)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            int count = _sources[i].Source.PlayCount;
            for (; _plays[i] < count; _plays[i]++)
            {
                Plays.Add((at, _sources[i].Cue));
            }
        }

        int stars = 0;
        bool launched = false;
        foreach (ParticleEmitter e in ParticleFrameSystem.Of(_host.Engine).World.Emitters)
        {
            stars += BreakSurvey.StarsBornNow(e, dt);

            // A mortar's own emitter ages its shells only from the frame after their birth.
            if (!e.IsSubEmitter && e.Name.StartsWith("shell ", StringComparison.Ordinal))
            {
                foreach (float age in e.Particles.Ages)
                {
                    launched |= age == 0f;
                }
            }
        }

        if (stars >= 3)
        {
            Breaks.Add(at);
        }

        if (launched)
        {
            ShellLaunches.Add(at);
        }
    }

    /// <summary>Does what a launch cell's <c>Play</c> does, from a deferred call.</summary>
    private sealed class Launcher : Component
    {
        public IFireworkEffect Effect { get; init; } = null!;

        public List<SoundPlayTime> Sounds { get; init; } = [];

        public bool Fired { get; private set; }

        public void Fire()
        {
            Effect.Play();
            foreach (SoundPlayTime sound in Sounds)
            {
                sound.Enabled = false;
                sound.Enabled = true;
            }

            Fired = true;
        }
    }
}
