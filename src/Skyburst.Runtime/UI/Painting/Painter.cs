using System.Numerics;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Runtime.UI.Painting;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="PixelBuffer"/>. Coordinates are pixels with the origin at the
/// top-left corner of the buffer; pixel (x, y) covers the square from (x, y) to (x + 1, y + 1).
/// Every shape is drawn from its signed distance, so edges get one pixel of smooth coverage.
/// </summary>
public sealed class Painter
{
    public Painter(PixelBuffer target)
    {
        Target = target;
    }

    public PixelBuffer Target { get; }

    public Painter Clear(Color c)
    {
        Target.Clear(c);
        return this;
    }

    /// <summary>Fills the whole buffer (blended over what is there).</summary>
    public Painter Fill(Brush brush) => FillRect(0, 0, Target.Width, Target.Height, brush);

    public Painter FillRect(float x, float y, float w, float h, Brush brush) => FillRoundedRect(x, y, w, h, 0f, brush);

    public Painter FillRoundedRect(float x, float y, float w, float h, float radius, Brush brush)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        Vector2 centre = new(x + w / 2f, y + h / 2f);
        Vector2 half = new(w / 2f, h / 2f);
        Shade(x - 1, y - 1, x + w + 1, y + h + 1, p => RoundedBoxDistance(p - centre, half, r), brush);
        return this;
    }

    /// <summary>Outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its bounds.</summary>
    public Painter StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Brush brush)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        Vector2 centre = new(x + w / 2f, y + h / 2f);
        Vector2 half = new(w / 2f, h / 2f);
        Shade(x - 1, y - 1, x + w + 1, y + h + 1, p =>
        {
            float d = RoundedBoxDistance(p - centre, half, r);
            return MathF.Abs(d + thickness / 2f) - thickness / 2f;
        }, brush);
        return this;
    }

    public Painter FillCircle(float cx, float cy, float radius, Brush brush)
    {
        Vector2 c = new(cx, cy);
        Shade(cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1, p => Vector2.Distance(p, c) - radius, brush);
        return this;
    }

    public Painter StrokeCircle(float cx, float cy, float radius, float thickness, Brush brush)
    {
        Vector2 c = new(cx, cy);
        float outer = radius + thickness / 2f;
        Shade(cx - outer - 1, cy - outer - 1, cx + outer + 1, cy + outer + 1, p => MathF.Abs(Vector2.Distance(p, c) - radius) - thickness / 2f, brush);
        return this;
    }

    /// <summary>A line with round caps.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float thickness, Brush brush)
    {
        Vector2 a = new(x0, y0);
        Vector2 b = new(x1, y1);
        float h = thickness / 2f;
        Shade(MathF.Min(x0, x1) - h - 1, MathF.Min(y0, y1) - h - 1, MathF.Max(x0, x1) + h + 1, MathF.Max(y0, y1) + h + 1,
            p => SegmentDistance(p, a, b) - h, brush);
        return this;
    }

    /// <summary>A filled convex or concave polygon (even-odd rule), edges anti-aliased.</summary>
    public Painter FillPolygon(ReadOnlySpan<Vector2> points, Brush brush)
    {
        if (points.Length < 3)
        {
            return this;
        }

        Vector2[] pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in pts)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        Shade(minX - 1, minY - 1, maxX + 1, maxY + 1, p => PolygonDistance(p, pts), brush);
        return this;
    }

    /// <summary>
    /// A soft halo around a rounded rectangle: full <paramref name="color"/> at the shape's edge fading to nothing
    /// <paramref name="spread"/> pixels outside it (quadratic falloff). The shape itself is filled as well.
    /// </summary>
    public Painter Glow(float x, float y, float w, float h, float radius, float spread, Color color)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        Vector2 centre = new(x + w / 2f, y + h / 2f);
        Vector2 half = new(w / 2f, h / 2f);
        ForEachPixel(x - spread - 1, y - spread - 1, x + w + spread + 1, y + h + spread + 1, (px, py, p) =>
        {
            float d = RoundedBoxDistance(p, half, r, centre);
            float k = d <= 0f ? 1f : MathF.Max(0f, 1f - d / MathF.Max(spread, 0.001f));
            Target.Blend(px, py, color, k * k);
        });
        return this;
    }

    /// <summary>A round soft glow (a light dot): full colour at the centre, fading to zero at <paramref name="radius"/>.</summary>
    public Painter GlowCircle(float cx, float cy, float radius, Color color)
    {
        Vector2 c = new(cx, cy);
        ForEachPixel(cx - radius, cy - radius, cx + radius, cy + radius, (px, py, p) =>
        {
            float k = MathF.Max(0f, 1f - Vector2.Distance(p, c) / MathF.Max(radius, 0.001f));
            Target.Blend(px, py, color, k * k);
        });
        return this;
    }

    /// <summary>Blends an 8-bit coverage mask (rows from the top) at (x, y) in one colour: how text lands in a texture.</summary>
    public Painter DrawMask(int x, int y, int maskWidth, int maskHeight, ReadOnlySpan<byte> mask, Brush brush)
    {
        for (int my = 0; my < maskHeight; my++)
        {
            for (int mx = 0; mx < maskWidth; mx++)
            {
                byte m = mask[my * maskWidth + mx];
                if (m != 0)
                {
                    Target.Blend(x + mx, y + my, brush.At(x + mx + 0.5f, y + my + 0.5f), m / 255f);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// Paints text with its top-left at (x, y), laid out like a label (lines broken at '\n', wrapped to
    /// <paramref name="boxWidth"/> when finite, aligned in it). Returns false, painting nothing, without a rasterizer.
    /// </summary>
    public bool DrawText(string text, float x, float y, float pixelSize, Brush brush, IGlyphMetrics metrics, IGlyphRasterizer? rasterizer,
        float boxWidth = float.PositiveInfinity, HorizontalAlign align = HorizontalAlign.Left)
    {
        if (rasterizer is null)
        {
            return false;
        }

        var layout = new TextLayout();
        layout.Layout(text, pixelSize, metrics, boxWidth, float.PositiveInfinity, float.IsFinite(boxWidth), align, VerticalAlign.Top);
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        float inset = (metrics.LineHeight(pixelSize) - pixelSize) / 2f;
        foreach (PlacedGlyph g in layout.Glyphs)
        {
            if (!TextBreaking.IsSpace(g.Codepoint) && rasterizer.TryRasterize(g.Codepoint, size, out GlyphBitmap bitmap))
            {
                DrawMask((int)MathF.Round(x + g.X), (int)MathF.Round(y + g.Y + inset), bitmap.Width, bitmap.Height, bitmap.Coverage, brush);
            }
        }

        return true;
    }

    private void Shade(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Brush brush)
    {
        ForEachPixel(x0, y0, x1, y1, (px, py, p) =>
        {
            float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage > 0f)
            {
                Target.Blend(px, py, brush.At(p.X, p.Y), coverage);
            }
        });
    }

    private void ForEachPixel(float x0, float y0, float x1, float y1, Action<int, int, Vector2> visit)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Target.Width, (int)MathF.Ceiling(x1));
        int iy1 = Math.Min(Target.Height, (int)MathF.Ceiling(y1));
        for (int py = iy0; py < iy1; py++)
        {
            for (int px = ix0; px < ix1; px++)
            {
                visit(px, py, new Vector2(px + 0.5f, py + 0.5f));
            }
        }
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float r, Vector2 centre) => RoundedBoxDistance(p - centre, half, r);

    private static float RoundedBoxDistance(Vector2 local, Vector2 half, float r)
    {
        Vector2 q = Vector2.Abs(local) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistance(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }
}
