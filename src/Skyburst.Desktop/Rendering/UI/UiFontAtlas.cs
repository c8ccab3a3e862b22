using Raylib_cs;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Rendering;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// The UI's fonts on the desktop: a Latin face and a CJK face from the font search (one file may be both), each
/// rasterised by raylib only for the characters in use and once per pixel size, so text stays sharp at any window
/// size. CJK characters come from the CJK face, the rest from the Latin face, each falling back to the other when
/// it lacks a glyph; with no usable file raylib's built-in font draws (Latin only). Also answers the layout's width
/// questions, from a reference size.
/// </summary>
internal sealed class UiFontAtlas : IGlyphMetrics, IGlyphRasterizer, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<int, (UiFontFace? Face, float Advance)> _glyphs = new();
    private readonly Dictionary<(int Codepoint, int Size), GlyphBitmap> _bitmaps = new();
    private readonly HashSet<(UiFontFace Face, int Size)> _wanted = new();
    private UiFontFace? _latin;
    private UiFontFace? _cjk;

    public UiFontAtlas(Log log)
    {
        _log = log;
    }

    /// <summary>Opens the best Latin and CJK faces the search finds; logs one line for what it chose.</summary>
    public void Open(FontLocator locator)
    {
        foreach (FontChoice choice in locator.Candidates())
        {
            if ((choice.CoversCjk ? _cjk : _latin) != null)
            {
                continue;
            }

            UiFontFace? face = UiFontFace.TryOpen(choice.Path!, choice.CoversCjk);
            if (choice.CoversCjk)
            {
                _cjk = face;
            }
            else
            {
                _latin = face;
            }

            if (_latin != null && _cjk != null)
            {
                break;
            }
        }

        if (_latin == null && _cjk == null)
        {
            _log.EngineWarning("ui: no usable font file found; using the built-in font (Latin only)");
        }
        else
        {
            _log.Info($"ui: fonts {_latin?.Path ?? "-"} (Latin), {_cjk?.Path ?? "-"} (CJK)");
        }
    }

    public GlyphMetrics GetGlyph(int codepoint, float fontSize)
    {
        (UiFontFace? face, float advance) = Resolve(codepoint);
        return new GlyphMetrics(advance * fontSize, face != null || _latin == null && _cjk == null);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>The pixel size a glyph command of <paramref name="fontPixelSize"/> is drawn at.</summary>
    public static int PixelSizeOf(float fontPixelSize) => Math.Max(1, (int)MathF.Round(fontPixelSize));

    /// <summary>
    /// Makes every font the draw list needs (each face once per pixel size and change of its characters), so that
    /// drawing the list only looks fonts up. Called before anything of the frame is drawn.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        _wanted.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand c = list[i];
            if (c.Kind != UiDrawKind.Glyph)
            {
                continue;
            }

            (UiFontFace? face, _) = Resolve(c.Codepoint);
            if (face != null)
            {
                face.Require(c.Codepoint);
                _wanted.Add((face, PixelSizeOf(c.FontPixelSize)));
            }
        }

        foreach ((UiFontFace face, int size) in _wanted)
        {
            face.Prepare(size);
        }
    }

    /// <summary>
    /// Makes the fonts of every label of the loaded scenes, shown or not, at the pixel size its canvas gives it now,
    /// so that opening a panel draws with fonts made before (a frame that builds fonts is a long one, and a tap
    /// shorter than it is lost). Called when the window's size changes; it walks every label, so not every frame.
    /// </summary>
    public void PrepareAhead(Engine engine)
    {
        _wanted.Clear();
        foreach (Skyburst.Runtime.Scene.Scene scene in new[] { engine.Scene, engine.PersistentScene })
        {
            foreach (Label label in scene.FindObjectsOfType<Label>(includeInactive: true))
            {
                if (CanvasOf(label) is not { } canvas || string.IsNullOrEmpty(label.Text))
                {
                    continue;
                }

                int size = PixelSizeOf(label.FontSize * canvas.ScaleFactor);
                foreach (System.Text.Rune r in label.Text.EnumerateRunes())
                {
                    (UiFontFace? face, _) = Resolve(r.Value);
                    if (face != null)
                    {
                        face.Require(r.Value);
                        _wanted.Add((face, size));
                    }
                }
            }
        }

        foreach ((UiFontFace face, int size) in _wanted)
        {
            face.Prepare(size);
        }
    }

    /// <summary>The raylib font that draws <paramref name="codepoint"/> at <paramref name="pixelSize"/>, as <see cref="Prepare"/> made it.</summary>
    public Font FontFor(int pixelSize, int codepoint)
    {
        (UiFontFace? face, _) = Resolve(codepoint);
        return face?.Ready(pixelSize) ?? Raylib.GetFontDefault();
    }

    /// <summary>Draws one character into a coverage bitmap (cached).</summary>
    public bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap bitmap)
    {
        if (_bitmaps.TryGetValue((codepoint, pixelSize), out bitmap))
        {
            return true;
        }

        (UiFontFace? face, _) = Resolve(codepoint);
        bool drawn = face != null ? face.TryRasterize(codepoint, pixelSize, out bitmap) : TryRasterizeBuiltIn(codepoint, pixelSize, out bitmap);
        if (drawn)
        {
            _bitmaps[(codepoint, pixelSize)] = bitmap;
        }

        return drawn;
    }

    /// <summary>Fonts made so far by every face.</summary>
    public int FontsMade => (_latin?.FontsMade ?? 0) + (ReferenceEquals(_cjk, _latin) ? 0 : _cjk?.FontsMade ?? 0);

    public void Dispose()
    {
        _latin?.Dispose();
        if (!ReferenceEquals(_cjk, _latin))
        {
            _cjk?.Dispose();
        }

        _latin = null;
        _cjk = null;
    }

    private (UiFontFace? Face, float Advance) Resolve(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out (UiFontFace? Face, float Advance) hit))
        {
            return hit;
        }

        UiFontFace? first = TextBreaking.IsWide(codepoint) ? _cjk ?? _latin : _latin ?? _cjk;
        UiFontFace? second = ReferenceEquals(first, _latin) ? _cjk : _latin;
        (UiFontFace? Face, float Advance) found = (null, 0f);
        if (first != null && first.Has(codepoint))
        {
            found = (first, first.Advance(codepoint));
        }
        else if (second != null && second.Has(codepoint))
        {
            found = (second, second.Advance(codepoint));
        }
        else if (first == null && second == null)
        {
            Font builtIn = Raylib.GetFontDefault();
            found = (null, BuiltInAdvance(builtIn, codepoint));
        }
        else
        {
            // Neither face has it: draw the primary face's missing-glyph box at a half-em width.
            found = (first ?? second, 0.5f);
        }

        _glyphs[codepoint] = found;
        return found;
    }

    private static Canvas? CanvasOf(Label label)
    {
        for (Skyburst.Runtime.Scene.Transform? t = label.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static unsafe bool TryRasterizeBuiltIn(int codepoint, int pixelSize, out GlyphBitmap bitmap)
    {
        bitmap = default;
        Raylib_cs.Image image = Raylib.ImageTextEx(Raylib.GetFontDefault(), char.ConvertFromUtf32(codepoint), pixelSize, 0f, Raylib_cs.Color.White);
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
        {
            Raylib.UnloadImage(image);
            return false;
        }

        int w = image.Width, h = image.Height;
        var coverage = new byte[w * h];
        Raylib_cs.Color* colors = Raylib.LoadImageColors(image);
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = colors[i].A;
        }

        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        bitmap = new GlyphBitmap(w, h, coverage);
        return true;
    }

    private static unsafe float BuiltInAdvance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        GlyphInfo glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return (advance + 1f) / font.BaseSize;
    }
}
