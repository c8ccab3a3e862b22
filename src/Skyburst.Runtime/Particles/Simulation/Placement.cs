using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>Where an emitter stands: position, rotation and scale, and the matrices made of them (row vectors).</summary>
internal readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Scale, Matrix4x4 World, Matrix4x4 InverseWorld)
{
    public static Placement Of(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        if (!Matrix4x4.Invert(world, out Matrix4x4 inverse))
        {
            inverse = Matrix4x4.Identity;
        }

        return new Placement(position, rotation, scale, world, inverse);
    }
}
