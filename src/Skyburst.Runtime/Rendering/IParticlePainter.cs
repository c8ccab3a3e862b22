using System.Numerics;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Runtime.Rendering;

/// <summary>Where a picture is taken from: the eye, the point it looks at, and its vertical field of view in degrees.</summary>
public readonly record struct PictureCamera(Vector3 Eye, Vector3 Target, float FieldOfView)
{
    /// <summary>World-to-view matrix (row vectors, +Z forward, +Y up), as the scene's cameras make it.</summary>
    public Matrix4x4 View
    {
        get
        {
            Vector3 forward = Vector3.Normalize(Target - Eye);
            Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            Vector3 up = Vector3.Cross(forward, right);
            var world = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                Eye.X, Eye.Y, Eye.Z, 1f);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Perspective projection for a picture of <paramref name="aspect"/> (width over height), depth -1..1, w = view z.</summary>
    public Matrix4x4 Projection(float aspect, float near = 1f, float far = 4000f)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}

/// <summary>
/// Draws the particle effects of a world into still pictures the way the window draws them (the same
/// particles, glow and tone curve): the picker's icons, contact sheets. The desktop's graphics device gives
/// one; without a device the game draws its pictures on the processor instead.
/// </summary>
public interface IParticlePainter
{
    /// <summary>Starts a picture of <paramref name="width"/> × <paramref name="height"/> pixels seen from <paramref name="camera"/>.</summary>
    IParticlePicture Begin(int width, int height, PictureCamera camera);
}

/// <summary>One picture being exposed: frames of light are added, then it is developed.</summary>
public interface IParticlePicture : IDisposable
{
    /// <summary>Adds the particles of <paramref name="world"/> as they are now, times <paramref name="gain"/> (a long exposure adds many frames).</summary>
    void Expose(Engine world, float gain);

    /// <summary>The finished picture over a night sky: glow, tone curve, eight bits a channel.</summary>
    PixelBuffer Develop();
}
