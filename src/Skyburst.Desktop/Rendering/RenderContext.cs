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

    /// <summary>
    /// The first row (from the bottom) of the band being drawn: a large frame is drawn a band of rows at a time between
    /// two frames of the window, each band cut out of the whole frame; passes may leave out what lies wholly outside.
    /// </summary>
    public int BandFrom { get; internal set; }

    /// <summary>The row after the band's last (<see cref="Height"/>, or 0, when the frame is drawn whole).</summary>
    public int BandTo { get; internal set; }

    /// <summary>True while a band of the frame is drawn rather than all of it.</summary>
    public bool IsBand => BandFrom > 0 || (BandTo > 0 && BandTo < Height);

    /// <summary>
    /// True for a band of a frame after its first: the world has not moved since, so what a pass prepared for the
    /// frame (sorted, uploaded, measured) still holds.
    /// </summary>
    public bool SameFrame { get; internal set; }

    /// <summary>Draw calls made so far in this frame; passes add theirs.</summary>
    public int DrawCalls { get; set; }
}
