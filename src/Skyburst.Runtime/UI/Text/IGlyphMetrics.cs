namespace Skyburst.Runtime.UI.Text;

/// <summary>Horizontal metrics of one character at a given font size, in the same units as the size.</summary>
public readonly record struct GlyphMetrics(float Advance, bool Present);

/// <summary>
/// How wide characters are and how tall a line is, for laying out text without a graphics library.
/// The desktop answers from the loaded font (adding glyphs on demand); tests answer with fixed numbers.
/// </summary>
public interface IGlyphMetrics
{
    /// <summary>Metrics of <paramref name="codepoint"/> at <paramref name="fontSize"/>; a missing glyph reports Present = false but still an advance.</summary>
    GlyphMetrics GetGlyph(int codepoint, float fontSize);

    /// <summary>Distance between baselines of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Metrics with every character the same width: for headless hosts and tests.</summary>
public sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public FixedGlyphMetrics(float advancePerSize = 0.5f, float wideAdvancePerSize = 1f, float lineHeightPerSize = 1.2f)
    {
        AdvancePerSize = advancePerSize;
        WideAdvancePerSize = wideAdvancePerSize;
        LineHeightPerSize = lineHeightPerSize;
    }

    public float AdvancePerSize { get; }

    /// <summary>Advance of CJK ideographs and other full-width characters.</summary>
    public float WideAdvancePerSize { get; }

    public float LineHeightPerSize { get; }

    public GlyphMetrics GetGlyph(int codepoint, float fontSize) =>
        new((TextBreaking.IsWide(codepoint) ? WideAdvancePerSize : AdvancePerSize) * fontSize, true);

    public float LineHeight(float fontSize) => LineHeightPerSize * fontSize;
}
