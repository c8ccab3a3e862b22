using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// A particle colour in four bytes, memory order R, G, B, A: RGB are colour ÷ <see cref="Range"/> (brightness above
/// 1 feeds the bloom), A is opacity. Stores keep start colours this way and the GPU reads them as they are.
/// </summary>
public static class PackedColor
{
    /// <summary>Colour values up to this are kept; shaders multiply back.</summary>
    public const float Range = 4f;

    private static readonly Vector128<float> PackScale = Vector128.Create(255f / Range, 255f / Range, 255f / Range, 255f);
    private static readonly Vector128<float> UnpackScale = Vector128.Create(Range / 255f, Range / 255f, Range / 255f, 1f / 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(Vector4 c)
    {
        Vector128<float> v = Vector128.MinNative(Vector128.MaxNative(c.AsVector128() * PackScale + Vector128.Create(0.5f), Vector128<float>.Zero), Vector128.Create(255f));
        // Values are already clamped, so the plain (non-saturating) conversion and truncating narrows are exact.
        Vector128<int> i = Vector128.ConvertToInt32Native(v);
        Vector128<short> s = Vector128.Narrow(i, Vector128<int>.Zero);
        return Vector128.Narrow(s, Vector128<short>.Zero).AsUInt32().ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Unpack(uint packed)
    {
        Vector128<byte> bytes = Vector128.CreateScalarUnsafe(packed).AsByte();
        Vector128<int> ints = Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32();
        return (Vector128.ConvertToSingle(ints) * UnpackScale).AsVector4();
    }
}
