using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// What drawing particles needs of the camera: the world-to-clip matrix (row vectors, as System.Numerics), the eye,
/// the camera's right and up axes in world space (stars face the camera along them), and how wide one pixel of the
/// image is one unit away from the eye (0: unknown, particles are drawn at their own size however small), and
/// whether the frame is one of a photograph's exposures (<see cref="Photograph"/>): a moving star is then drawn as
/// an even trace of its path over the frame, so the frames of a long exposure join into one unbroken streak, while
/// the window draws it as a head with a tapering tail.
/// </summary>
public readonly record struct ParticleCamera(Matrix4x4 ViewProjection, Vector3 Eye, Vector3 Right, Vector3 Up, float PixelSize = 0f, bool Photograph = false)
{
    /// <summary>From a world-to-view matrix, a perspective projection, the camera position and the image height in pixels.</summary>
    public static ParticleCamera FromView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, int imageHeight = 0) =>
        new(view * projection, eye, Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31)), Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32)),
            imageHeight > 0 && projection.M22 > 0f ? 2f / (projection.M22 * imageHeight) : 0f);

    /// <summary>
    /// The same view of the world mirrored in still water at height <paramref name="level"/>: what it draws lands where
    /// the reflection is seen, every quad still facing the eye.
    /// </summary>
    public ParticleCamera MirroredIn(float level)
    {
        Matrix4x4 mirror = Matrix4x4.CreateReflection(new Plane(Vector3.UnitY, -level));
        return this with { ViewProjection = mirror * ViewProjection, Eye = Vector3.Transform(Eye, mirror), Right = Vector3.TransformNormal(Right, mirror), Up = Vector3.TransformNormal(Up, mirror) };
    }
}
