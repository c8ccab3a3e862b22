using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>What the batch builder needs of the camera: its position and its right and up axes in world space.</summary>
public readonly record struct ParticleView(Vector3 Position, Vector3 Right, Vector3 Up)
{
    /// <summary>From a world-to-view matrix (row vectors) and the camera position.</summary>
    public static ParticleView FromViewMatrix(Matrix4x4 view, Vector3 cameraPosition) =>
        new(cameraPosition, Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31)), Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32)));

    /// <summary>From the camera's world position and rotation.</summary>
    public static ParticleView FromCamera(Vector3 position, Quaternion rotation) =>
        new(position, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
}
