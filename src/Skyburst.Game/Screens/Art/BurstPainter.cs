/*
 * Paints one firework burst, as a still picture, onto a caller's Painter. Draw mixes a paler shade
 * of the colour, runs the branch for the shape and then adds one glow at the centre; the helpers
 * place points as multiples of the radius around that centre, and Star paints the single glowing
 * points. y grows downwards, so a negative y offset or sine points up. Random details use the
 * caller's generator, so an equal seed and equal arguments repeat the picture.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Art;

/// <summary>
/// Peony has no case in Draw and uses its default branch, as would a new member until it gets a
/// case there.
/// </summary>
public enum BurstShape
{
    Peony,
    Chrysanthemum,
    Willow,
    Palm,
    Ring,
    Heart,
    Smiley,
    Star,
    Butterfly,
    Crossette,
    Spider,
    Comets,
    Spiral,
    Scatter,
    Flash,
    Fountain,
    Fan,
}

/// <summary>Paints one stylised burst of a given shape: glowing stars, trails and a bright core.</summary>
public static class BurstPainter
{
    /// <summary>
    /// r is a scale, not a limit. Willow's straight-down strand ends 1.6 r below c (0.7 from its
    /// direction, 0.9 from its sag): FireworkIconArt passes a centre at y 57.6 and an r of 43.52,
    /// which puts that end at about 127.2 in a tile 128 high.
    /// </summary>
    public static void Draw(Painter p, BurstShape shape, Vector2 c, float r, Color colour, Random rng)
    {
        Color hot = Color.Lerp(colour, Color.White, 0.55f);
        switch (shape)
        {
            case BurstShape.Chrysanthemum:
                Rays(p, c, r, 24, colour, hot, trails: true, droop: 0f);
                break;
            case BurstShape.Willow:
                Willow(p, c, r, colour, hot);
                break;
            case BurstShape.Palm:
                Palm(p, c, r, colour, hot);
                break;
            case BurstShape.Ring:
                Outline(p, c, r, colour, hot, t => new Vector2(MathF.Cos(t), MathF.Sin(t) * 0.45f), 26);
                Dots(p, c, r * 0.25f, 6, colour, hot, rng);
                break;
            case BurstShape.Heart:
                Outline(p, c, r * 0.95f, colour, hot, t =>
                {
                    // The curve spans -16 to 16 in x, so dividing by 16 brings it to unit size;
                    // the minus on y puts the point at the bottom. At t = 0 y is -5 / 16, the
                    // notch; at t = pi it is 17 / 16, the tip, which the 0.95 above brings back to
                    // about r.
                    float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
                    float y = -(13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t));
                    return new Vector2(x, y) / 16f;
                }, 30);
                break;
            case BurstShape.Smiley:
                Outline(p, c, r, colour, hot, t => new Vector2(MathF.Cos(t), MathF.Sin(t)), 28);
                Star(p, c + new Vector2(-r * 0.35f, -r * 0.25f), 3.5f, colour, hot);
                Star(p, c + new Vector2(r * 0.35f, -r * 0.25f), 3.5f, colour, hot);
                for (int i = 0; i <= 8; i++)
                {
                    // Sweeps from 36 to 144 degrees, where the sine is positive and so below the
                    // centre: the middle star, i = 4, sits at 90 degrees, 0.44 r down.
                    float t = MathF.PI * (0.2f + 0.6f * i / 8f);
                    Star(p, c + new Vector2(MathF.Cos(t), MathF.Sin(t) * 0.8f) * r * 0.55f, 2.6f, colour, hot);
                }

                break;
            case BurstShape.Star:
                Outline(p, c, r, colour, hot, StarPoint, 30);
                break;
            case BurstShape.Butterfly:
                Cone(p, c, r, -0.9f, colour, hot, rng);
                // pi + 0.9 mirrors -0.9 across the vertical axis: the cosine changes sign and the
                // sine stays equal, so both wings rise.
                Cone(p, c, r, MathF.PI + 0.9f, Color.Lerp(colour, new Color(0.4f, 0.6f, 1f), 0.6f), hot, rng);
                break;
            case BurstShape.Crossette:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f + 0.3f;
                    Vector2 mid = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.55f;
                    p.Line(c.X, c.Y, mid.X, mid.Y, 1.6f, colour.WithAlpha(0.7f));
                    for (int k = 0; k < 4; k++)
                    {
                        float b = a + k * MathF.PI / 2f + MathF.PI / 4f;
                        Vector2 end = mid + new Vector2(MathF.Cos(b), MathF.Sin(b)) * r * 0.35f;
                        p.Line(mid.X, mid.Y, end.X, end.Y, 1.4f, colour.WithAlpha(0.8f));
                        Star(p, end, 2.2f, colour, hot);
                    }
                }

                break;
            case BurstShape.Spider:
                Rays(p, c, r * 1.15f, 16, colour, hot, trails: true, droop: 0f, thin: true);
                break;
            case BurstShape.Comets:
                for (int i = 0; i < 5; i++)
                {
                    float x = c.X + (i - 2) * r * 0.42f;
                    float top = c.Y - r * (0.5f + 0.35f * rng.NextSingle());
                    p.Line(x, c.Y + r * 1.1f, x, top, 3f, Brush.Vertical(top, c.Y + r * 1.1f, hot, colour.WithAlpha(0f)));
                    Star(p, new Vector2(x, top), 4f, colour, hot);
                }

                break;
            case BurstShape.Spiral:
                for (int i = 0; i < 40; i++)
                {
                    float t = i / 40f;
                    var q = new Vector2(c.X + MathF.Sin(t * 14f) * r * 0.35f * (1f - t), c.Y + r * (1f - 2.1f * t));
                    Star(p, q, 1.2f + 2.4f * t, colour, hot);
                }

                break;
            case BurstShape.Scatter:
                Dots(p, c, r, 60, colour, hot, rng);
                break;
            case BurstShape.Flash:
                p.GlowCircle(c.X, c.Y, r * 1.1f, Color.White.WithAlpha(0.9f));
                p.FillCircle(c.X, c.Y, r * 0.22f, Color.White);
                Dots(p, c, r * 0.8f, 10, Color.White, Color.White, rng);
                break;
            case BurstShape.Fountain:
                for (int i = 0; i < 22; i++)
                {
                    float a = -MathF.PI / 2f + (rng.NextSingle() - 0.5f) * 1.2f;
                    Vector2 end = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * (0.6f + 0.5f * rng.NextSingle()) + new Vector2(0, r * 0.9f);
                    Vector2 start = c + new Vector2(0, r * 1.1f);
                    p.Line(start.X, start.Y, end.X, end.Y, 1.4f, colour.WithAlpha(0.75f));
                    Star(p, end, 1.8f, colour, hot);
                }

                break;
            case BurstShape.Fan:
                for (int i = 0; i < 7; i++)
                {
                    // Rays step 0.28 radians to either side of straight up. The middle one, i = 3,
                    // ends 1.7 r above a foot that lies 1.1 r below c, so 0.6 r above c.
                    float a = -MathF.PI / 2f + (i - 3) * 0.28f;
                    Vector2 start = c + new Vector2(0, r * 1.1f);
                    Vector2 end = start + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.7f;
                    p.Line(start.X, start.Y, end.X, end.Y, 2f, Brush.Linear(start, end, colour.WithAlpha(0f), hot));
                    Star(p, end, 3.5f, colour, hot);
                }

                break;
            default:
                Rays(p, c, r, 20, colour, hot, trails: false, droop: 0.1f);
                Dots(p, c, r * 0.55f, 12, colour, hot, rng);
                break;
        }

        p.GlowCircle(c.X, c.Y, r * 0.3f, hot.WithAlpha(0.7f));
    }

    private static Vector2 StarPoint(float t)
    {
        // Walks the outline of a five-pointed star as t goes once round.
        float u = t / MathF.Tau * 10f;
        // The whole part of u picks one of ten edges and the fraction the place on it. Draw asks
        // for 30 points, three to an edge: i = 4 gives u = 1.33, a third of the way from corner 1
        // to corner 2. The remainders wrap corner 10 back to 0.
        int k = (int)MathF.Floor(u) % 10;
        float f = u - MathF.Floor(u);
        Vector2 a = Corner(k), b = Corner((k + 1) % 10);
        return Vector2.Lerp(a, b, f);

        static Vector2 Corner(int i)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? 1f : 0.42f;
            return new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rad;
        }
    }

    private static void Star(Painter p, Vector2 at, float size, Color colour, Color hot)
    {
        p.GlowCircle(at.X, at.Y, size * 3f, colour.WithAlpha(0.5f));
        p.FillCircle(at.X, at.Y, size, hot);
    }

    private static void Rays(Painter p, Vector2 c, float r, int n, Color colour, Color hot, bool trails, float droop, bool thin = false)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 end = c + dir * r + new Vector2(0, r * droop);
            if (trails)
            {
                Vector2 start = c + dir * r * 0.2f;
                p.Line(start.X, start.Y, end.X, end.Y, thin ? 1.1f : 1.8f, Brush.Linear(start, end, colour.WithAlpha(0.05f), colour));
            }

            Star(p, end, thin ? 1.6f : 2.6f, colour, hot);
        }
    }

    private static void Dots(Painter p, Vector2 c, float r, int n, Color colour, Color hot, Random rng)
    {
        for (int i = 0; i < n; i++)
        {
            float a = rng.NextSingle() * MathF.Tau;
            // The square root spreads the dots evenly over the disc: a draw of 0.25 gives half the
            // radius, and that inner half holds a quarter of the area. Without it they would crowd
            // the centre.
            float d = MathF.Sqrt(rng.NextSingle()) * r;
            Star(p, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, 0.9f + rng.NextSingle() * 1.6f, colour, hot);
        }
    }

    /// <summary>
    /// at maps an angle to an offset for a radius of 1. The angle stops one step short of a full
    /// turn, so the first star isn't painted twice.
    /// </summary>
    private static void Outline(Painter p, Vector2 c, float r, Color colour, Color hot, Func<float, Vector2> at, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Star(p, c + at(i * MathF.Tau / n) * r, 2.4f, colour, hot);
        }
    }

    private static void Willow(Painter p, Vector2 c, float r, Color colour, Color hot)
    {
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f);
            Vector2 prev = c;
            for (int k = 1; k <= 10; k++)
            {
                float t = k / 10f;
                // The sag grows with t squared, so a strand leaves nearly straight and then bends
                // down: the one at angle 0 is 0.225 r down at half way and 0.9 r at its end. Short
                // straight lines join these points through prev.
                Vector2 q = c + dir * r * t + new Vector2(0, r * 0.9f * t * t);
                p.Line(prev.X, prev.Y, q.X, q.Y, 1.5f, Color.Lerp(hot, colour, t).WithAlpha(1f - 0.6f * t));
                prev = q;
            }
        }
    }

    private static void Palm(Painter p, Vector2 c, float r, Color colour, Color hot)
    {
        p.Line(c.X, c.Y + r * 1.2f, c.X, c.Y, 4f, Brush.Vertical(c.Y, c.Y + r * 1.2f, hot, colour.WithAlpha(0f)));
        for (int i = 0; i < 7; i++)
        {
            // Seven fronds at steps of 30 degrees run from left over the top to right, both ends
            // included, so none starts downwards.
            float a = -MathF.PI + i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 prev = c;
            for (int k = 1; k <= 8; k++)
            {
                float t = k / 8f;
                Vector2 q = c + dir * r * t + new Vector2(0, r * 0.7f * t * t);
                p.Line(prev.X, prev.Y, q.X, q.Y, 3.2f * (1f - 0.6f * t), Color.Lerp(hot, colour, t));
                prev = q;
            }
        }
    }

    private static void Cone(Painter p, Vector2 c, float r, float angle, Color colour, Color hot, Random rng)
    {
        for (int i = 0; i < 14; i++)
        {
            float a = angle + (rng.NextSingle() - 0.5f) * 0.9f;
            // Keeping at least 0.4 r from the centre leaves the middle open between the wings.
            float d = r * (0.4f + 0.6f * rng.NextSingle());
            Star(p, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, 2f, colour, hot);
        }
    }
}
