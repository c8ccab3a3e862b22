using System.Runtime.CompilerServices;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Floats as the GPU's 16-bit halves, for the per-particle values that need no more (velocity, age, size). Rounds to
/// nearest even; values below the smallest normal half become zero and values beyond the largest become it.
/// </summary>
public static class HalfBits
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Of(float value)
    {
        uint x = BitConverter.SingleToUInt32Bits(value);
        uint sign = (x >> 16) & 0x8000u;
        uint abs = x & 0x7FFFFFFFu;
        if (abs >= 0x477FF000u)
        {
            // Past 65504 after rounding, or not a number.
            return sign | (abs > 0x7F800000u ? 0x7E00u : 0x7BFFu);
        }

        if (abs < 0x38800000u)
        {
            return sign;
        }

        uint rounded = abs + 0x0FFFu + ((abs >> 13) & 1u);
        return sign | ((rounded >> 13) - (112u << 10));
    }

    /// <summary>Two halves in one word, <paramref name="low"/> first in memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pair(float low, float high) => Of(low) | (Of(high) << 16);

    /// <summary>The float a half stands for (for the CPU drawing path and tests).</summary>
    public static float ToFloat(uint half) => (float)BitConverter.UInt16BitsToHalf((ushort)half);
}
