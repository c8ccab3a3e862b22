using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// What drawing particles needs of the camera: the world-to-clip matrix (row vectors, as System.Numerics), the eye,
/// and the camera's right and up axes in world space (stars face the camera along them).
/// </summary>
public readonly record struct ParticleCamera(Matrix4x4 ViewProjection, Vector3 Eye, Vector3 Right, Vector3 Up)
{
    /// <summary>From a world-to-view matrix, a projection and the camera position.</summary>
    public static ParticleCamera FromView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye) =>
        new(view * projection, eye, Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31)), Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32)));
}
