using System.Numerics;

namespace Skyburst.Runtime.Mathematics;

/// <summary>
/// Euler angles in degrees as (x pitch, y yaw, z roll), applied roll first, then pitch, then yaw.
/// Read-back values lie in 0..360. Positive yaw turns +Z towards +X; positive pitch tilts +Z down.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        // Hamilton product: the right-most factor acts first, so roll, then pitch, then yaw.
        return Quaternion.Normalize(yaw * pitch * roll);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of R = Rz * Rx * Ry: M32 = -sin(pitch).
        float sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Gimbal lock: fold roll into yaw.
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }

        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>Brings an angle into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // Rounding can produce exactly 360 from a tiny negative value.
        return r >= 360f ? 0f : r;
    }

    /// <summary>Rotation that looks along <paramref name="forward"/> with the given up hint.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up hint: pick any right vector.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of the local axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
