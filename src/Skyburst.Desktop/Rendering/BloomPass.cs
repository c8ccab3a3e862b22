/*
 * Owns the scene image and two half-size glow images, and turns them into the window's picture
 * with three shaders. A frame calls BeginScene, draws, then calls EndScene, Process and Composite
 * in that order. Process leaves the finished glow in _glowA, which Composite adds over the scene.
 * The constructor, Dispose and the steps between them call raylib, so the window must be open
 * throughout.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// The scene image and its glow. The 3D scene and the effect passes draw into <see cref="Scene"/>; then
/// its bright parts are blurred at half size and the window gets the scene, its edges smoothed, plus the glow.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    /// <summary>
    /// A pixel glows only when its strongest channel exceeds this; the glow then rises smoothly
    /// towards 1.
    /// </summary>
    public const float Threshold = 0.62f;
    /// <summary>
    /// Composite clamps this to 0..1, so a larger value adds nothing.
    /// </summary>
    public const float Strength = 0.9f;

    private readonly Shader _bright;
    private readonly int _threshold;
    private readonly Shader _blur;
    private readonly int _step;
    private readonly Shader _smooth;
    private readonly int _texel;
    private RenderTexture2D _scene;
    private RenderTexture2D _glowA;
    private RenderTexture2D _glowB;
    /// <summary>
    /// Size the current images were made for; 0 means none are loaded, which UnloadTargets relies
    /// on.
    /// </summary>
    private int _width;
    private int _height;

    public BloomPass()
    {
        _bright = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, BloomShaderSource.BrightFragment);
        _threshold = Raylib.GetShaderLocation(_bright, "uThreshold");
        _blur = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, BloomShaderSource.BlurFragment);
        _step = Raylib.GetShaderLocation(_blur, "uStep");
        _smooth = Raylib.LoadShaderFromMemory(SkyShaderSource.ScreenVertex, BloomShaderSource.SmoothFragment);
        _texel = Raylib.GetShaderLocation(_smooth, "uTexel");
    }

    public RenderTexture2D Scene => _scene;

    /// <summary>Makes the images match the drawing surface (after a resize) and binds the scene image.</summary>
    public void BeginScene(int width, int height)
    {
        // At least 1, so a zero-sized surface still gets valid images and 0 stays free to mean
        // "none loaded".
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != _width || height != _height)
        {
            // Must come before the handles are overwritten, or the old images would leak on the
            // GPU.
            UnloadTargets();
            _scene = Raylib.LoadRenderTexture(width, height);
            // Halving rounds down, 1281 to 640, and the floor of 1 covers a surface one pixel
            // wide.
            _glowA = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
            _glowB = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
            // Bilinear filtering matters to the shaders, which sample between texels, and to
            // stretching the glow over the window.
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_glowA.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_glowB.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }

        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(RlColor.Black);
    }

    public void EndScene() => Raylib.EndTextureMode();

    /// <summary>Blurs the bright parts; returns the draw calls made.</summary>
    public int Process()
    {
        Rlgl.DisableDepthTest();
        Raylib.SetShaderValue(_bright, _threshold, Threshold, ShaderUniformDataType.Float);
        Copy(_scene.Texture, _glowA, _bright);
        // The blur runs along one axis at a time, here one texel across: 1/640 for a glow 640
        // wide. It goes from _glowA to _glowB and back, since an image cannot be read while it is
        // being drawn into.
        Raylib.SetShaderValue(_blur, _step, new Vector2(1f / _glowA.Texture.Width, 0f), ShaderUniformDataType.Vec2);
        Copy(_glowA.Texture, _glowB, _blur);
        // Reuses the same uniform; this is sound because Copy's EndShaderMode has already flushed
        // the horizontal pass.
        Raylib.SetShaderValue(_blur, _step, new Vector2(0f, 1f / _glowB.Texture.Height), ShaderUniformDataType.Vec2);
        Copy(_glowB.Texture, _glowA, _blur);
        return 3;
    }

    /// <summary>Draws the scene and its glow over the whole window (in window points); returns the draw calls.</summary>
    public int Composite(int windowWidth, int windowHeight)
    {
        Rlgl.DisableDepthTest();
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.BeginShaderMode(_smooth);
        Raylib.SetShaderValue(_smooth, _texel, new Vector2(1f / _scene.Texture.Width, 1f / _scene.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_scene.Texture, Flipped(_scene.Texture), dest, Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        // 0.9 * 255 = 229.5, which the cast cuts to 229. The tint scales the glow, while its alpha
        // of 255 keeps additive blending from weakening it again.
        byte s = (byte)(Math.Clamp(Strength, 0f, 1f) * 255f);
        Raylib.DrawTexturePro(_glowA.Texture, Flipped(_glowA.Texture), dest, Vector2.Zero, 0f, new RlColor(s, s, s, (byte)255));
        Raylib.EndBlendMode();
        return 2;
    }

    public void Dispose()
    {
        UnloadTargets();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_smooth);
    }

    /// <summary>
    /// OpenGL stores render textures bottom row first; the negative height makes raylib turn the
    /// picture upright.
    /// </summary>
    private static Rectangle Flipped(Texture2D t) => new(0, 0, t.Width, -t.Height);

    /// <summary>
    /// Stretches the source over the whole target through the shader. The target is not cleared:
    /// the quad covers it and the shaders write alpha 1, so old pixels are replaced.
    /// </summary>
    private static void Copy(Texture2D source, RenderTexture2D target, Shader shader)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        var dest = new Rectangle(0, 0, target.Texture.Width, target.Texture.Height);
        Raylib.DrawTexturePro(source, Flipped(source), dest, Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void UnloadTargets()
    {
        // Makes the call harmless before the first BeginScene and after an earlier unload.
        if (_width == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_glowA);
        Raylib.UnloadRenderTexture(_glowB);
        _width = 0;
        _height = 0;
    }
}
