using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Floats as the GPU's 16-bit halves, for the per-particle values that need no more (velocity, age, size). Rounds to
/// nearest even; values below the smallest normal half become zero, values beyond the largest (and NaN) become it.
/// </summary>
public static class HalfBits
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Of(float value)
    {
        // Without branches: the values of a frame (young ages, stopped sparks) would defeat the predictor.
        uint x = BitConverter.SingleToUInt32Bits(value);
        uint sign = (x >> 16) & 0x8000u;
        uint abs = x & 0x7FFFFFFFu;
        uint rounded = abs + 0x0FFFu + ((abs >> 13) & 1u);
        uint half = (rounded >> 13) - (112u << 10);
        half = abs < 0x38800000u ? 0u : half;
        half = abs >= 0x477FF000u ? 0x7BFFu : half;
        return sign | half;
    }

    /// <summary>Eight floats at once, each exactly as <see cref="Of(float)"/> gives it (in the low 16 bits of its lane).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Of(Vector256<float> value)
    {
        Vector256<uint> x = value.AsUInt32();
        Vector256<uint> sign = (x >>> 16) & Vector256.Create(0x8000u);
        Vector256<uint> abs = x & Vector256.Create(0x7FFFFFFFu);
        Vector256<uint> rounded = abs + Vector256.Create(0x0FFFu) + ((abs >>> 13) & Vector256<uint>.One);
        Vector256<uint> half = (rounded >>> 13) - Vector256.Create(112u << 10);

        // The sign bit is clear, so the signed compares order these as the unsigned ones do.
        Vector256<int> magnitude = abs.AsInt32();
        half = Vector256.ConditionalSelect(Vector256.LessThan(magnitude, Vector256.Create(0x38800000)).AsUInt32(), Vector256<uint>.Zero, half);
        half = Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(magnitude, Vector256.Create(0x477FF000)).AsUInt32(), Vector256.Create(0x7BFFu), half);
        return sign | half;
    }

    /// <summary>Two halves in one word, <paramref name="low"/> first in memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pair(float low, float high) => Of(low) | (Of(high) << 16);

    /// <summary>The float a half stands for (for the CPU drawing path and tests).</summary>
    public static float ToFloat(uint half) => (float)BitConverter.UInt16BitsToHalf((ushort)half);
}
