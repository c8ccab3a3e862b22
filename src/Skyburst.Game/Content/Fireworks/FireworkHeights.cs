using System.Numerics;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Rise times of the aerial shells. A cell's height position picks a (lower, upper) start-lifetime pair of
/// the rising part; the resources are built for the lowest pair, which is the default height position.
/// The main scene's height lists hold the same pairs. A shell leaves its mortar at <see cref="RiseSpeed"/>,
/// slowed by the air and by gravity, and breaks about 140, 175 and 195 metres up: above the tallest roof of
/// every backdrop.
/// </summary>
public static class FireworkHeights
{
    /// <summary>(lower, upper) seconds of rise for the low, middle and high bursts.</summary>
    public static readonly IReadOnlyList<Vector2> Pairs = [new(0.9f, 1.1f), new(1.5f, 1.7f), new(2.2f, 2.4f)];

    /// <summary>The rise the resources are built with (height position 0).</summary>
    public static Vector2 Default => Pairs[0];

    /// <summary>When a shell given the pair <paramref name="rise"/> bursts: its rise is a constant, the upper value.</summary>
    public static float BurstTime(Vector2 rise) => rise.Y;

    /// <summary>Speed of a shell leaving its mortar, metres per second.</summary>
    public const float RiseSpeed = 200f;

    /// <summary>Air drag on a rising shell, per second.</summary>
    public const float RiseDrag = 0.8f;

    /// <summary>Share of gravity on a rising shell (all of it: a shell is a heavy ball).</summary>
    public const float RiseGravity = 1f;

    /// <summary>
    /// Height above its mortar of a shell fired straight up, <paramref name="seconds"/> after launch, as the
    /// particle simulation moves it (its exact motion under drag and gravity).
    /// </summary>
    public static float HeightAt(float seconds, float speed = RiseSpeed)
    {
        const float g = 9.81f * RiseGravity;
        float terminal = g / RiseDrag;
        return (speed + terminal) / RiseDrag * (1f - MathF.Exp(-RiseDrag * seconds)) - terminal * seconds;
    }

    /// <summary>How high above its mortar a shell given the pair <paramref name="rise"/> breaks, in metres.</summary>
    public static float BreakHeight(Vector2 rise) => HeightAt(BurstTime(rise));
}
