using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine's render world: sky and stars, meshes, effect passes (particles) into the
/// floating-point scene image; bloom; the scene and its glow tone-mapped onto the window; overlay passes
/// (user interface) on top.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly RenderContext _context;
    private readonly SkyPass _sky = new();
    private readonly MeshPass _meshes;
    private readonly Post.PostProcess _post = new();
    private readonly List<IRenderPass> _effects = new();
    private readonly List<IRenderPass> _overlays = new();
    private readonly Log _log;

    public FrameRenderer(Engine engine, IEnumerable<IRenderPass> passes)
    {
        _context = new RenderContext(engine);
        _log = engine.Log;
        _meshes = new MeshPass(_log);
        if (!_meshes.IsReady)
        {
            _log.EngineWarning("renderer: the mesh shader did not compile; meshes will not be drawn");
        }

        foreach (IRenderPass pass in passes)
        {
            try
            {
                pass.Init(_context);
                (pass.Stage == RenderStage.Effects ? _effects : _overlays).Add(pass);
            }
            catch (Exception e)
            {
                _log.EngineWarning($"renderer: pass {pass.GetType().Name} failed to start and is left out: {e.Message}");
            }
        }
    }

    public RenderContext Context => _context;

    /// <summary>Post-processing passes (bloom and its composite) of the last frame, counted apart from geometry.</summary>
    public int PostPasses { get; private set; }

    /// <summary>The most draw calls of particle geometry in one frame so far.</summary>
    public int ParticleDrawCallsMax
    {
        get
        {
            foreach (IRenderPass pass in _effects)
            {
                if (pass is Particles.ParticleRenderer particles)
                {
                    return particles.DrawCallsMax;
                }
            }

            return 0;
        }
    }

    /// <summary>
    /// Called between the scene, its post-processing and the overlays: the window loop polls input there, so that
    /// a click shorter than a slow frame is still seen.
    /// </summary>
    public Action? BetweenStages { get; init; }

    /// <summary>Starts the CPU side of the first draw of a scene just opened on worker threads, while its first step runs.</summary>
    public void PrepareAhead() => _meshes.PrepareAhead(_context.Engine.Rendering);

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing. Returns the draw calls made.</summary>
    public int Draw(float time)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        DrawScene(width, height, time, 0, height);
        BetweenStages?.Invoke();
        int post = ProcessScene();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        post += CompositeScene(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        PostPasses = post;
        _context.DrawCalls += post;
        BetweenStages?.Invoke();
        DrawPasses(_overlays, _context);
        Rlgl.DrawRenderBatchActive();
        return _context.DrawCalls;
    }

    /// <summary>
    /// Draws the scene alone (sky and stars, meshes, effect passes; no overlays) of a <paramref name="width"/> by
    /// <paramref name="height"/> frame into the scene image. Only rows <paramref name="fromRow"/> up to
    /// <paramref name="toRow"/> (counted from the bottom, as OpenGL counts) are touched, so a large frame can be
    /// drawn in slices between two frames of the window; a frame's bands are drawn from its first row up, and the
    /// world is not stepped between them.
    /// </summary>
    public void DrawScene(int width, int height, float time, int fromRow, int toRow, ScenePart parts = ScenePart.All)
    {
        PrepareContext(width, height, time);
        _context.BandFrom = fromRow;
        _context.BandTo = toRow;
        _context.SameFrame = fromRow > 0;
        bool slice = fromRow > 0 || toRow < height;
        if (slice)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, fromRow, width, toRow - fromRow);
        }

        _post.BeginScene(width, height);
        if ((parts & ScenePart.Sky) != 0)
        {
            _sky.Draw(_context);
        }

        if ((parts & ScenePart.Meshes) != 0 && _context.Camera != null && _meshes.IsReady)
        {
            _meshes.Draw(_context);
        }

        if ((parts & ScenePart.Effects) != 0)
        {
            DrawEffects(_context);
        }

        _post.EndScene();
        if (slice)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// Makes the scene image of a <paramref name="width"/> by <paramref name="height"/> frame ahead of its first
    /// drawing (a large image takes a while): its colour alone, then at the next call with <paramref name="depth"/> its depth too.
    /// </summary>
    public void MakeSceneImage(int width, int height, bool depth) => _post.MakeScene(width, height, depth);

    /// <summary>Makes the glow's images of a <paramref name="width"/> by <paramref name="height"/> frame ahead of its first drawing.</summary>
    public void MakeGlowImages(int width, int height) => _post.MakeGlow(width, height);

    /// <summary>Builds the glow of the scene image drawn last; returns the draw calls made.</summary>
    public int ProcessScene() => _post.Process();

    /// <summary>Rows of pass <paramref name="pass"/> of the glow (<see cref="Post.PostProcess.ProcessPasses"/> passes, in order).</summary>
    public int GlowPassRows(int pass) => _post.PassRows(pass);

    /// <summary>Draws rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of pass <paramref name="pass"/> of the glow of the scene drawn last.</summary>
    public void ProcessScenePass(int pass, int fromRow, int toRow) => _post.ProcessPass(pass, fromRow, toRow);

    /// <summary>Draws the scene image and its glow, tone-mapped, over <paramref name="width"/> by <paramref name="height"/> of the bound target; returns the draw calls.</summary>
    public int CompositeScene(int width, int height) => _post.Composite(width, height, _context.Engine.Rendering.Settings.Exposure);

    /// <summary>The particle pass, when it started (pictures draw their frames with it).</summary>
    public Particles.ParticleRenderer? Particles
    {
        get
        {
            foreach (IRenderPass pass in _effects)
            {
                if (pass is Particles.ParticleRenderer particles)
                {
                    return particles;
                }
            }

            return null;
        }
    }

    /// <summary>A drawing context for another engine's world (pictures of a firework played on its own).</summary>
    public RenderContext ContextFor(Engine world) => new(world);

    /// <summary>
    /// Draws the effect passes (particles) with <paramref name="context"/>'s camera into the bound image, its depth
    /// tested but not written, as the scene's effects are drawn.
    /// </summary>
    public void DrawEffects(RenderContext context)
    {
        if (_effects.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        DrawPasses(_effects, context);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    public void Dispose()
    {
        foreach (IRenderPass pass in _effects)
        {
            Unload(pass);
        }

        foreach (IRenderPass pass in _overlays)
        {
            Unload(pass);
        }

        _post.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
    }

    private void PrepareContext(int width, int height, float time)
    {
        _context.Width = width;
        _context.Height = height;
        _context.Time = time;
        _context.DrawCalls = 0;
        Camera? camera = _context.Engine.Rendering.MainCamera;
        _context.Camera = camera;
        if (camera == null)
        {
            // No camera yet: look at the sky straight ahead so the backdrop still shows.
            _context.CameraPosition = Vector3.Zero;
            _context.View = Matrix4x4.Identity;
            _context.Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, (float)width / Math.Max(1, height), 0.1f, 1000f);
        }
        else
        {
            _context.CameraPosition = camera.Transform.Position;
            _context.View = camera.ViewMatrix;
            _context.Projection = camera.ProjectionMatrix((float)width / Math.Max(1, height)) * ShakeOffset(width, height);
        }

        _context.ViewProjection = _context.View * _context.Projection;
    }

    /// <summary>
    /// The vibration switch's gentle view shake, applied to the drawn picture only: a clip-space shift by the
    /// haptics offset in pixels. The camera's transform, which the game reads and moves, is left alone.
    /// </summary>
    private Matrix4x4 ShakeOffset(int width, int height)
    {
        Vector2 px = Skyburst.Runtime.Audio.HapticsSystem.ViewOffset(_context.Engine);
        if (px == Vector2.Zero)
        {
            return Matrix4x4.Identity;
        }

        // Row vectors: x' = x + dx * w, so after the divide by w the picture moves by dx in normalised units.
        var shift = Matrix4x4.Identity;
        shift.M41 = 2f * px.X / Math.Max(1, width);
        shift.M42 = 2f * px.Y / Math.Max(1, height);
        return shift;
    }

    private void DrawPasses(List<IRenderPass> passes, RenderContext context)
    {
        for (int i = 0; i < passes.Count; i++)
        {
            try
            {
                passes[i].Draw(context);
            }
            catch (Exception e)
            {
                _log.EngineWarning($"renderer: pass {passes[i].GetType().Name} failed and is left out: {e.Message}");
                Unload(passes[i]);
                passes.RemoveAt(i);
                i--;
            }
        }
    }

    private void Unload(IRenderPass pass)
    {
        try
        {
            pass.Unload();
        }
        catch (Exception e)
        {
            _log.EngineWarning($"renderer: pass {pass.GetType().Name} failed to unload: {e.Message}");
        }
    }
}
