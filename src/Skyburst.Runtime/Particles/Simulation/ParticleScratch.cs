namespace Skyburst.Runtime.Particles;

/// <summary>
/// Reusable scratch lists for the step, one set per thread (effects may step on several threads at once). They
/// grow to the largest effect seen and are then kept, so steady frames allocate nothing.
/// </summary>
internal static class ParticleScratch
{
    [ThreadStatic]
    private static int[][]? _ints;

    /// <summary>Scratch list <paramref name="which"/> (0–3) of at least <paramref name="length"/> ints.</summary>
    public static Span<int> Ints(int which, int length)
    {
        int[][] sets = _ints ??= [[], [], [], []];
        if (sets[which].Length < length)
        {
            sets[which] = new int[Math.Max(length, sets[which].Length * 2)];
        }

        return sets[which].AsSpan(0, length);
    }
}
