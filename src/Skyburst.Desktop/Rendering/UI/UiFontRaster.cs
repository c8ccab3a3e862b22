using Raylib_cs;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// Turns a font file into a raylib font at one pixel size for a list of characters: raylib's glyph loader draws
/// each character, every glyph image is checked, <see cref="GlyphAtlasPacker"/> places them and the atlas goes to
/// the GPU as one texture.
/// </summary>
/// <remarks>
/// raylib's own <c>LoadFontFromMemory</c> is not used. Its atlas is sized from a guess that is too small for many
/// sets of glyphs (wide CJK glyphs, or many empty ones, at many sizes), and when a glyph does not fit it leaves that
/// glyph's rectangle unwritten, then cuts the glyph's image out of the atlas with whatever the memory held: a
/// character missing from the text, or a write through a wild pointer that kills the program.
/// </remarks>
internal static unsafe class UiFontRaster
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;

    /// <summary>Clear pixels around each glyph on the atlas, so bilinear filtering never reads a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>
    /// Draws <paramref name="codepoints"/> at <paramref name="pixelSize"/> and packs them. Null when the font data
    /// gives no glyphs or they do not fit on the largest atlas.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The pixel size is outside <see cref="MinPixelSize"/>..<see cref="MaxPixelSize"/>.</exception>
    public static RasterizedFont? Rasterize(byte[] data, int pixelSize, IReadOnlyList<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, MinPixelSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelSize, MaxPixelSize);
        int count = codepoints.Count;
        if (count == 0 || data.Length == 0)
        {
            return null;
        }

        int[] wanted = new int[count];
        for (int i = 0; i < count; i++)
        {
            wanted[i] = codepoints[i];
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = wanted)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, c, count, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            glyphs[i].Value = wanted[i];
            CheckImage(ref glyphs[i].Image, pixelSize);
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        GlyphAtlasLayout? layout = GlyphAtlasPacker.Pack(sizes, Padding);
        if (layout == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }

        return Assemble(glyphs, count, pixelSize, layout);
    }

    /// <summary>
    /// One character drawn alone into its cell (advance wide, pixel size tall, the em box's top at row 0), for
    /// painting text into sprites. False when the font has no such glyph.
    /// </summary>
    public static bool TryRasterizeOne(byte[] data, int codepoint, int pixelSize, out GlyphBitmap bitmap)
    {
        bitmap = default;
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        int* c = stackalloc int[1];
        c[0] = codepoint;
        GlyphInfo* glyph;
        fixed (byte* d = data)
        {
            glyph = Raylib.LoadFontData(d, data.Length, pixelSize, c, 1, FontType.Default);
        }

        if (glyph == null)
        {
            return false;
        }

        try
        {
            CheckImage(ref glyph->Image, pixelSize);
            Image image = glyph->Image;
            if (glyph->AdvanceX <= 0 && image.Width == 0)
            {
                return false;
            }

            int w = Math.Max(glyph->AdvanceX, image.Width + Math.Max(0, glyph->OffsetX));
            int h = pixelSize;

            var coverage = new byte[w * h];
            byte* src = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                int ty = y + glyph->OffsetY;
                if ((uint)ty >= (uint)h)
                {
                    continue;
                }

                for (int x = 0; x < image.Width; x++)
                {
                    int tx = x + glyph->OffsetX;
                    if ((uint)tx < (uint)w)
                    {
                        coverage[ty * w + tx] = src[y * image.Width + x];
                    }
                }
            }

            bitmap = new GlyphBitmap(w, h, coverage);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }

    /// <summary>
    /// Keeps a glyph image only when it is what raylib's loader promises (one byte a pixel, a size that belongs to
    /// this pixel size, pixels present) and has some ink; anything else becomes an empty image that draws nothing.
    /// </summary>
    private static void CheckImage(ref Image image, int pixelSize)
    {
        int limit = 4 * pixelSize + 16;
        bool sound = image.Width >= 0 && image.Height >= 0 && image.Width <= limit && image.Height <= limit
            && (image.Width == 0 || image.Height == 0 || (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale));
        if (sound && image.Width > 0 && image.Height > 0 && HasInk(image))
        {
            return;
        }

        if (image.Data != null)
        {
            Raylib.MemFree(image.Data);
        }

        image = default;
    }

    private static bool HasInk(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return pixels.IndexOfAnyExcept((byte)0) >= 0;
    }

    /// <summary>The atlas in grey and alpha (white ink, coverage as alpha) and the rectangles; glyph images are dropped once copied.</summary>
    private static RasterizedFont Assemble(GlyphInfo* glyphs, int count, int pixelSize, GlyphAtlasLayout layout)
    {
        int aw = layout.Width, ah = layout.Height;
        byte* atlas = (byte*)Raylib.MemAlloc((uint)(aw * ah * 2));
        for (int p = 0; p < aw * ah; p++)
        {
            atlas[2 * p] = 255;
        }

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            Image image = glyphs[i].Image;
            (int x0, int y0) = layout.Positions[i];
            recs[i] = new Rectangle(x0, y0, image.Width, image.Height);
            byte* src = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    atlas[2 * ((y0 + y) * aw + x0 + x) + 1] = src[y * image.Width + x];
                }
            }

            if (image.Data != null)
            {
                Raylib.MemFree(image.Data);
            }

            glyphs[i].Image = default;
        }

        var atlasImage = new Image { Data = atlas, Width = aw, Height = ah, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new RasterizedFont(glyphs, recs, count, pixelSize, atlasImage);
    }
}

/// <summary>
/// A font rasterised in memory and not yet on the GPU: raylib-owned glyph data, rectangles and atlas.
/// <see cref="Upload"/> hands them to a raylib <see cref="Font"/>; <see cref="Dispose"/> frees what was not handed on.
/// </summary>
internal sealed unsafe class RasterizedFont : IDisposable
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    public RasterizedFont(GlyphInfo* glyphs, Rectangle* recs, int count, int pixelSize, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Count = count;
        PixelSize = pixelSize;
    }

    public int Count { get; }

    public int PixelSize { get; }

    public int AtlasWidth => _atlas.Width;

    public int AtlasHeight => _atlas.Height;

    public int Codepoint(int i) => _glyphs[(uint)i < (uint)Count ? i : throw new ArgumentOutOfRangeException(nameof(i))].Value;

    public Rectangle Rect(int i) => _recs[(uint)i < (uint)Count ? i : throw new ArgumentOutOfRangeException(nameof(i))];

    /// <summary>The atlas's coverage (alpha) at a pixel.</summary>
    public byte Coverage(int x, int y) => ((byte*)_atlas.Data)[2 * (y * _atlas.Width + x) + 1];

    /// <summary>Uploads the atlas (needs the window's GL context); the font owns everything afterwards. Null when the GPU refused it.</summary>
    public Font? Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = Count,
            GlyphPadding = UiFontRaster.Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, Count);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_atlas);
            _glyphs = null;
            _recs = null;
            _atlas = default;
        }
    }
}
