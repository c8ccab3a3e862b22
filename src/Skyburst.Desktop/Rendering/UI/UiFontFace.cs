using Raylib_cs;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// One font file rasterised by raylib for a growing set of characters, once per pixel size. Adding a character
/// rebuilds the sizes on their next use.
/// </summary>
internal sealed class UiFontFace : IDisposable
{
    public const int MetricsSize = 64;
    private const int MaxSizes = 24;

    private readonly byte[] _data;
    private readonly string _type;
    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<int, (Font Font, int Version)> _sized = new();
    private int[] _codepointArray = [];
    private int _version = 1;
    private Font _metrics;
    private int _metricsVersion;

    private UiFontFace(string path, byte[] data, string type, bool coversCjk)
    {
        Path = path;
        _data = data;
        _type = type;
        CoversCjk = coversCjk;
        for (int c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    public string Path { get; }

    public bool CoversCjk { get; }

    /// <summary>Opens a font file; null when raylib cannot load it.</summary>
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

        var face = new UiFontFace(path, bytes, System.IO.Path.GetExtension(path).ToLowerInvariant(), coversCjk);
        Font probe = face.Load(UiFontFace.MetricsSize);
        if (probe.GlyphCount <= 0 || probe.Texture.Id == 0)
        {
            if (probe.Texture.Id != 0)
            {
                Raylib.UnloadFont(probe);
            }

            return null;
        }

        face._metrics = probe;
        face._metricsVersion = face._version;
        return face;
    }

    /// <summary>Width of a character in units of the font size (0 when the face has no such glyph).</summary>
    public unsafe float Advance(int codepoint)
    {
        Require(codepoint);
        if (_metricsVersion != _version)
        {
            Raylib.UnloadFont(_metrics);
            _metrics = Load(MetricsSize);
            _metricsVersion = _version;
        }

        int index = Raylib.GetGlyphIndex(_metrics, codepoint);
        GlyphInfo glyph = _metrics.Glyphs[index];
        if (glyph.Value != codepoint)
        {
            return 0f;
        }

        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _metrics.Recs[index].Width;
        return advance / _metrics.BaseSize;
    }

    /// <summary>True when the face draws <paramref name="codepoint"/> with some ink or width.</summary>
    public bool Has(int codepoint) => codepoint == ' ' || Advance(codepoint) > 0f;

    public Font At(int pixelSize, int codepoint)
    {
        Require(codepoint);
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (_sized.TryGetValue(pixelSize, out (Font Font, int Version) entry))
        {
            if (entry.Version == _version)
            {
                return entry.Font;
            }

            Raylib.UnloadFont(entry.Font);
            _sized.Remove(pixelSize);
        }

        if (_sized.Count >= MaxSizes)
        {
            // A window being resized keeps asking for new sizes: start over rather than grow without end.
            foreach ((Font font, _) in _sized.Values)
            {
                Raylib.UnloadFont(font);
            }

            _sized.Clear();
        }

        Font made = Load(pixelSize);
        _sized[pixelSize] = (made, _version);
        return made;
    }

    public void Dispose()
    {
        foreach ((Font font, _) in _sized.Values)
        {
            Raylib.UnloadFont(font);
        }

        _sized.Clear();
        if (_metrics.Texture.Id != 0)
        {
            Raylib.UnloadFont(_metrics);
        }
    }

    private void Require(int codepoint)
    {
        if (codepoint >= 32 && _codepoints.Add(codepoint))
        {
            _version++;
        }
    }

    private Font Load(int size)
    {
        if (_codepointArray.Length != _codepoints.Count)
        {
            _codepointArray = new int[_codepoints.Count];
            _codepoints.CopyTo(_codepointArray);
        }

        Font font = Raylib.LoadFontFromMemory(_type, _data, size, _codepointArray, _codepointArray.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
