using System.Globalization;
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Placing parts in a firework and timing their sounds to the breaks.</summary>
public static class Launch
{
    /// <summary>A narrow rise around <paramref name="seconds"/> for types whose height is fixed.</summary>
    public static Vector2 Rise(float seconds) => new(seconds - 0.03f, seconds + 0.03f);

    /// <summary>
    /// One mortar firing rising shells at <paramref name="shots"/> (seconds after its <paramref name="delay"/>);
    /// <paramref name="breakOf"/> adds the break. Sounds: a thump per launch and <paramref name="bang"/> on each break.
    /// </summary>
    public static ParticleEmitter Aerial(FireworkBuilder b, Vector2 rise, Action<ParticleEmitter, uint> breakOf, Vector3 offset = default, float delay = 0f,
        float[]? shots = null, string bang = "boom", float soundAfter = 0f, bool launchSound = true)
    {
        float[] times = shots ?? [0f];
        uint seed = b.NextSeed();
        b.Aerial = true;
        ParticleEmitter rocket = Carriers.Rocket("shell", seed, rise, times.Max() + 0.05f, times);
        breakOf(rocket, seed + 100);
        b.Part(PartName("shell", b), rocket, offset, delay);
        float burst = FireworkHeights.BurstTime(rise);
        if (launchSound)
        {
            Timed(b, "launch", times, delay, seed, onBurst: false);
        }

        Timed(b, bang, times, delay + burst + soundAfter, seed, onBurst: true);
        return rocket;
    }

    /// <summary>A tube at <paramref name="offset"/> turned by <paramref name="turn"/>; shots are added by the caller, sounds by <see cref="Timed"/>.</summary>
    public static ParticleEmitter Tube(FireworkBuilder b, ParticleEmitter tube, Vector3 offset = default, float delay = 0f, Vector3 turn = default)
    {
        b.Part(PartName("tube", b), tube, offset, delay, turn);
        return tube;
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
    /// Sounds at each time (+ <paramref name="offset"/>): evenly spaced times share one timed sound that repeats,
    /// others get one each. The clip variation follows <paramref name="seed"/>.
    /// </summary>
    public static void Timed(FireworkBuilder b, string kind, IReadOnlyList<float> times, float offset, uint seed, bool onBurst = true)
    {
        string clip = kind + "_" + (seed % 4).ToString(CultureInfo.InvariantCulture);
        float[] sorted = [.. times.Order()];
        if (sorted.Length == 0)
        {
            return;
        }

        if (sorted.Length > 1 && IsEven(sorted))
        {
            b.Sound(clip, sorted[0] + offset, sorted.Length, sorted[1] - sorted[0], onBurst);
            return;
        }

        foreach (float t in sorted)
        {
            b.Sound(clip, t + offset, 1, 0f, onBurst);
        }
    }

    /// <summary>Times from <paramref name="from"/>, <paramref name="count"/> of them, <paramref name="every"/> apart.</summary>
    public static float[] Every(float from, int count, float every) => [.. Enumerable.Range(0, count).Select(i => from + i * every)];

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

    private static string PartName(string kind, FireworkBuilder b) =>
        kind + " " + b.Root.Transform.Children.Count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Colour pairs for two-colour looks.</summary>
    public static MinMaxGradient Mixed(Color a, Color b) => new(a, b);
}
