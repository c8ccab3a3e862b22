using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Window;

/// <summary>
/// A small window with one message, for a run that ends before the game starts: it stays until closed, a key
/// pressed or a click, or for a number of frames when given (and then saves the last one when asked).
/// </summary>
internal static class NoticeWindow
{
    public const int MinWidth = 420;
    public const int MaxWidth = 1000;
    public const int Height = 170;
    private const int Margin = 28;
    private const int TitleSize = 24;
    private const int DetailSize = 16;

    private static readonly Color Back = new(14, 15, 38, 255);
    private static readonly Color Ink = new(245, 242, 255, 255);
    private static readonly Color Dim = new(170, 178, 220, 255);
    private static readonly Color Accent = new(255, 194, 72, 255);

    public static void Show(string message, string detail, int? frames, string? screenshot)
    {
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        if (GraphicsStart.InitWindow(MinWidth, Height, DesktopWindow.Title, TraceLogLevel.Warning) != null)
        {
            return;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        string characters = message + detail;
        Font latin = LoadFont(characters, cjk: false);
        Font cjk = LoadFont(characters, cjk: true);
        float textWidth = Math.Max(Advance(latin, cjk, message, TitleSize), Advance(latin, cjk, Shortened(detail), DetailSize));
        int width = Math.Clamp((int)MathF.Ceiling(textWidth) + 2 * Margin, MinWidth, MaxWidth);
        Raylib.SetWindowSize(width, Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        try
        {
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Raylib.DrawRectangle(0, 0, 6, Height, Accent);
                Draw(latin, cjk, message, new Vector2(Margin, 48), TitleSize, Ink);
                Draw(latin, cjk, Shortened(detail), new Vector2(Margin, 92), DetailSize, Dim);
                bool last = frames.HasValue && frame >= frames.Value;
                if (last && screenshot != null)
                {
                    DesktopWindow.SaveFrame(screenshot);
                }

                Raylib.EndDrawing();
                if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
            }
        }
        finally
        {
            Raylib.UnloadFont(latin);
            Raylib.UnloadFont(cjk);
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws text character by character, Chinese from the Chinese font and the rest from the Latin one.</summary>
    private static void Draw(Font latin, Font cjk, string text, Vector2 at, float size, Color color)
    {
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            Font font = IsCjk(rune.Value) ? cjk : latin;
            Raylib.DrawTextCodepoint(font, rune.Value, at, size, color);
            at.X += AdvanceOf(font, rune.Value, size);
        }
    }

    private static float Advance(Font latin, Font cjk, string text, float size) =>
        text.EnumerateRunes().Sum(r => AdvanceOf(IsCjk(r.Value) ? cjk : latin, r.Value, size));

    private static unsafe float AdvanceOf(Font font, int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        int advance = font.Glyphs[index].AdvanceX;
        return ((advance != 0 ? advance : font.Recs[index].Width) * size / font.BaseSize) + 1f;
    }

    /// <summary>CJK punctuation, ideographs and full-width forms: the characters the Latin fonts found lack.</summary>
    private static bool IsCjk(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    /// <summary>
    /// The machine's Latin or Chinese font for these characters (the Chinese fonts found often lack Latin letters),
    /// or raylib's own when there is none.
    /// </summary>
    private static Font LoadFont(string text, bool cjk)
    {
        int[] codepoints = [.. Enumerable.Range(32, 95).Concat(text.EnumerateRunes().Select(r => r.Value)).Distinct()];
        foreach (FontChoice choice in new FontLocator().Candidates().Where(c => c.CoversCjk == cjk))
        {
            Font font = Raylib.LoadFontEx(choice.Path!, TitleSize * 2, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }

        return Raylib.GetFontDefault();
    }

    private static string Shortened(string path) => path.Length <= 64 ? path : "…" + path[^63..];
}
