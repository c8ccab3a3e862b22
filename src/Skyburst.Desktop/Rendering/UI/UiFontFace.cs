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

    private readonly byte[] data;
    private readonly string type;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, (Font Font, int Version)> sized = new();
    private int[] codepointArray = [];
    private int version = 1;
    private Font metrics;
    private int metricsVersion;

    private UiFontFace(string path, byte[] data, string type, bool coversCjk)
    {
        Path = path;
        this.data = data;
        this.type = type;
        CoversCjk = coversCjk;
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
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

        face.metrics = probe;
        face.metricsVersion = face.version;
        return face;
    }

    /// <summary>Width of a character in units of the font size (0 when the face has no such glyph).</summary>
    public unsafe float Advance(int codepoint)
    {
        Require(codepoint);
        if (metricsVersion != version)
        {
            Raylib.UnloadFont(metrics);
            metrics = Load(MetricsSize);
            metricsVersion = version;
        }

        int index = Raylib.GetGlyphIndex(metrics, codepoint);
        GlyphInfo glyph = metrics.Glyphs[index];
        if (glyph.Value != codepoint)
        {
            return 0f;
        }

        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : metrics.Recs[index].Width;
        return advance / metrics.BaseSize;
    }

    /// <summary>True when the face draws <paramref name="codepoint"/> with some ink or width.</summary>
    public bool Has(int codepoint) => codepoint == ' ' || Advance(codepoint) > 0f;

    public Font At(int pixelSize, int codepoint)
    {
        Require(codepoint);
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (sized.TryGetValue(pixelSize, out (Font Font, int Version) entry))
        {
            if (entry.Version == version)
            {
                return entry.Font;
            }

            Raylib.UnloadFont(entry.Font);
            sized.Remove(pixelSize);
        }

        if (sized.Count >= MaxSizes)
        {
            // A window being resized keeps asking for new sizes: start over rather than grow without end.
            foreach ((Font font, _) in sized.Values)
            {
                Raylib.UnloadFont(font);
            }

            sized.Clear();
        }

        Font made = Load(pixelSize);
        sized[pixelSize] = (made, version);
        return made;
    }

    public void Dispose()
    {
        foreach ((Font font, _) in sized.Values)
        {
            Raylib.UnloadFont(font);
        }

        sized.Clear();
        if (metrics.Texture.Id != 0)
        {
            Raylib.UnloadFont(metrics);
        }
    }

    private void Require(int codepoint)
    {
        if (codepoint >= 32 && codepoints.Add(codepoint))
        {
            version++;
        }
    }

    private Font Load(int size)
    {
        if (codepointArray.Length != codepoints.Count)
        {
            codepointArray = new int[codepoints.Count];
            codepoints.CopyTo(codepointArray);
        }

        Font font = Raylib.LoadFontFromMemory(type, data, size, codepointArray, codepointArray.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
