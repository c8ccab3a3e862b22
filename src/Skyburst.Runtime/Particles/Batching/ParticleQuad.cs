using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// One camera-facing quad as the GPU reads it (40 bytes, one instance): corner (cx, cy) in ±1 lies at
/// Center + cx·AxisU + cy·AxisV and takes texture coordinate (cx, cy)·0.5 + 0.5.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ParticleQuad
{
    public Vector3 Center;
    public Vector3 AxisU;
    public Vector3 AxisV;

    /// <summary>RGBA8 in memory order R, G, B, A; RGB are colour / <see cref="ColorRange"/>, A is opacity.</summary>
    public uint Color;

    /// <summary>Colour values up to this are kept (brightness above 1 drives the bloom); shaders multiply back.</summary>
    public const float ColorRange = 4f;

    public const int SizeInBytes = 40;

    public static uint PackColor(Vector4 c)
    {
        const float k = 255f / ColorRange;
        uint r = (uint)Math.Clamp(c.X * k + 0.5f, 0f, 255f);
        uint g = (uint)Math.Clamp(c.Y * k + 0.5f, 0f, 255f);
        uint b = (uint)Math.Clamp(c.Z * k + 0.5f, 0f, 255f);
        uint a = (uint)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public static Vector4 UnpackColor(uint packed) => new(
        (packed & 0xFF) * (ColorRange / 255f),
        ((packed >> 8) & 0xFF) * (ColorRange / 255f),
        ((packed >> 16) & 0xFF) * (ColorRange / 255f),
        (packed >> 24) / 255f);
}
