using System.Numerics;

namespace Skyburst.Runtime.UI.Painting;

/// <summary>
/// Ready-made painted sprites for panels and controls. Frames come sliced, so one small sprite serves a panel
/// of any size. Sizes are in sprite pixels (one canvas unit each at native size).
/// </summary>
public static class SpriteRecipes
{
    /// <summary>
    /// A rounded panel with a vertical gradient, a thin rim and an optional outer glow (of the rim's colour unless
    /// <paramref name="glowColor"/> is given, at <paramref name="glowStrength"/> of its alpha); sliced at its corners.
    /// </summary>
    public static Sprite Frame(string name, Color top, Color bottom, Color rim, float radius = 18f, float glow = 0f, Color? glowColor = null, float glowStrength = 0.45f)
    {
        int pad = (int)MathF.Ceiling(glow);
        int inner = (int)MathF.Ceiling(radius * 2f + 8f);
        int size = inner + pad * 2;
        int border = (int)MathF.Ceiling(radius) + pad + 2;
        return Sprite.Paint(name, size, size, p =>
        {
            if (glow > 0f)
            {
                Color halo = glowColor ?? rim;
                p.Glow(pad, pad, inner, inner, radius, glow, halo.WithAlpha(glowStrength * halo.A));
            }

            p.FillRoundedRect(pad, pad, inner, inner, radius, Brush.Vertical(pad, pad + inner, top, bottom));
            p.StrokeRoundedRect(pad, pad, inner, inner, radius, 2.5f, rim);
        }, SpriteBorder.All(border));
    }

    /// <summary>A pill-shaped button face with a light top half.</summary>
    public static Sprite Button(string name, Color face, float height = 64f)
    {
        int h = (int)height;
        int w = h + 8;
        float r = h / 2f;
        Color light = Color.Lerp(face, Color.White, 0.35f);
        Color dark = Color.Lerp(face, Color.Black, 0.25f);
        return Sprite.Paint(name, w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, r, Brush.Vertical(0, h, light, dark));
            p.StrokeRoundedRect(0.5f, 0.5f, w - 1, h - 1, r - 0.5f, 2f, Color.Lerp(face, Color.White, 0.6f).WithAlpha(0.8f));
        }, new SpriteBorder((int)r + 2, (int)r - 1, (int)r + 2, (int)r - 1));
    }

    /// <summary>A square box for a toggle.</summary>
    public static Sprite CheckBox(string name, Color rim, int size = 48) =>
        Sprite.Paint(name, size, size, p =>
        {
            p.FillRoundedRect(1, 1, size - 2, size - 2, size * 0.2f, new Color(0f, 0f, 0f, 0.35f));
            p.StrokeRoundedRect(1, 1, size - 2, size - 2, size * 0.2f, 3f, rim);
        });

    /// <summary>A tick mark.</summary>
    public static Sprite Check(string name, Color color, int size = 40) =>
        Sprite.Paint(name, size, size, p =>
        {
            float t = size * 0.14f;
            p.Line(size * 0.2f, size * 0.52f, size * 0.42f, size * 0.74f, t, color);
            p.Line(size * 0.42f, size * 0.74f, size * 0.82f, size * 0.26f, t, color);
        });

    /// <summary>A round light: bright core fading out, for markers and slider handles.</summary>
    public static Sprite Dot(string name, Color color, int size = 32) =>
        Sprite.Paint(name, size, size, p =>
        {
            p.GlowCircle(size / 2f, size / 2f, size / 2f, color.WithAlpha(0.6f));
            p.FillCircle(size / 2f, size / 2f, size * 0.3f, Brush.Radial(new Vector2(size * 0.42f, size * 0.4f), size * 0.3f, Color.White, color));
        });

    /// <summary>A five-pointed star with a glow, an icon shape.</summary>
    public static void Star(Painter p, float cx, float cy, float outer, float inner, Brush fill)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        p.FillPolygon(pts, fill);
    }
}
