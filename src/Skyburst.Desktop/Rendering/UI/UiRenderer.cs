using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// Draws the engine's UI over the finished frame (an overlay pass, found and called by the frame renderer), from the
/// draw list the step built (<see cref="UiSystem.DrawList"/>):
/// painted sprites as cached textures (sliced images come as nine quads), text in the font found at start, each
/// pixel size rasterised for itself, and scroll views clipped with the scissor. Consecutive quads of one texture
/// and clip go to raylib as one batch. With <c>--ui-map</c> the map of controls is rewritten whenever it changes.
/// </summary>
public sealed class UiRenderer : IRenderPass
{
    private UiFontAtlas? _fonts;
    private UiTextureCache? _textures;
    private UiMap? _map;
    private (int Width, int Height, float Scale) _preparedFor;

    /// <summary>File the UI map goes to; set from the command line by <see cref="UiMapModule"/>.</summary>
    internal static string? MapPath { get; set; }

    public RenderStage Stage => RenderStage.Overlay;

    /// <summary>Draw commands of the last frame (quads and glyphs).</summary>
    public int LastCommandCount { get; private set; }

    public void Init(RenderContext context)
    {
        _fonts = UiFontModule.Fonts ?? UiFontModule.OpenFonts(context.Engine);
        _textures = new UiTextureCache();
    }

    public void Draw(RenderContext context)
    {
        Engine engine = context.Engine;
        if (engine.GetSystem<UiSystem>() is not { } ui || _fonts is null || _textures is null)
        {
            return;
        }

        if (!ui.BuildsDrawLists)
        {
            // From now on the step builds the list; the first one is built here.
            ui.BuildsDrawLists = true;
            ui.EndOfFrame(engine);
        }

        UiDrawList list = ui.DrawList;
        LastCommandCount = list.Count;
        if (_preparedFor != (list.ScreenWidth, list.ScreenHeight, engine.Screen.DpiScale))
        {
            _preparedFor = (list.ScreenWidth, list.ScreenHeight, engine.Screen.DpiScale);
            _fonts.PrepareAhead(engine);
        }

        _fonts.Prepare(list);

        // Commands are in render pixels; raylib's 2D space is in window points (they differ on high-DPI screens).
        float k = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth());
        bool clipped = false;
        PixelRect clip = default;
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand c = list[i];
            if (c.Clipped != clipped || (c.Clipped && c.Clip != clip))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }

                clipped = c.Clipped;
                clip = c.Clip;
                if (clipped)
                {
                    int x0 = (int)MathF.Floor(clip.X * k), y0 = (int)MathF.Floor(clip.Y * k);
                    int x1 = (int)MathF.Ceiling(clip.Right * k), y1 = (int)MathF.Ceiling(clip.Bottom * k);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }

                context.DrawCalls++;
            }

            if (c.Kind == UiDrawKind.Quad)
            {
                DrawQuad(c, k);
            }
            else
            {
                DrawGlyph(c, k);
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        context.DrawCalls++;
        if (MapPath != null)
        {
            _map ??= new UiMap(ui);
            try
            {
                _map.WriteIfChanged(MapPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.EngineWarning($"ui: cannot write the UI map: {e.Message}");
                MapPath = null;
            }
        }
    }

    public void Unload()
    {
        _textures?.Dispose();
        _textures = null;
        _fonts = null;
    }

    private void DrawQuad(in UiDrawCommand c, float k)
    {
        var dest = new Rectangle(c.Target.X * k, c.Target.Y * k, c.Target.Width * k, c.Target.Height * k);
        Raylib_cs.Color tint = ToRaylib(c.Color);
        if (c.Sprite is null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }

        Texture2D texture = _textures!.Get(c.Sprite);
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private void DrawGlyph(in UiDrawCommand c, float k)
    {
        int pixelSize = UiFontAtlas.PixelSizeOf(c.FontPixelSize);
        Font font = _fonts!.FontFor(pixelSize, c.Codepoint);
        var position = new Vector2(MathF.Round(c.Target.X) * k, MathF.Round(c.Target.Y) * k);
        Raylib.DrawTextCodepoint(font, c.Codepoint, position, pixelSize * k, ToRaylib(c.Color));
    }

    private static Raylib_cs.Color ToRaylib(Skyburst.Runtime.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
