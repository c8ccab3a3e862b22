using System.Globalization;
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Placing parts in a firework and timing their sounds to the breaks.</summary>
public static class Launch
{
    /// <summary>The rise of a shell whose height is fixed: it bursts <paramref name="seconds"/> after it leaves the tube.</summary>
    public static Vector2 Rise(float seconds) => new(seconds, seconds);

    /// <summary>
    /// One mortar firing rising shells at <paramref name="shots"/> (seconds after its <paramref name="delay"/>);
    /// <paramref name="breakOf"/> adds the break. Sounds: a thump per launch and <paramref name="bang"/> on each break,
    /// both placed from what the mortar's part ends up holding.
    /// </summary>
    public static ParticleEmitter Aerial(FireworkBuilder b, Vector2 rise, Action<ParticleEmitter, uint> breakOf, Vector3 offset = default, float delay = 0f,
        float[]? shots = null, string bang = "boom", bool launchSound = true)
    {
        float[] times = shots ?? [0f];
        uint seed = b.NextSeed();
        b.Aerial = true;
        ParticleEmitter rocket = Carriers.Rocket("shell", seed, rise, times.Max() + 0.05f, times);
        breakOf(rocket, seed + 100);
        b.Part(PartName("shell", b), rocket, offset, delay);
        if (launchSound)
        {
            b.SoundOnLaunch(rocket, "launch", seed);
        }

        b.SoundOnBreak(rocket, bang, seed);
        return rocket;
    }

    /// <summary>A tube at <paramref name="offset"/> turned by <paramref name="turn"/>; shots are added by the caller, sounds by <see cref="Timed"/>.</summary>
    public static ParticleEmitter Tube(FireworkBuilder b, ParticleEmitter tube, Vector3 offset = default, float delay = 0f, Vector3 turn = default)
    {
        b.Part(PartName("tube", b), tube, offset, delay, turn + Askew(tube.Main.RandomSeed));
        return tube;
    }

    /// <summary>Degrees a tube may stand off the angle it was meant to, either way (no rack stands its tubes quite true).</summary>
    public const float TubeAskew = 4f;

    /// <summary>A tube's own small lean (pitch and roll, degrees), fixed by its seed.</summary>
    public static Vector3 Askew(uint seed)
    {
        uint h = seed * 0x9E3779B9u;
        float pitch = ((h >> 8 & 0xFF) / 255f * 2f - 1f) * TubeAskew;
        float roll = ((h >> 16 & 0xFF) / 255f * 2f - 1f) * TubeAskew;
        return new Vector3(pitch, 0f, roll);
    }

    /// <summary>Adds one shot per time to a tube (any spacing).</summary>
    public static ParticleEmitter At(this ParticleEmitter tube, IEnumerable<float> times, int perShot = 1)
    {
        float last = 0f;
        foreach (float t in times)
        {
            tube.Emission.Bursts.Add(new Burst(t, perShot));
            last = Math.Max(last, t);
        }

        tube.Main.Duration = Math.Max(tube.Main.Duration, last + 0.05f);
        return tube;
    }

    /// <summary>A flash and a puff of smoke at the tube's mouth for each of its <paramref name="shots"/> shots.</summary>
    public static ParticleEmitter Puffs(this ParticleEmitter tube, uint seed, int shots) =>
        Carriers.LaunchSmoke(tube, tube.Name, seed, Math.Max(1, shots), 4.5f);

    /// <summary>
    /// Sounds at each time (+ <paramref name="offset"/>) at the foot of the firework: evenly spaced times share one
    /// timed sound that repeats, others get one each. The clip variation follows <paramref name="seed"/>.
    /// </summary>
    public static void Timed(FireworkBuilder b, string kind, IReadOnlyList<float> times, float offset, uint seed, bool onBurst = true) =>
        b.AddTimed(new SoundCue(kind, 0f, OnBurst: onBurst), times, offset, seed);

    /// <summary>
    /// Gives every star of a tube the same burn, its longest: a tube whose stars break (a split, a peony, crackle)
    /// then breaks at one height and its sound lands on the break.
    /// </summary>
    public static ParticleEmitter Steady(this ParticleEmitter tube)
    {
        tube.Main.StartLifetime = tube.Main.StartLifetime.UpperBound;
        return tube;
    }

    /// <summary>Times from <paramref name="from"/>, <paramref name="count"/> of them, <paramref name="every"/> apart.</summary>
    public static float[] Every(float from, int count, float every) => [.. Enumerable.Range(0, count).Select(i => from + i * every)];

    private static string PartName(string kind, FireworkBuilder b) =>
        kind + " " + b.Root.Transform.Children.Count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Colour pairs for two-colour looks.</summary>
    public static MinMaxGradient Mixed(Color a, Color b) => new(a, b);
}
