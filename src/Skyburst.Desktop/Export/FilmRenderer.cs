using Raylib_cs;
using Skyburst.Desktop.Rendering;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Draws a film's frames through the game's own renderer (sky, meshes, particles, glow; never the user interface)
/// into an off-screen image of the film's size, not the window, and reads them back as RGBA rows, bottom row first.
/// Each step can be given a slice of rows, so a large frame is drawn between two frames of the window. What it needs
/// is made a piece at a time (<see cref="MakeNext"/>: the renderer and its programs, the output image, the scene
/// image and its depth, the glow's images, then the sky, the meshes and the effects each drawn once alone into the bottom row, which
/// has the graphics driver build their programs), since a piece of a 4K frame alone may take longer than a frame of
/// the window.
/// </summary>
internal sealed class FilmRenderer : IDisposable
{
    /// <summary>Pieces <see cref="MakeNext"/> makes, one a call.</summary>
    public const int Pieces = 8;

    /// <summary>What each piece is, for figures.</summary>
    public static readonly string[] PieceNames = ["renderer", "output_image", "scene_image", "scene_depth", "glow_images", "sky_programs", "mesh_programs", "effect_programs"];

    private readonly Engine _world;
    private FrameRenderer? _renderer;
    private RenderTexture2D _output;
    private int _made;

    public FilmRenderer(Engine world, int width, int height)
    {
        _world = world;
        Width = width;
        Height = height;
    }

    /// <summary>True once every piece is made and frames can be drawn.</summary>
    public bool Ready => _made >= Pieces;

    /// <summary>Pieces made so far.</summary>
    public int PiecesMade => _made;

    /// <summary>Makes the next piece the drawing needs; true when none is left.</summary>
    public bool MakeNext()
    {
        switch (_made)
        {
            case 0:
                _renderer = new FrameRenderer(_world, DesktopComposition.RenderPasses().Where(p => p.Stage == RenderStage.Effects));
                break;
            case 1:
                _output = Raylib.LoadRenderTexture(Width, Height);
                if (_output.Id == 0 || _output.Texture.Width != Width || _output.Texture.Height != Height)
                {
                    throw new InvalidOperationException($"the graphics driver refused an image of {Width}x{Height}");
                }

                break;
            case 2:
                _renderer!.MakeSceneImage(Width, Height, depth: false);
                break;
            case 3:
                _renderer!.MakeSceneImage(Width, Height, depth: true);
                break;
            case 4:
                _renderer!.MakeGlowImages(Width, Height);
                break;
            case 5:
                Warm(ScenePart.Sky);
                break;
            case 6:
                Warm(ScenePart.Meshes);
                break;
            case 7:
                Warm(ScenePart.Effects);
                break;
        }

        _made = Math.Min(Pieces, _made + 1);
        return Ready;
    }

    /// <summary>Draws <paramref name="part"/> of the scene alone into the bottom row, which every frame draws over.</summary>
    private void Warm(ScenePart part) => _renderer!.DrawScene(Width, Height, (float)_world.Time.UnscaledTime, 0, 1, part);

    /// <summary>Makes every piece at once (a whole frame drawn without a time limit).</summary>
    public void MakeAll()
    {
        while (!MakeNext())
        {
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of the scene at unscaled game time <paramref name="time"/>.</summary>
    public void DrawScene(float time, int fromRow, int toRow) => _renderer!.DrawScene(Width, Height, time, fromRow, toRow);

    /// <summary>Passes of the glow of the scene, drawn in order, each whole before the next.</summary>
    public static int GlowPasses => Rendering.Post.PostProcess.ProcessPasses;

    /// <summary>Rows of the image glow pass <paramref name="pass"/> draws into.</summary>
    public int GlowRows(int pass) => _renderer!.GlowPassRows(pass);

    /// <summary>Builds rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of glow pass <paramref name="pass"/> of the scene drawn whole.</summary>
    public void Glow(int pass, int fromRow, int toRow) => _renderer!.ProcessScenePass(pass, fromRow, toRow);

    /// <summary>Puts rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of scene and glow into the output image.</summary>
    public void Composite(int fromRow, int toRow)
    {
        Raylib.BeginTextureMode(_output);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, fromRow, Width, toRow - fromRow);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer!.CompositeScene(Width, Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Reads rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of the output image into a bottom-up RGBA frame.</summary>
    public void Read(byte[] frame, int fromRow, int toRow)
    {
        Rlgl.EnableFramebuffer(_output.Id);
        GlPixels.ReadRows(frame, Width, fromRow, toRow);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_output.Id != 0)
        {
            Raylib.UnloadRenderTexture(_output);
            _output = default;
        }
    }
}
