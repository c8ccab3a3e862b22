using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.Rendering;
using RlColor = Raylib_cs.Color;

namespace Skyburst.Desktop.Rendering.Post;

/// <summary>
/// The scene image and what becomes of it. The 3D scene and the effect passes draw into a floating-point
/// image (<see cref="BeginScene"/>), so light far brighter than white keeps its colour. Its brightest light is
/// then carried down a chain of ever smaller images and back up, each level adding a wider, softer glow
/// (bloom), and the composite tone-maps scene plus glow onto the window.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    public const float Exposure = 1f;

    private readonly Shader _down;
    private readonly int _downTexel;
    private readonly int _downThreshold;
    private readonly int _downKnee;
    private readonly Shader _up;
    private readonly int _upTexel;
    private readonly int _upWeight;
    private readonly Shader _composite;
    private readonly int _compositeTexel;
    private readonly int _compositeBloom;
    private readonly int _compositeStrength;
    private readonly int _compositeExposure;
    private readonly FloatTarget?[] _levels = new FloatTarget?[BloomChain.Levels];
    private FloatTarget? _scene;

    public PostProcess()
    {
        _down = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, PostShaderSource.DownFragment);
        _downTexel = Raylib.GetShaderLocation(_down, "uTexel");
        _downThreshold = Raylib.GetShaderLocation(_down, "uThreshold");
        _downKnee = Raylib.GetShaderLocation(_down, "uKnee");
        _up = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, PostShaderSource.UpFragment);
        _upTexel = Raylib.GetShaderLocation(_up, "uTexel");
        _upWeight = Raylib.GetShaderLocation(_up, "uWeight");
        _composite = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, PostShaderSource.CompositeFragment);
        _compositeTexel = Raylib.GetShaderLocation(_composite, "uTexel");
        _compositeBloom = Raylib.GetShaderLocation(_composite, "uBloom");
        _compositeStrength = Raylib.GetShaderLocation(_composite, "uBloomStrength");
        _compositeExposure = Raylib.GetShaderLocation(_composite, "uExposure");
    }

    /// <summary>The floating-point scene image of the current size, with its depth (valid after <see cref="BeginScene"/>).</summary>
    public RenderTexture2D Scene => _scene?.Target ?? default;

    /// <summary>Makes the images match the drawing surface (after a resize) and binds the cleared scene image.</summary>
    public void BeginScene(int width, int height)
    {
        FloatTarget scene = MakeScene(width, height);
        Raylib.BeginTextureMode(scene.Target);
        Raylib.ClearBackground(RlColor.Black);
    }

    public void EndScene() => Raylib.EndTextureMode();

    /// <summary>
    /// Makes the scene image of <paramref name="width"/> × <paramref name="height"/> now, if it is not that size
    /// already, with its depth buffer unless <paramref name="depth"/> is false (the depth comes at the next call).
    /// </summary>
    public FloatTarget MakeScene(int width, int height, bool depth = true)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_scene == null || _scene.Width != width || _scene.Height != height)
        {
            _scene?.Dispose();
            _scene = FloatTarget.Create(width, height, depth);
        }
        else if (depth)
        {
            _scene.AttachDepth();
        }

        return _scene;
    }

    /// <summary>Makes the glow's images for a scene of <paramref name="width"/> × <paramref name="height"/> now, if they are not that size already.</summary>
    public void MakeGlow(int width, int height) => EnsureLevels(Math.Max(1, width), Math.Max(1, height));

    /// <summary>Builds the bloom chain from the scene image; returns the draw calls made.</summary>
    public int Process() => _scene == null ? 0 : Process(_scene.Texture);

    /// <summary>Builds the bloom chain from <paramref name="scene"/> (any floating-point image); returns the draw calls made.</summary>
    public int Process(Texture2D scene)
    {
        for (int pass = 0; pass < ProcessPasses; pass++)
        {
            ProcessPass(scene, pass, 0, PassRows(scene, pass));
        }

        return ProcessPasses;
    }

    /// <summary>Passes of the bloom chain: one down to each level, then one back up to each but the smallest.</summary>
    public const int ProcessPasses = (2 * BloomChain.Levels) - 1;

    /// <summary>Rows of the image pass <paramref name="pass"/> draws into, for the scene image drawn last.</summary>
    public int PassRows(int pass) => _scene == null ? 0 : PassRows(_scene.Texture, pass);

    /// <summary>
    /// Draws rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of pass <paramref name="pass"/> of the bloom
    /// chain from the scene image drawn last; the passes run in order, each whole before the next, but each may be
    /// drawn a band at a time (a large image built between two frames of the window).
    /// </summary>
    public void ProcessPass(int pass, int fromRow, int toRow)
    {
        if (_scene != null)
        {
            ProcessPass(_scene.Texture, pass, fromRow, toRow);
        }
    }

    private int PassRows(Texture2D scene, int pass)
    {
        EnsureLevels(scene.Width, scene.Height);
        return _levels[pass < BloomChain.Levels ? pass : ProcessPasses - 1 - pass]!.Height;
    }

    private void ProcessPass(Texture2D scene, int pass, int fromRow, int toRow)
    {
        EnsureLevels(scene.Width, scene.Height);
        Rlgl.DisableDepthTest();
        if (pass < BloomChain.Levels)
        {
            Texture2D source = pass == 0 ? scene : _levels[pass - 1]!.Texture;
            Raylib.SetShaderValue(_down, _downKnee, BloomChain.Knee, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_down, _downTexel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_down, _downThreshold, pass == 0 ? BloomChain.Threshold : 0f, ShaderUniformDataType.Float);
            Draw(source, _levels[pass]!, _down, additive: false, fromRow, toRow);
        }
        else
        {
            int level = ProcessPasses - 1 - pass;
            Texture2D smaller = _levels[level + 1]!.Texture;
            Raylib.SetShaderValue(_up, _upWeight, BloomChain.LevelWeight, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_up, _upTexel, new Vector2(1f / smaller.Width, 1f / smaller.Height), ShaderUniformDataType.Vec2);
            Draw(smaller, _levels[level]!, _up, additive: true, fromRow, toRow);
        }
    }

    /// <summary>Draws scene and glow, tone-mapped, over the whole window (in window points); returns the draw calls.</summary>
    public int Composite(int windowWidth, int windowHeight, float exposure = Exposure) =>
        _scene == null ? 0 : Composite(_scene.Texture, windowWidth, windowHeight, exposure);

    /// <summary>Draws <paramref name="scene"/> and the glow built from it, tone-mapped, over <paramref name="width"/> × <paramref name="height"/> of the bound target.</summary>
    public int Composite(Texture2D scene, int width, int height, float exposure = Exposure)
    {
        if (_levels[0] == null)
        {
            return 0;
        }

        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_composite);
        Raylib.SetShaderValue(_composite, _compositeTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_composite, _compositeStrength, BloomChain.Strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _compositeExposure, exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(_composite, _compositeBloom, _levels[0]!.Texture);
        Raylib.DrawTexturePro(scene, Flipped(scene), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        return 1;
    }

    public void Dispose()
    {
        UnloadTargets();
        Raylib.UnloadShader(_down);
        Raylib.UnloadShader(_up);
        Raylib.UnloadShader(_composite);
    }

    private static Rectangle Flipped(Texture2D t) => new(0, 0, t.Width, -t.Height);

    private static void Draw(Texture2D source, FloatTarget target, Shader shader, bool additive, int fromRow, int toRow)
    {
        Raylib.BeginTextureMode(target.Target);
        bool band = fromRow > 0 || toRow < target.Height;
        if (band)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, fromRow, target.Width, toRow - fromRow);
        }

        if (additive)
        {
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        }
        else
        {
            Raylib.ClearBackground(RlColor.Black);
        }

        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, Flipped(source), new Rectangle(0, 0, target.Width, target.Height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        if (additive)
        {
            Raylib.EndBlendMode();
        }

        if (band)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        Raylib.EndTextureMode();
    }

    /// <summary>Makes the bloom chain's images match a scene of <paramref name="width"/> × <paramref name="height"/>.</summary>
    private void EnsureLevels(int width, int height)
    {
        FloatTarget? first = _levels[0];
        int w = Math.Max(1, width >> 1);
        int h = Math.Max(1, height >> 1);
        if (first != null && first.Width == w && first.Height == h)
        {
            return;
        }

        for (int i = 0; i < BloomChain.Levels; i++)
        {
            _levels[i]?.Dispose();
            int shift = i + 1;
            _levels[i] = FloatTarget.Create(Math.Max(1, width >> shift), Math.Max(1, height >> shift), depth: false);
        }
    }

    private void UnloadTargets()
    {
        _scene?.Dispose();
        _scene = null;
        for (int i = 0; i < _levels.Length; i++)
        {
            _levels[i]?.Dispose();
            _levels[i] = null;
        }
    }
}
