/*
 * Draws small pictures from lines, circles and polygons and turns them into sprites. A drawing
 * method receives a painter and the side s of its square and places its shapes as fractions of s,
 * so one drawing serves any resolution; y grows downwards, so rising angles turn clockwise. Paint
 * wraps such a method into a sprite, which is how Skin gets its icons. Later shapes cover earlier
 * ones, so the order of calls inside a drawing matters, above all for Punch, which erases what is
 * already there. Hand makes its own sprite by laying HandShape down twice.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Look;

/// <summary>The screens' pictograms, painted white (tinted by their images) on a transparent square.</summary>
public static class Icons
{
    public const int Size = 64;

    /// <summary>
    /// The size goes in twice, as the side of the canvas and as the s the drawing scales by; if the
    /// two differed, the picture would be cropped or fall short of the edges.
    /// </summary>
    public static Sprite Paint(string name, Action<Painter, float> draw, int size = Size) =>
        Sprite.Paint(name, size, size, p => draw(p, size));

    /// <summary>
    /// Eight spokes 45 degrees apart run from 0.22s to 0.42s; the disc of radius 0.3s then hides
    /// their inner part, leaving teeth 0.12s long.
    /// </summary>
    public static void Gear(Painter p, float s)
    {
        float c = s / 2f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Line(c + MathF.Cos(a) * s * 0.22f, c + MathF.Sin(a) * s * 0.22f, c + MathF.Cos(a) * s * 0.42f, c + MathF.Sin(a) * s * 0.42f, s * 0.13f, Color.White);
        }

        p.FillCircle(c, c, s * 0.3f, Color.White);
        // Must follow the disc, which would otherwise fill the hole again.
        Punch(p, c, c, s * 0.12f);
    }

    public static void Mountains(Painter p, float s)
    {
        p.FillCircle(s * 0.72f, s * 0.28f, s * 0.12f, Color.White);
        Span<Vector2> hill = [new(s * 0.06f, s * 0.84f), new(s * 0.36f, s * 0.34f), new(s * 0.56f, s * 0.62f), new(s * 0.7f, s * 0.48f), new(s * 0.94f, s * 0.84f)];
        p.FillPolygon(hill, Color.White);
    }

    public static void Reset(Painter p, float s)
    {
        // A circular arrow: an open ring ending in a head along its direction of travel.
        float c = s / 2f, r = s * 0.28f;
        // In radians: the arc runs clockwise from -1.2, just right of the top, to 3.7 at the upper
        // left, leaving about 1.38 of the full 6.28 open.
        const float start = -1.2f, sweep = 4.9f;
        const int steps = 30;
        for (int i = 0; i < steps; i++)
        {
            // A segment starts at the angle where the previous one ended, so the 30 chords join
            // into one arc.
            float a0 = start + sweep * i / steps, a1 = start + sweep * (i + 1) / steps;
            p.Line(c + MathF.Cos(a0) * r, c + MathF.Sin(a0) * r, c + MathF.Cos(a1) * r, c + MathF.Sin(a1) * r, s * 0.1f, Color.White);
        }

        float e = start + sweep;
        var tip = new Vector2(c + MathF.Cos(e) * r, c + MathF.Sin(e) * r);
        // The derivative of (cos, sin), which is the direction of travel at the arc's end: at 3.7
        // about (0.53, -0.85), to the right and up.
        var along = new Vector2(-MathF.Sin(e), MathF.Cos(e));
        var outward = new Vector2(MathF.Cos(e), MathF.Sin(e));
        // The point lies 0.16s ahead of the arc's end and the base is 0.28s across, so the head
        // stands out from the 0.1s stroke.
        Span<Vector2> head = [tip + along * (s * 0.16f), tip + outward * (s * 0.14f), tip - outward * (s * 0.14f)];
        p.FillPolygon(head, Color.White);
    }

    public static void Close(Painter p, float s)
    {
        p.Line(s * 0.28f, s * 0.28f, s * 0.72f, s * 0.72f, s * 0.12f, Color.White);
        p.Line(s * 0.72f, s * 0.28f, s * 0.28f, s * 0.72f, s * 0.12f, Color.White);
    }

    public static void Play(Painter p, float s)
    {
        // Set right of the middle on purpose of balance: the corners' average x is about 0.49s,
        // although the box around them is centred at 0.57s.
        Span<Vector2> tri = [new(s * 0.34f, s * 0.22f), new(s * 0.8f, s * 0.5f), new(s * 0.34f, s * 0.78f)];
        p.FillPolygon(tri, Color.White);
    }

    public static void Back(Painter p, float s)
    {
        p.Line(s * 0.3f, s * 0.5f, s * 0.78f, s * 0.5f, s * 0.12f, Color.White);
        p.Line(s * 0.28f, s * 0.5f, s * 0.5f, s * 0.28f, s * 0.12f, Color.White);
        p.Line(s * 0.28f, s * 0.5f, s * 0.5f, s * 0.72f, s * 0.12f, Color.White);
    }

    public static void Lock(Painter p, float s)
    {
        // The corner radius is half the width, which makes the top a half circle; the body painted
        // next covers the bottom from 0.42s down, so only an arch shows.
        p.StrokeRoundedRect(s * 0.3f, s * 0.12f, s * 0.4f, s * 0.46f, s * 0.2f, s * 0.09f, Color.White);
        p.FillRoundedRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.48f, s * 0.1f, Color.White);
        Punch(p, s * 0.5f, s * 0.62f, s * 0.07f);
    }

    public static void Clock(Painter p, float s)
    {
        float c = s / 2f;
        p.StrokeCircle(c, c, s * 0.36f, s * 0.09f, Color.White);
        p.Line(c, c, c, c - s * 0.22f, s * 0.08f, Color.White);
        // Points to about four o'clock and is shorter (0.18s) than the upright hand (0.22s).
        p.Line(c, c, c + s * 0.16f, c + s * 0.08f, s * 0.08f, Color.White);
    }

    public static void Palette(Painter p, float s)
    {
        // These dots carry their own colours, unlike the white pictograms.
        Color[] dots = [new(1f, 0.35f, 0.35f), new(1f, 0.85f, 0.3f), new(0.4f, 0.95f, 0.5f), new(0.4f, 0.65f, 1f)];
        for (int i = 0; i < 4; i++)
        {
            // Starts at the top, turned 0.6 radians clockwise, then steps by quarter turns.
            // Neighbouring centres are 0.31s apart and a dot is 0.3s wide, so the dots stay just
            // clear of each other.
            float a = -MathF.PI / 2f + i * MathF.Tau / 4f + 0.6f;
            p.FillCircle(s / 2f + MathF.Cos(a) * s * 0.22f, s / 2f + MathF.Sin(a) * s * 0.22f, s * 0.15f, dots[i]);
        }
    }

    public static void Bars(Painter p, float s)
    {
        for (int i = 0; i < 3; i++)
        {
            // Heights are 0.28s, 0.48s and 0.68s; subtracting h from 0.86s below stands the bars
            // on one base line.
            float h = s * (0.28f + i * 0.2f);
            p.FillRoundedRect(s * (0.16f + i * 0.25f), s * 0.86f - h, s * 0.18f, h, s * 0.05f, Color.White);
        }
    }

    public static void Tilt(Painter p, float s)
    {
        p.Line(s * 0.5f, s * 0.86f, s * 0.5f, s * 0.2f, s * 0.06f, Color.White.WithAlpha(0.45f));
        // Leans about 24 degrees from the faint upright, which shares its foot and serves as the
        // zero mark.
        p.Line(s * 0.5f, s * 0.86f, s * 0.78f, s * 0.24f, s * 0.12f, Color.White);
        p.FillCircle(s * 0.5f, s * 0.86f, s * 0.09f, Color.White);
    }

    public static void Burst(Painter p, float s)
    {
        float c = s / 2f;
        for (int i = 0; i < 12; i++)
        {
            // Rays are 30 degrees apart. A bead centred at 0.44s with radius 0.04s begins where
            // its ray ends, at 0.4s, and reaches 0.48s, still within the half side of 0.5s.
            float a = i * MathF.Tau / 12f;
            p.Line(c + MathF.Cos(a) * s * 0.14f, c + MathF.Sin(a) * s * 0.14f, c + MathF.Cos(a) * s * 0.4f, c + MathF.Sin(a) * s * 0.4f, s * 0.06f, Color.White);
            p.FillCircle(c + MathF.Cos(a) * s * 0.44f, c + MathF.Sin(a) * s * 0.44f, s * 0.04f, Color.White);
        }
    }

    public static void Up(Painter p, float s)
    {
        p.Line(s * 0.24f, s * 0.64f, s * 0.5f, s * 0.36f, s * 0.12f, Color.White);
        p.Line(s * 0.5f, s * 0.36f, s * 0.76f, s * 0.64f, s * 0.12f, Color.White);
    }

    public static void Down(Painter p, float s)
    {
        p.Line(s * 0.24f, s * 0.36f, s * 0.5f, s * 0.64f, s * 0.12f, Color.White);
        p.Line(s * 0.5f, s * 0.64f, s * 0.76f, s * 0.36f, s * 0.12f, Color.White);
    }

    public static void Check(Painter p, float s)
    {
        p.Line(s * 0.2f, s * 0.52f, s * 0.42f, s * 0.74f, s * 0.13f, Color.White);
        p.Line(s * 0.42f, s * 0.74f, s * 0.82f, s * 0.28f, s * 0.13f, Color.White);
    }

    public static void Globe(Painter p, float s)
    {
        float c = s / 2f;
        p.StrokeCircle(c, c, s * 0.36f, s * 0.07f, Color.White);
        p.Line(c - s * 0.36f, c, c + s * 0.36f, c, s * 0.06f, Color.White);
        p.Line(c, c - s * 0.36f, c, c + s * 0.36f, s * 0.06f, Color.White);
        p.StrokeCircle(c, c, s * 0.18f, s * 0.06f, Color.White);
    }

    /// <summary>A burst at the upper left and the rings of its sound travelling out towards the lower right.</summary>
    public static void Waves(Painter p, float s)
    {
        var source = new Vector2(s * 0.24f, s * 0.3f);
        p.FillCircle(source.X, source.Y, s * 0.1f, Color.White);
        for (int ring = 1; ring <= 3; ring++)
        {
            // Radii are 0.3s, 0.46s and 0.62s, so the widest ring ends near 0.86s across and 0.92s
            // down.
            float r = s * (0.14f + ring * 0.16f);
            const int segments = 8;
            for (int k = 0; k < segments; k++)
            {
                // Spans 0.02 to 0.48 of a half turn, about 4 to 86 degrees, which is the lower
                // right quarter because y grows downwards.
                float a0 = MathF.PI * (0.02f + 0.46f * k / segments), a1 = MathF.PI * (0.02f + 0.46f * (k + 1) / segments);
                p.Line(source.X + MathF.Cos(a0) * r, source.Y + MathF.Sin(a0) * r, source.X + MathF.Cos(a1) * r, source.Y + MathF.Sin(a1) * r,
                    s * 0.065f, Color.White.WithAlpha(1f - 0.22f * (ring - 1)));
            }
        }
    }

    public static void Shield(Painter p, float s)
    {
        Span<Vector2> sh = [new(s * 0.5f, s * 0.12f), new(s * 0.82f, s * 0.24f), new(s * 0.76f, s * 0.62f), new(s * 0.5f, s * 0.88f), new(s * 0.24f, s * 0.62f), new(s * 0.18f, s * 0.24f)];
        p.FillPolygon(sh, Color.White);
    }

    public static void Document(Painter p, float s)
    {
        p.FillRoundedRect(s * 0.22f, s * 0.12f, s * 0.56f, s * 0.76f, s * 0.08f, Color.White);
        for (int i = 0; i < 3; i++)
        {
            // Rows at 0.34s, 0.5s and 0.66s, in an opaque dark colour painted over the page rather
            // than cut out of it.
            p.Line(s * 0.32f, s * (0.34f + i * 0.16f), s * 0.68f, s * (0.34f + i * 0.16f), s * 0.05f, new Color(0.2f, 0.22f, 0.4f));
        }
    }

    /// <summary>A pointing hand, fingertip at the upper left corner, white with a dark outline and a soft glow.</summary>
    public static Sprite Hand(string name, int size = 96) => Sprite.Paint(name, size, size, p =>
    {
        float s = size;
        var outline = new Color(0.16f, 0.12f, 0.32f);
        Color skin = new(1f, 0.96f, 0.9f);
        // Painted first so that the hand covers the middle of the glow around its fingertip.
        p.GlowCircle(s * 0.12f, s * 0.12f, s * 0.14f, Theme.Gold.WithAlpha(0.95f));
        // The same shape grown by 0.035s, about 3.4 pixels at size 96; the skin pass on top leaves
        // only this rim visible as the outline.
        HandShape(p, s, outline, s * 0.035f);
        HandShape(p, s, skin, 0f);
        // The two creases run at heights between the finger circles: 0.56s lies between 0.5s and
        // 0.62s, 0.68s between 0.62s and 0.74s.
        p.Line(s * 0.5f, s * 0.56f, s * 0.74f, s * 0.56f, s * 0.02f, outline.WithAlpha(0.5f));
        p.Line(s * 0.52f, s * 0.68f, s * 0.76f, s * 0.68f, s * 0.02f, outline.WithAlpha(0.5f));
    });

    /// <summary>
    /// Paints the hand in one colour, grown outwards by g. Circles add g to the radius, while lines
    /// and boxes add 2g to their width because they grow on both sides; boxes also move back by g
    /// to stay centred.
    /// </summary>
    private static void HandShape(Painter p, float s, Color c, float g)
    {
        // Index finger pointing up-left, three curled fingers, the thumb and the palm.
        p.Line(s * 0.13f, s * 0.13f, s * 0.46f, s * 0.46f, s * 0.12f + 2f * g, c);
        p.FillRoundedRect(s * 0.4f - g, s * 0.42f - g, s * 0.42f + 2f * g, s * 0.42f + 2f * g, s * 0.14f + g, c);
        p.FillCircle(s * 0.78f, s * 0.5f, s * 0.08f + g, c);
        p.FillCircle(s * 0.8f, s * 0.62f, s * 0.08f + g, c);
        p.FillCircle(s * 0.78f, s * 0.74f, s * 0.075f + g, c);
        p.Line(s * 0.42f, s * 0.7f, s * 0.3f, s * 0.62f, s * 0.1f + 2f * g, c);
        p.FillRoundedRect(s * 0.5f - g, s * 0.78f - g, s * 0.26f + 2f * g, s * 0.16f + 2f * g, s * 0.05f, c);
    }

    /// <summary>Cuts a round hole (sets the pixels transparent).</summary>
    private static void Punch(Painter p, float cx, float cy, float r)
    {
        // Writes to the painter's pixels directly, replacing what is there. A pixel is either
        // cleared or kept, so the hole's edge is not smoothed.
        PixelBuffer b = p.Target;
        // The box reaches a pixel beyond the circle, so rounding to whole pixels loses none; the
        // distance test below decides.
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        {
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                // The cast to uint turns a negative coordinate into a huge number, so one
                // comparison rejects both sides of the buffer. Distance is measured from the
                // pixel's centre, hence the 0.5.
                if ((uint)x < (uint)b.Width && (uint)y < (uint)b.Height && Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) <= r)
                {
                    b.SetPixel(x, y, Color.Clear);
                }
            }
        }
    }
}
