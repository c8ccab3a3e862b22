using System.Numerics;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Rise times of the aerial shells. A cell's height position picks a (lower, upper) start-lifetime pair of
/// the rising part; the resources are built for the lowest pair, which is the default height position.
/// The main scene's height lists hold the same pairs.
/// </summary>
public static class FireworkHeights
{
    /// <summary>(lower, upper) seconds of rise for the low, middle and high bursts.</summary>
    public static readonly IReadOnlyList<Vector2> Pairs = [new(0.9f, 1.1f), new(1.5f, 1.7f), new(2.2f, 2.4f)];

    /// <summary>The rise the resources are built with (height position 0).</summary>
    public static Vector2 Default => Pairs[0];

    /// <summary>When a shell given the pair <paramref name="rise"/> bursts: its rise is a constant, the upper value.</summary>
    public static float BurstTime(Vector2 rise) => rise.Y;

    /// <summary>Speed of a rising shell, units per second (bursts about 10, 15 and 20 units up).</summary>
    public const float RiseSpeed = 10.5f;

    /// <summary>Share of gravity on a rising shell.</summary>
    public const float RiseGravity = 0.2f;

    /// <summary>How high above its tube a shell given the pair <paramref name="rise"/> breaks, in units.</summary>
    public static float BreakHeight(Vector2 rise)
    {
        float t = BurstTime(rise);
        return RiseSpeed * t + 0.5f * Skyburst.Runtime.Particles.ParticleEmitter.Gravity.Y * RiseGravity * t * t;
    }
}
