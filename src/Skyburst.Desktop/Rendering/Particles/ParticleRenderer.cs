using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// Draws the frame the particle step produced (<see cref="ParticleFrameSystem.Frame"/>) into the scene image,
/// before the bloom. The raw particle and trail instances go up in one buffer update each, the frame's looks,
/// ramps and trail rings as small float textures, and the GPU expands everything: soft alpha-blended smoke (lit
/// by the frame's particle lights, farthest first), then additive trail ribbons, then additive stars and sparks, three instanced
/// draws whatever the number of particles. Where the scene has still water the stars and trails are drawn once
/// more before, mirrored in it and dimmed by its reflectance (the land in front hides them by depth). The same
/// frame can be drawn without a device by
/// <see cref="ParticleRasterizer"/>.
/// </summary>
public sealed unsafe class ParticleRenderer : IRenderPass
{
    private const int GlFloat = 0x1406;
    private const int GlHalfFloat = 0x140B;
    private const int GlUnsignedShort = 0x1403;
    private const int GlUnsignedByte = 0x1401;

    private readonly Vector4[] _lightPositionRange = new Vector4[ParticleLightSet.MaxLights];
    private readonly Vector3[] _lightColor = new Vector3[ParticleLightSet.MaxLights];
    private readonly SmokeOrder _smokeOrder = new();
    private readonly ParticleBands _bands = new();
    private bool _frameEmpty;
    private ParticleShaders? _particles;
    private ParticleShaders? _ribbons;
    private InstanceBuffer? _instances;
    private InstanceBuffer? _trails;
    private FloatTexture? _looks;
    private FloatTexture? _ramps;
    private FloatTexture? _points;
    private int _rampRowsUploaded;
    private int _rampGeneration = -1;
    private RampAtlas? _rampAtlas;
    private float _gain = 1f;

    public RenderStage Stage => RenderStage.Effects;

    /// <summary>Particle draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Most particle draw calls in one frame so far.</summary>
    public int DrawCallsMax { get; private set; }

    /// <summary>Particles and trails drawn in the last frame.</summary>
    public int Instances { get; private set; }

    public void Init(RenderContext context)
    {
        ParticleFrameSystem.Of(context.Engine).WritesFrames = true;
        _particles = new ParticleShaders(ParticleShaderSource.ParticleVertex, ParticleShaderSource.Fragment);
        _ribbons = new ParticleShaders(ParticleShaderSource.RibbonVertex, ParticleShaderSource.Fragment);
        _instances = new InstanceBuffer(ParticleInstance.SizeInBytes, 2, DescribeParticles);
        _trails = new InstanceBuffer(TrailInstance.SizeInBytes, 1, DescribeTrails);
        _looks = new FloatTexture(ParticleShaderSource.LooksPerRow * EmitterLook.Texels, 4, PixelFormat.UncompressedR32G32B32A32);
        _ramps = new FloatTexture(RampAtlas.Width, 16, PixelFormat.UncompressedR32G32B32A32);
        _points = new FloatTexture(ParticleShaderSource.PointsPerRow, 8, PixelFormat.UncompressedR32G32B32);
    }

    public void Draw(RenderContext context)
    {
        DrawCalls = 0;
        ParticleFrameSystem? system = context.Engine.GetSystem<ParticleFrameSystem>();
        if (system is null || context.Camera is null)
        {
            return;
        }

        var camera = ParticleCamera.FromView(context.View, context.Projection, context.CameraPosition, context.Height);
        ParticleFrame frame = system.Frame;
        bool water = context.Engine.Rendering.Settings is { WaterLevel: float level } && context.CameraPosition.Y > level;
        ParticleCamera mirrored = water ? camera.MirroredIn(context.Engine.Rendering.Settings.WaterLevel!.Value) : default;
        if (!context.IsBand || !context.SameFrame)
        {
            // A frame's first band (or the whole frame): sorted and uploaded once; its later bands draw the same.
            _frameEmpty = !Upload(frame, camera.Eye, wholeInstances: !context.IsBand);
            if (!_frameEmpty && context.IsBand)
            {
                _bands.Measure(frame, camera, 0, context.Height);
                if (water)
                {
                    _bands.Measure(frame, mirrored, 1, context.Height);
                }
            }
        }

        if (_frameEmpty)
        {
            return;
        }

        if (water)
        {
            // The reflection first, where still water shows it (the land in front hides the rest by depth).
            DrawCalls += context.IsBand
                ? DrawBand(frame, 1, context, mirrored, context.Engine.Rendering.Settings.WaterMirror, smoke: false)
                : DrawUploaded(frame, mirrored, context.Engine.Rendering.Settings.WaterMirror, smoke: false);
        }

        DrawCalls += context.IsBand ? DrawBand(frame, 0, context, camera, 1f, smoke: true) : DrawUploaded(frame, camera, 1f, smoke: true);
        context.DrawCalls += DrawCalls;
        DrawCallsMax = Math.Max(DrawCallsMax, DrawCalls);
    }

    /// <summary>Uploads <paramref name="frame"/> and draws it into the bound target; returns the draw calls made.</summary>
    internal int DrawFrame(ParticleFrame frame, in ParticleCamera camera) =>
        Upload(frame, camera.Eye, wholeInstances: true) ? DrawUploaded(frame, camera, 1f, smoke: true) : 0;

    /// <summary>
    /// Sorts the smoke for <paramref name="eye"/> and uploads the frame's tables, and its particles and trails when
    /// <paramref name="wholeInstances"/> (a band uploads its own); false when there is nothing to draw.
    /// </summary>
    private bool Upload(ParticleFrame frame, Vector3 eye, bool wholeInstances)
    {
        Instances = frame.InstanceCount + frame.TrailCount;
        if (Instances == 0 || _particles is null || _ribbons is null || _instances is null || _trails is null)
        {
            return false;
        }

        _smokeOrder.BackToFront(frame, eye);
        if (wholeInstances)
        {
            UploadInstances(frame.Instances, frame.InstanceCount, frame.Trails, frame.TrailCount);
        }

        UploadTables(frame);
        return true;
    }

    /// <summary>
    /// Draws what of the frame reaches the context's band, as seen in view <paramref name="view"/> (0 the scene's
    /// own, 1 its mirror image): those particles and trails alone are uploaded and drawn.
    /// </summary>
    private int DrawBand(ParticleFrame frame, int view, RenderContext context, in ParticleCamera camera, float gain, bool smoke)
    {
        _bands.Select(frame, view, context.BandFrom, context.BandTo);
        UploadInstances(_bands.Instances, _bands.AdditiveCount + _bands.SmokeCount, _bands.Trails, _bands.TrailCount);
        return Draw(camera, gain, smoke, _bands.AdditiveCount, _bands.SmokeCount, _bands.TrailCount, frame.MaxTrailPoints, frame.Lights);
    }

    /// <summary>Draws the uploaded frame seen by <paramref name="camera"/>, its light scaled by <paramref name="gain"/>.</summary>
    private int DrawUploaded(ParticleFrame frame, in ParticleCamera camera, float gain, bool smoke) =>
        Draw(camera, gain, smoke, frame.AdditiveCount, frame.SmokeCount, frame.TrailCount, frame.MaxTrailPoints, frame.Lights);

    /// <summary>Draws the uploaded particles (additive ones first, then smoke) and trails.</summary>
    private int Draw(in ParticleCamera camera, float gain, bool smoke, int additiveCount, int smokeCount, int trailCount, int maxTrailPoints, ParticleLightSet lights)
    {
        int calls = 0;
        _gain = gain;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (smoke && smokeCount > 0)
        {
            Use(_particles!, camera);
            SetLights(_particles!, lights);
            calls += _instances!.Draw(1, additiveCount, smokeCount, 6);
        }

        Rlgl.SetBlendMode(BlendMode.Additive);
        if (trailCount > 0)
        {
            Use(_ribbons!, camera);
            Bind(_ribbons!.TrailPoints, 3, _points!.Id);
            calls += _trails!.Draw(0, 0, trailCount, 6 * maxTrailPoints);
        }

        if (additiveCount > 0)
        {
            Use(_particles!, camera);
            calls += _instances!.Draw(0, 0, additiveCount, 6);
        }

        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Unload()
    {
        _particles?.Dispose();
        _ribbons?.Dispose();
        _instances?.Dispose();
        _trails?.Dispose();
        _looks?.Dispose();
        _ramps?.Dispose();
        _points?.Dispose();
        _particles = _ribbons = null;
        _instances = _trails = null;
        _looks = _ramps = _points = null;
    }

    private void UploadInstances(ParticleInstance[] instances, int instanceCount, TrailInstance[] trails, int trailCount)
    {
        fixed (ParticleInstance* p = instances)
        {
            _instances!.Upload(p, instanceCount);
        }

        fixed (TrailInstance* t = trails)
        {
            _trails!.Upload(t, trailCount);
        }
    }

    private void UploadTables(ParticleFrame frame)
    {
        _looks!.Upload<Vector4>(frame.Looks.AsSpan(0, frame.LookCount * EmitterLook.Texels), 0);
        _points!.Upload<Vector3>(frame.TrailPoints.AsSpan(0, frame.TrailPointCount), 0);
        RampAtlas ramps = frame.Ramps;

        // Pictures of fireworks played on their own draw other worlds' frames, each with an atlas of its own.
        // A grown texture is empty too: every row goes up again.
        if (_ramps!.EnsureRows(ramps.Rows) || ramps.Generation != _rampGeneration || !ReferenceEquals(ramps, _rampAtlas))
        {
            _rampGeneration = ramps.Generation;
            _rampAtlas = ramps;
            _rampRowsUploaded = 0;
        }

        if (ramps.Rows > _rampRowsUploaded)
        {
            _ramps!.Upload<Vector4>(ramps.Texels.AsSpan(_rampRowsUploaded * RampAtlas.Width, (ramps.Rows - _rampRowsUploaded) * RampAtlas.Width), _rampRowsUploaded);
            _rampRowsUploaded = ramps.Rows;
        }
    }

    private void Use(ParticleShaders shaders, in ParticleCamera camera)
    {
        Rlgl.EnableShader(shaders.Shader.Id);
        MatrixUpload.Set(shaders.Shader, shaders.ViewProjection, camera.ViewProjection);
        Raylib.SetShaderValue(shaders.Shader, shaders.Eye, camera.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shaders.Shader, shaders.Right, camera.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shaders.Shader, shaders.Up, camera.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shaders.Shader, shaders.ColorRange, PackedColor.Range, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shaders.Shader, shaders.PixelSize, camera.PixelSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shaders.Shader, shaders.Gain, _gain, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shaders.Shader, shaders.Photograph, camera.Photograph ? 1 : 0, ShaderUniformDataType.Int);
        Bind(shaders.Looks, 1, _looks!.Id);
        Bind(shaders.Ramps, 2, _ramps!.Id);
    }

    private static void Bind(int location, int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    private void SetLights(ParticleShaders shaders, ParticleLightSet lights)
    {
        ReadOnlySpan<ParticleLight> set = lights.Lights;
        for (int i = 0; i < set.Length; i++)
        {
            _lightPositionRange[i] = new Vector4(set[i].Position, set[i].Range);
            _lightColor[i] = new Vector3(set[i].Color.R, set[i].Color.G, set[i].Color.B) * set[i].Intensity;
        }

        int count = set.Length;
        Rlgl.SetUniform(shaders.LightCount, &count, (int)ShaderUniformDataType.Int, 1);
        fixed (Vector4* pr = _lightPositionRange)
        {
            Rlgl.SetUniform(shaders.LightPositionRange, pr, (int)ShaderUniformDataType.Vec4, ParticleLightSet.MaxLights);
        }

        fixed (Vector3* c = _lightColor)
        {
            Rlgl.SetUniform(shaders.LightColor, c, (int)ShaderUniformDataType.Vec3, ParticleLightSet.MaxLights);
        }

        float ambient = ParticleExpansion.SmokeAmbient;
        float share = ParticleExpansion.SmokeLightShare;
        Rlgl.SetUniform(shaders.SmokeAmbient, &ambient, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(shaders.SmokeLightShare, &share, (int)ShaderUniformDataType.Float, 1);
    }

    private static void DescribeParticles(int first)
    {
        const int stride = ParticleInstance.SizeInBytes;
        Attribute(1, 3, GlFloat, false, stride, first + 0);
        Attribute(2, 3, GlHalfFloat, false, stride, first + 12);
        Attribute(3, 1, GlUnsignedShort, false, stride, first + 18);
        Attribute(4, 2, GlHalfFloat, false, stride, first + 20);
        Attribute(5, 4, GlUnsignedByte, true, stride, first + 24);
        Attribute(6, 2, GlHalfFloat, false, stride, first + 28);
        Attribute(7, 2, GlUnsignedShort, false, stride, first + 32);
    }

    private static void DescribeTrails(int first)
    {
        const int stride = TrailInstance.SizeInBytes;
        Attribute(1, 3, GlFloat, false, stride, first + 0);
        Attribute(2, 2, GlHalfFloat, false, stride, first + 12);
        Attribute(3, 4, GlUnsignedByte, true, stride, first + 16);
        Attribute(4, 2, GlUnsignedShort, false, stride, first + 20);
        Attribute(5, 2, GlUnsignedShort, false, stride, first + 24);
        Attribute(6, 1, GlUnsignedShort, false, stride, first + 28);
        Attribute(7, 2, GlUnsignedByte, false, stride, first + 30);
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
