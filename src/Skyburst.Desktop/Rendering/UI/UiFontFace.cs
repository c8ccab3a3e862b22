using Raylib_cs;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// One font file, rasterised for a growing set of characters once per pixel size. Widths come from the file one
/// character at a time, without the GPU. Fonts are made only in <see cref="Prepare"/>, which the renderer calls
/// before it draws anything of a frame; drawing only looks them up, so no texture is made or freed while a
/// frame's batch may still point at it.
/// </summary>
internal sealed class UiFontFace : IDisposable
{
    public const int MetricsSize = 64;
    private const int MaxSizes = 24;

    private readonly byte[] _data;
    private readonly HashSet<int> _required = new();
    private readonly List<int> _ordered = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, (Font Font, int Version)> _sized = new();
    private int _version = 1;

    private UiFontFace(string path, byte[] data, bool coversCjk)
    {
        Path = path;
        _data = data;
        CoversCjk = coversCjk;
        for (int c = 32; c < 127; c++)
        {
            Require(c);
        }
    }

    public string Path { get; }

    public bool CoversCjk { get; }

    /// <summary>Fonts made so far, over every size (each size counts once per change of its characters).</summary>
    public int FontsMade { get; private set; }

    /// <summary>Opens a font file; null when it cannot be read or draws neither a Latin A nor 中 (whichever it is for).</summary>
    public static UiFontFace? TryOpen(string path, bool coversCjk)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (bytes.Length == 0)
        {
            return null;
        }

        var face = new UiFontFace(path, bytes, coversCjk);
        return face.Advance(coversCjk ? '中' : 'A') > 0f ? face : null;
    }

    /// <summary>Width of a character in units of the font size (0 when the face has no such glyph).</summary>
    public float Advance(int codepoint)
    {
        if (!_advances.TryGetValue(codepoint, out float advance))
        {
            advance = UiFontRaster.TryRasterizeOne(_data, codepoint, MetricsSize, out GlyphBitmap cell) ? cell.Width / (float)MetricsSize : 0f;
            _advances[codepoint] = advance;
        }

        return advance;
    }

    /// <summary>True when the face draws <paramref name="codepoint"/> with some ink or width.</summary>
    public bool Has(int codepoint) => codepoint == ' ' || Advance(codepoint) > 0f;

    /// <summary>Adds a character to those every size holds; sizes made before are remade at their next <see cref="Prepare"/>.</summary>
    public void Require(int codepoint)
    {
        if (codepoint >= 32 && _required.Add(codepoint))
        {
            _ordered.Add(codepoint);
            _version++;
        }
    }

    /// <summary>
    /// Makes the font of <paramref name="pixelSize"/> hold every required character. Call only between frames' draws.
    /// When the characters do not fit an atlas at that size they are rasterised smaller and drawn scaled.
    /// </summary>
    public void Prepare(int pixelSize)
    {
        pixelSize = ClampSize(pixelSize);
        if (_sized.TryGetValue(pixelSize, out (Font Font, int Version) entry))
        {
            if (entry.Version == _version)
            {
                return;
            }

            Raylib.UnloadFont(entry.Font);
            _sized.Remove(pixelSize);
        }

        if (_sized.Count >= MaxSizes)
        {
            // A window being resized keeps asking for new sizes: start over rather than grow without end.
            Clear();
        }

        for (int size = pixelSize; size >= UiFontRaster.MinPixelSize; size = size * 4 / 5)
        {
            using RasterizedFont? raster = UiFontRaster.Rasterize(_data, size, _ordered);
            if (raster?.Upload() is { } font)
            {
                _sized[pixelSize] = (font, _version);
                FontsMade++;
                return;
            }
        }
    }

    /// <summary>The font made for <paramref name="pixelSize"/> by <see cref="Prepare"/>, or null when none was.</summary>
    public Font? Ready(int pixelSize) =>
        _sized.TryGetValue(ClampSize(pixelSize), out (Font Font, int Version) entry) ? entry.Font : null;

    /// <summary>One character drawn alone, for painting text into sprites.</summary>
    public bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap bitmap) =>
        UiFontRaster.TryRasterizeOne(_data, codepoint, pixelSize, out bitmap);

    public void Dispose() => Clear();

    private static int ClampSize(int pixelSize) => Math.Clamp(pixelSize, UiFontRaster.MinPixelSize, UiFontRaster.MaxPixelSize);

    private void Clear()
    {
        foreach ((Font font, _) in _sized.Values)
        {
            Raylib.UnloadFont(font);
        }

        _sized.Clear();
    }
}
