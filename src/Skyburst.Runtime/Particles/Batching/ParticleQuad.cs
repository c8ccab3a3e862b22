using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// One camera-facing quad as the GPU reads it (32 bytes, one instance). The builder works out the
/// centre, the in-view axis <see cref="AxisU"/> (the camera's right for a star, the velocity for a spark,
/// the segment for a ribbon) and the half width; the second axis is the view-perpendicular of U,
/// <c>V = normalize(U × (Center − eye)) · HalfWidth</c>, which the vertex shader forms (see <see cref="AxisV"/>).
/// Corner (cx, cy) in ±1 lies at Center + cx·U + cy·V with texture coordinate (cx, cy)·0.5 + 0.5.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ParticleQuad
{
    public Vector3 Center;
    public Vector3 AxisU;
    public float HalfWidth;

    /// <summary>RGBA8 in memory order R, G, B, A; RGB are colour / <see cref="ColorRange"/>, A is opacity.</summary>
    public uint Color;

    /// <summary>Colour values up to this are kept (brightness above 1 drives the bloom); shaders multiply back.</summary>
    public const float ColorRange = 4f;

    public const int SizeInBytes = 32;

    /// <summary>The second axis, as the vertex shader forms it for a camera at <paramref name="eye"/>.</summary>
    public readonly Vector3 AxisV(Vector3 eye, Vector3 fallbackUp)
    {
        Vector3 side = Vector3.Cross(AxisU, Center - eye);
        float length = side.Length();
        return length > 1e-6f ? side * (HalfWidth / length) : fallbackUp * HalfWidth;
    }

    private static readonly Vector128<float> PackScale = Vector128.Create(255f / ColorRange, 255f / ColorRange, 255f / ColorRange, 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint PackColor(Vector4 c)
    {
        Vector128<float> v = Vector128.MinNative(Vector128.MaxNative(c.AsVector128() * PackScale + Vector128.Create(0.5f), Vector128<float>.Zero), Vector128.Create(255f));
        // Values are already clamped, so the plain (non-saturating) conversion and truncating narrows are exact.
        Vector128<int> i = Vector128.ConvertToInt32Native(v);
        Vector128<short> s = Vector128.Narrow(i, Vector128<int>.Zero);
        return Vector128.Narrow(s, Vector128<short>.Zero).AsUInt32().ToScalar();
    }

    private static readonly Vector128<float> UnpackScale = Vector128.Create(ColorRange / 255f, ColorRange / 255f, ColorRange / 255f, 1f / 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 UnpackColor(uint packed)
    {
        Vector128<byte> bytes = Vector128.CreateScalarUnsafe(packed).AsByte();
        Vector128<int> ints = Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32();
        return (Vector128.ConvertToSingle(ints) * UnpackScale).AsVector4();
    }
}
