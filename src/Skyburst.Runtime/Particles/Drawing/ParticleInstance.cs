using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// One particle as the GPU reads it, 36 bytes: its raw state, which the vertex shader expands into a quad with the
/// look of its effect (<see cref="EmitterLook"/>). Halves are the GPU's 16-bit floats (<see cref="HalfBits"/>).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ParticleInstance
{
    public const int SizeInBytes = 36;

    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity x and y, halves.</summary>
    public uint VelocityXY;

    /// <summary>World velocity z (half, low) and the effect's index in the frame's looks (high 16 bits).</summary>
    public uint VelocityZLook;

    /// <summary>Age and lifetime in seconds, halves.</summary>
    public uint AgeLife;

    /// <summary>Start colour, <see cref="PackedColor"/>.</summary>
    public uint Color;

    /// <summary>Start size (world units) and rotation about the view axis (radians in [0, 2π)), halves.</summary>
    public uint SizeRotation;

    /// <summary>The particle's random seed (per-particle variation in the shaders).</summary>
    public uint Seed;

    public readonly Vector3 Velocity => new(HalfBits.ToFloat(VelocityXY & 0xFFFF), HalfBits.ToFloat(VelocityXY >> 16), HalfBits.ToFloat(VelocityZLook & 0xFFFF));

    public readonly int Look => (int)(VelocityZLook >> 16);

    public readonly float Age => HalfBits.ToFloat(AgeLife & 0xFFFF);

    public readonly float Life => HalfBits.ToFloat(AgeLife >> 16);

    public readonly float Size => HalfBits.ToFloat(SizeRotation & 0xFFFF);

    public readonly float Rotation => HalfBits.ToFloat(SizeRotation >> 16);
}

/// <summary>
/// One trail as the GPU reads it, 32 bytes: its particle's head position and state, and where its ring of past
/// positions starts in the frame's trail points. The vertex shader draws one quad per segment, newest first.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct TrailInstance
{
    public const int SizeInBytes = 32;

    /// <summary>The particle's position now: the head of the ribbon.</summary>
    public Vector3 Head;

    /// <summary>The particle's age and lifetime, halves.</summary>
    public uint AgeLife;

    /// <summary>The particle's start colour, <see cref="PackedColor"/>.</summary>
    public uint Color;

    public uint Seed;

    /// <summary>Index of the ring's first point in <see cref="ParticleFrame.TrailPoints"/>.</summary>
    public uint PointBase;

    /// <summary>The effect's look (low 16 bits), the ring's next write (bits 16–23) and its recorded points (bits 24–31).</summary>
    public uint LookHeadFilled;

    public readonly int Look => (int)(LookHeadFilled & 0xFFFF);

    public readonly int RingHead => (int)((LookHeadFilled >> 16) & 0xFF);

    public readonly int Filled => (int)(LookHeadFilled >> 24);
}
