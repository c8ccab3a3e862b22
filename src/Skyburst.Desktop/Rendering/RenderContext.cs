using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// What a render pass needs for this frame. Matrices are System.Numerics row-vector matrices; hand them to
/// shaders with <see cref="MatrixUpload"/>. While an <see cref="RenderStage.Effects"/> pass draws, the scene
/// image is bound with depth testing on and depth writes off; overlay passes draw on the window in pixels
/// with a top-left origin (raylib's 2D calls work as usual).
/// </summary>
public sealed class RenderContext
{
    internal RenderContext(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The camera drawn this frame, or null when the scene has none.</summary>
    public Camera? Camera { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }

    public Matrix4x4 View { get; internal set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; internal set; } = Matrix4x4.Identity;

    public Matrix4x4 ViewProjection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Drawing surface in pixels.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Unscaled game seconds, for shimmer and twinkle (steps exactly with <c>--frames</c>).</summary>
    public float Time { get; internal set; }

    /// <summary>Draw calls made so far in this frame; passes add theirs.</summary>
    public int DrawCalls { get; set; }
}
