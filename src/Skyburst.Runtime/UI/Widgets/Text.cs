using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Rendering;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Runtime.UI;

/// <summary>
/// A text label in the system font: size in canvas units, colour, alignment and optional wrapping inside its
/// rectangle. Latin and CJK both work (CJK lines may break between any two characters). A label does not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set (off by default, so labels never hide their button).
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout _layout = new();
    private string _laidText = string.Empty;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private bool _laidWrap;
    private HorizontalAlign _laidH;
    private VerticalAlign _laidV;
    private IGlyphMetrics? _laidMetrics;
    private int _laidMetricsVersion = -1;
    private TextLayout _measure = new();
    private string? _measuredText;
    private float _measuredSize = -1f;
    private int _measuredMetricsVersion = -1;
    private Vector2 _measured;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Name of the font asked for; every name maps to the system font found at start.</summary>
    public string Font { get; set; } = "Default";

    public float FontSize { get; set; } = 24f;

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines to fit the rectangle's width; otherwise only '\n' breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The last layout, positions relative to the rectangle's top-left in canvas units, y down.</summary>
    public TextLayout Layout => _layout;

    protected internal override void OnCloned(CloneMap map)
    {
        // The layout buffers are this label's own; a copy starts with fresh ones.
        _layout = new TextLayout();
        _measure = new TextLayout();
        _laidText = string.Empty;
        _laidSize = -1f;
        _measuredText = null;
    }

    internal override Vector2? Preferred(UiSystem ui)
    {
        if (!ReferenceEquals(_measuredText, Text) || _measuredSize != FontSize || _measuredMetricsVersion != ui.GlyphMetricsVersion)
        {
            _measure.Layout(Text, FontSize, ui.GlyphMetrics, float.PositiveInfinity, float.PositiveInfinity, false, HorizontalAlign.Left, VerticalAlign.Top);
            _measuredText = Text;
            _measuredSize = FontSize;
            _measuredMetricsVersion = ui.GlyphMetricsVersion;
            _measured = new Vector2(MathF.Ceiling(_measure.Width), MathF.Ceiling(_measure.Height));
        }

        return _measured;
    }

    /// <summary>Lays the text out for a rectangle, only when something that matters changed.</summary>
    public void EnsureLayout(IGlyphMetrics metrics, int metricsVersion, float width, float height)
    {
        if (ReferenceEquals(_laidText, Text) && _laidSize == FontSize && _laidWidth == width && _laidHeight == height && _laidWrap == Wrap &&
            _laidH == HorizontalAlign && _laidV == VerticalAlign && ReferenceEquals(_laidMetrics, metrics) && _laidMetricsVersion == metricsVersion)
        {
            return;
        }

        _layout.Layout(Text, FontSize, metrics, width, height, Wrap, HorizontalAlign, VerticalAlign);
        _laidText = Text;
        _laidSize = FontSize;
        _laidWidth = width;
        _laidHeight = height;
        _laidWrap = Wrap;
        _laidH = HorizontalAlign;
        _laidV = VerticalAlign;
        _laidMetrics = metrics;
        _laidMetricsVersion = metricsVersion;
    }

    internal override void Populate(UiDrawList list, RectTransform rt, UiSystem ui)
    {
        UiRect r = rt.Rect;
        float scaleX = rt.AffineScale.X;
        float w = scaleX != 0f ? r.Width / scaleX : r.Width;
        float h = rt.AffineScale.Y != 0f ? r.Height / rt.AffineScale.Y : r.Height;
        EnsureLayout(ui.GlyphMetrics, ui.GlyphMetricsVersion, w, h);
        Color color = DrawColor(rt);
        PixelRect box = list.ToPixels(r);
        float k = list.Scale * scaleX;
        float pixelSize = FontSize * k;
        float lineHeight = ui.GlyphMetrics.LineHeight(FontSize);
        float inset = (lineHeight - FontSize) / 2f * k;
        IReadOnlyList<PlacedGlyph> glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            PlacedGlyph g = glyphs[i];
            if (g.Codepoint == ' ')
            {
                continue;
            }

            list.AddGlyph(g.Codepoint, box.X + g.X * k, box.Y + g.Y * k + inset, pixelSize, g.Advance * k, color);
        }
    }
}
