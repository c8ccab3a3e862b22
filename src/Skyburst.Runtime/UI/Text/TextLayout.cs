/*
 * Turns a string into positioned glyphs for a box, using only the widths and line height an
 * IGlyphMetrics reports. Layout decodes the string into code points, BreakLines splits those into
 * index ranges, AddLine trims and measures each range, and Layout then walks the ranges to align
 * and place the glyphs. The working lists belong to the instance and are refilled by each Layout
 * call, so the results describe the latest call alone. Measure runs the same path in an unbounded
 * box.
 */
using System.Text;

namespace Skyburst.Runtime.UI.Text;

/// <summary>
/// Lays text out in a box: lines broken at '\n', wrapped (when asked) at spaces or between CJK characters,
/// and aligned. The result is kept in reusable lists, so laying out the same label again allocates nothing.
/// Positions are relative to the box's top-left corner with y growing downwards.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<int> _codepoints = new();
    /// <summary>
    /// Half-open ranges into _codepoints, not into the string: a surrogate pair counts as one
    /// position. End leaves out trailing blanks.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = new();

    /// <summary>
    /// A live view of the working list: the next Layout call clears and refills it.
    /// </summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Line count times line height.</summary>
    public float Height { get; private set; }

    /// <summary>Size the text takes without wrapping: what a size fitter gives a label.</summary>
    public static (float Width, float Height) Measure(string text, float fontSize, IGlyphMetrics metrics)
    {
        var layout = new TextLayout();
        // With an infinite box nothing wraps, and the finite checks in Layout keep the offsets at
        // 0 instead of infinity.
        layout.Layout(text, fontSize, metrics, float.PositiveInfinity, float.PositiveInfinity, false, HorizontalAlign.Left, VerticalAlign.Top);
        return (layout.Width, layout.Height);
    }

    public void Layout(string text, float fontSize, IGlyphMetrics metrics, float boxWidth, float boxHeight, bool wrap,
        HorizontalAlign horizontal, VerticalAlign vertical)
    {
        _glyphs.Clear();
        _codepoints.Clear();
        _lines.Clear();
        Width = 0f;
        Height = 0f;
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }

        for (int i = 0; i < text.Length;)
        {
            // An unpaired surrogate decodes to U+FFFD and still consumes one char, so the loop
            // moves on with malformed text too.
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used);
            _codepoints.Add(rune.Value);
            i += used;
        }

        BreakLines(fontSize, metrics, wrap ? boxWidth : float.PositiveInfinity);
        float lineHeight = metrics.LineHeight(fontSize);
        Height = _lines.Count * lineHeight;
        // Text taller than its box gets a negative top when middle or bottom aligned: height 24 in
        // a box of 20 starts at -2 for Middle.
        float top = vertical switch
        {
            VerticalAlign.Middle => float.IsFinite(boxHeight) ? (boxHeight - Height) / 2f : 0f,
            VerticalAlign.Bottom => float.IsFinite(boxHeight) ? boxHeight - Height : 0f,
            _ => 0f,
        };

        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end, float width) = _lines[l];
            Width = MathF.Max(Width, width);
            float x = horizontal switch
            {
                HorizontalAlign.Center => float.IsFinite(boxWidth) ? (boxWidth - width) / 2f : 0f,
                HorizontalAlign.Right => float.IsFinite(boxWidth) ? boxWidth - width : 0f,
                _ => 0f,
            };
            float y = top + l * lineHeight;
            for (int i = start; i < end; i++)
            {
                int cp = _codepoints[i];
                if (cp == '\r')
                {
                    continue;
                }

                float advance = metrics.GetGlyph(cp, fontSize).Advance;
                _glyphs.Add(new PlacedGlyph(cp, x, y, advance));
                x += advance;
            }
        }
    }

    /// <summary>
    /// Greedy wrap that remembers the latest allowed break. With 5 per character and maxWidth 20,
    /// "ab cd" overflows at 'd' (20 + 5); breakAt is 3, so "ab" is closed and 'c' is measured again
    /// as the start of the next line.
    /// </summary>
    private void BreakLines(float fontSize, IGlyphMetrics metrics, float maxWidth)
    {
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        for (int i = 0; i < _codepoints.Count; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i, metrics, fontSize);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                continue;
            }

            if (cp == '\r')
            {
                continue;
            }

            float advance = metrics.GetGlyph(cp, fontSize).Advance;
            if (i > lineStart && TextBreaking.MayBreakBetween(_codepoints[i - 1], cp))
            {
                breakAt = i;
            }

            // Spaces may hang past the edge, since AddLine trims them. The i > lineStart test
            // leaves at least one character on a line, however narrow the box.
            if (!TextBreaking.IsSpace(cp) && width + advance > maxWidth + 0.001f && i > lineStart)
            {
                // With no break point in the line, a long word is cut right before the character
                // that overflows.
                int cut = breakAt > lineStart ? breakAt : i;
                AddLine(lineStart, cut, metrics, fontSize);
                lineStart = cut;
                // Stops at i at the latest, because the overflowing character is not a space.
                while (lineStart < _codepoints.Count && TextBreaking.IsSpace(_codepoints[lineStart]))
                {
                    lineStart++;
                }

                width = 0f;
                for (int k = lineStart; k < i; k++)
                {
                    width += metrics.GetGlyph(_codepoints[k], fontSize).Advance;
                }

                breakAt = -1;
            }

            width += advance;
            if (TextBreaking.IsSpace(cp))
            {
                breakAt = i + 1;
            }
        }

        // Runs even when the range is empty, so "a\n" gives two lines.
        AddLine(lineStart, _codepoints.Count, metrics, fontSize);
    }

    /// <summary>
    /// Measures without trailing blanks, so they don't shift centred or right-aligned lines.
    /// </summary>
    private void AddLine(int start, int end, IGlyphMetrics metrics, float fontSize)
    {
        int visibleEnd = end;
        while (visibleEnd > start && (TextBreaking.IsSpace(_codepoints[visibleEnd - 1]) || _codepoints[visibleEnd - 1] == '\r'))
        {
            visibleEnd--;
        }

        float width = 0f;
        for (int i = start; i < visibleEnd; i++)
        {
            width += metrics.GetGlyph(_codepoints[i], fontSize).Advance;
        }

        _lines.Add((start, visibleEnd, width));
    }
}
