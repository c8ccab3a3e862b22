/*
 * Paints the backdrop in two steps that share a view matrix without translation: a full-size
 * rectangle whose shader works out a colour per pixel, then star sprites added on top. The
 * constructor loads both shaders and looks up their uniform locations once; Draw uploads the
 * current settings on each call. The star array is kept between calls and rebuilt only when the
 * count or seed changes. Draw leaves depth testing off and depth writes on.
 */
using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>Clears the view to the night sky (gradient, horizon haze, the bursts' glow) and draws the twinkling stars over it.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _gradient;
    private readonly int _inverseViewProj;
    private readonly int _gradientResolution;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _below;
    private readonly int _haze;
    private readonly int _hazeHeight;
    private readonly int _glow;
    private readonly int _glowDir;
    private readonly int _moonDir;
    private readonly int _moon;
    private readonly int _pixelAngle;
    private readonly Shader _stars;
    private readonly int _viewRotProj;
    private readonly int _starResolution;
    private readonly int _time;
    private readonly int _tint;
    /// <summary>
    /// Null while the settings ask for no stars; Draw then skips the star step.
    /// </summary>
    private VertexArray? _starArray;
    /// <summary>
    /// The count last asked for, not the count built. It starts at -1, which no count of zero or
    /// more equals, so the first Draw enters the build branch.
    /// </summary>
    private int _starCount = -1;
    private int _starSeed;

    /// <summary>
    /// Needs raylib's window to be open, since shaders are compiled here. The names must match the
    /// GLSL in SkyShaderSource; raylib returns -1 for a name it cannot find.
    /// </summary>
    public SkyPass()
    {
        _gradient = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, SkyShaderSource.GradientFragment);
        _inverseViewProj = Raylib.GetShaderLocation(_gradient, "uInverseViewProj");
        _gradientResolution = Raylib.GetShaderLocation(_gradient, "uResolution");
        _top = Raylib.GetShaderLocation(_gradient, "uTop");
        _horizon = Raylib.GetShaderLocation(_gradient, "uHorizon");
        _below = Raylib.GetShaderLocation(_gradient, "uBelow");
        _haze = Raylib.GetShaderLocation(_gradient, "uHaze");
        _hazeHeight = Raylib.GetShaderLocation(_gradient, "uHazeHeight");
        _glow = Raylib.GetShaderLocation(_gradient, "uGlow");
        _glowDir = Raylib.GetShaderLocation(_gradient, "uGlowDir");
        _moonDir = Raylib.GetShaderLocation(_gradient, "uMoonDir");
        _moon = Raylib.GetShaderLocation(_gradient, "uMoon");
        _pixelAngle = Raylib.GetShaderLocation(_gradient, "uPixelAngle");
        _stars = Raylib.LoadShaderFromMemory(SkyShaderSource.StarVertex, SkyShaderSource.StarFragment);
        _viewRotProj = Raylib.GetShaderLocation(_stars, "uViewRotProj");
        _starResolution = Raylib.GetShaderLocation(_stars, "uResolution");
        _time = Raylib.GetShaderLocation(_stars, "uTime");
        _tint = Raylib.GetShaderLocation(_stars, "uTint");
    }

    public void Draw(RenderContext context)
    {
        RenderSettings s = context.Engine.Rendering.Settings;
        var resolution = new Vector2(context.Width, context.Height);
        Matrix4x4 view = context.View;
        // Matrix4x4 is a struct, so this changes a local copy and not the context. Without the
        // translation only the camera's rotation counts, and the sky stays infinitely far away
        // however the camera moves.
        view.Translation = Vector3.Zero;
        // Row-vector order: view first, then projection. The inverse takes the gradient's pixels
        // back to directions; the stars use the forward matrix.
        Matrix4x4 viewRotProj = view * context.Projection;
        Matrix4x4.Invert(viewRotProj, out Matrix4x4 inverse);

        // The sky neither tests nor writes depth, so it covers the view and cannot hide geometry
        // drawn after it.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_gradient);
        MatrixUpload.Set(_gradient, _inverseViewProj, inverse);
        Raylib.SetShaderValue(_gradient, _gradientResolution, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_gradient, _top, ColorMath.Rgb(s.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_gradient, _horizon, ColorMath.Rgb(s.SkyHorizon), ShaderUniformDataType.Vec3);
        // Below the horizon the sky blends into the fog colour.
        Raylib.SetShaderValue(_gradient, _below, ColorMath.Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_gradient, _haze, ColorMath.Rgb(s.Haze), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_gradient, _hazeHeight, s.HazeHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_gradient, _glow, ColorMath.Rgb(s.SkyGlow), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_gradient, _glowDir, s.SkyGlowDirection, ShaderUniformDataType.Vec3);
        // The shader takes the dot product with this vector as a cosine, so it must have unit
        // length.
        Raylib.SetShaderValue(_gradient, _moonDir, Vector3.Normalize(s.MoonDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_gradient, _moon, s.Moon, ShaderUniformDataType.Float);
        // For a 60° vertical field of view M22 is about 1.732, so at 1080 rows a pixel spans 2 /
        // (1.732 × 1080), about 0.00107 radians.
        Raylib.SetShaderValue(_gradient, _pixelAngle, PixelAngle(context), ShaderUniformDataType.Float);
        Raylib.DrawRectangle(0, 0, context.Width, context.Height, Raylib_cs.Color.White);
        // Ending shader mode flushes raylib's batch, so the rectangle is really drawn here, before
        // the stars.
        Raylib.EndShaderMode();
        context.DrawCalls++;

        if (s.StarCount != _starCount || s.StarSeed != _starSeed)
        {
            _starArray?.Dispose();
            // Build clamps the count to MaxStars (16,383). The unclamped request is remembered
            // below, so a larger setting does not cause a rebuild on each call.
            _starArray = s.StarCount > 0 ? StarField.Build(s.StarCount, s.StarSeed) : null;
            _starCount = s.StarCount;
            _starSeed = s.StarSeed;
        }

        if (_starArray != null)
        {
            // The stars bypass raylib's batch, so whatever is still queued must be drawn before
            // the state changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            // Additive blending lets black parts of a sprite leave the gradient untouched.
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            Rlgl.EnableShader(_stars.Id);
            MatrixUpload.Set(_stars, _viewRotProj, viewRotProj);
            Raylib.SetShaderValue(_stars, _starResolution, resolution, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_stars, _time, context.Time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_stars, _tint, new Vector3(0.95f, 0.97f, 1f), ShaderUniformDataType.Vec3);
            _starArray.Draw();
            Rlgl.DisableShader();
            // Back to alpha blending and culling, the state raylib's own drawing starts from.
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableBackfaceCulling();
            context.DrawCalls++;
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _starArray?.Dispose();
        Raylib.UnloadShader(_gradient);
        Raylib.UnloadShader(_stars);
    }

    /// <summary>The angle one pixel of the image spans at its middle (the moon's edge is smoothed over it).</summary>
    private static float PixelAngle(RenderContext context) =>
        context.Projection.M22 > 0f ? 2f / (context.Projection.M22 * Math.Max(1, context.Height)) : 0.002f;
}
