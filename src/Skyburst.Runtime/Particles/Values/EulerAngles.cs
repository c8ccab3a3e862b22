using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>Euler degrees (x pitch, y yaw, z roll) to a rotation, applied in the order z, x, y.</summary>
internal static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        Quaternion z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
        Quaternion x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        Quaternion y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        return Quaternion.Concatenate(Quaternion.Concatenate(z, x), y);
    }
}
