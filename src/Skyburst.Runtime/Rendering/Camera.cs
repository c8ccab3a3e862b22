using System.Numerics;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z). Screen points are in pixels with the
/// origin at the bottom-left of the drawing surface.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Higher depth draws later (on top); the main camera is the enabled one with the lowest depth.</summary>
    public int Depth { get; set; }

    public float Aspect => Engine.Screen.Aspect;

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    /// <summary>World-to-view matrix (row vectors; view space has +Z forward, +Y up, +X right).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Perspective projection to clip space with depth in -1..1 and w = view-space z.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float n = NearClip;
        float fa = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Engine.Screen);

    public Ray ScreenPointToRay(Vector2 screen, ScreenInfo surface)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = (2f * screen.X / Math.Max(1, surface.Width) - 1f) * tan * surface.Aspect;
        float y = (2f * screen.Y / Math.Max(1, surface.Height) - 1f) * tan;
        Vector3 dir = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen position in pixels (bottom-left origin) and view depth; depth ≤ 0 means behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.Screen);

    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo surface)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, local.Z);
        }

        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = local.X / (local.Z * tan * surface.Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * surface.Width, (ny + 1f) * 0.5f * surface.Height, local.Z);
    }
}
