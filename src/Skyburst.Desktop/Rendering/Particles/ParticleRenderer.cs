using Raylib_cs;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// Draws every particle effect of the engine's <see cref="ParticleFrameSystem"/> into the scene image,
/// before the bloom: soft alpha-blended smoke (lit by the frame's particle lights), additive trail
/// ribbons, then additive stars and sparks. The quads are built on the CPU by
/// <see cref="ParticleBatchBuilder"/>; this pass uploads each batch and draws it in one instanced call,
/// so the particles cost at most three draw calls a frame whatever their number.
/// </summary>
public sealed class ParticleRenderer : IRenderPass
{
    private readonly ParticleBatchBuilder _builder = new();
    private QuadInstanceBuffer? _glow;
    private QuadInstanceBuffer? _trails;
    private QuadInstanceBuffer? _smoke;
    private Shader _shader;
    private int _viewProjection;
    private int _eye;
    private int _up;
    private int _colorRange;
    private int _mode;

    public RenderStage Stage => RenderStage.Effects;

    /// <summary>Particle draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Most particle draw calls in one frame so far.</summary>
    public int DrawCallsMax { get; private set; }

    /// <summary>Quads drawn in the last frame.</summary>
    public int Quads { get; private set; }

    public void Init(RenderContext context)
    {
        _shader = Raylib.LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        _viewProjection = Raylib.GetShaderLocation(_shader, "uViewProjection");
        _eye = Raylib.GetShaderLocation(_shader, "uEye");
        _up = Raylib.GetShaderLocation(_shader, "uUp");
        _colorRange = Raylib.GetShaderLocation(_shader, "uColorRange");
        _mode = Raylib.GetShaderLocation(_shader, "uMode");
        _glow = new QuadInstanceBuffer(_builder.Glow.Capacity);
        _trails = new QuadInstanceBuffer(_builder.Trails.Capacity);
        _smoke = new QuadInstanceBuffer(_builder.Smoke.Capacity);
    }

    public void Draw(RenderContext context)
    {
        DrawCalls = 0;
        ParticleFrameSystem? system = context.Engine.GetSystem<ParticleFrameSystem>();
        if (system is null || _glow is null || _trails is null || _smoke is null || context.Camera is null)
        {
            return;
        }

        var view = ParticleView.FromViewMatrix(context.View, context.CameraPosition);
        _builder.Build(view, system.World.Emitters, system.World.Lights);
        Quads = _builder.Glow.Count + _builder.Trails.Count + _builder.Smoke.Count;
        if (Quads == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        MatrixUpload.Set(_shader, _viewProjection, context.ViewProjection);
        Raylib.SetShaderValue(_shader, _eye, context.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _colorRange, ParticleQuad.ColorRange, ShaderUniformDataType.Float);

        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawCalls += DrawBatch(_smoke, _builder.Smoke, ParticleShaderSource.ModeSmoke);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawCalls += DrawBatch(_trails, _builder.Trails, ParticleShaderSource.ModeRibbon);
        DrawCalls += DrawBatch(_glow, _builder.Glow, ParticleShaderSource.ModeGlow);

        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        context.DrawCalls += DrawCalls;
        DrawCallsMax = Math.Max(DrawCallsMax, DrawCalls);
    }

    public void Unload()
    {
        _glow?.Dispose();
        _trails?.Dispose();
        _smoke?.Dispose();
        _glow = _trails = _smoke = null;
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    private int DrawBatch(QuadInstanceBuffer buffer, QuadBatch batch, int mode)
    {
        if (batch.Count == 0)
        {
            return 0;
        }

        Raylib.SetShaderValue(_shader, _mode, mode, ShaderUniformDataType.Int);
        return buffer.Draw(batch.AsSpan());
    }
}
