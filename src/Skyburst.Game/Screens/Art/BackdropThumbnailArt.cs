/*
 * Supplies the scene and weather preview sprites and paints their default pictures in code.
 * Register only stores a factory per path; Renderer is read when the engine calls that factory, so
 * a painter set later still serves sprites made from then on. PaintPlaceholder creates one buffer,
 * one Painter over it and one seeded Random, then hands them to helpers that draw from back to
 * front. Since the helpers share that generator, adding or reordering random draws changes
 * whatever random detail is painted after them.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Art;

/// <summary>
/// The chooser's previews "Sence/Scene_{n}" and "Sence/Weather_{n}": small pictures of the five scenes and four
/// weathers. <see cref="Renderer"/> paints one (group 0 scenes, 1 weathers); the backdrops' own renderer replaces
/// the painted placeholders here.
/// </summary>
public static class BackdropThumbnailArt
{
    /// <summary>
    /// The scene helpers hold fixed coordinates that fit 256 by 144, such as polygon corners at x
    /// 256, so a new size needs those changed too.
    /// </summary>
    public const int Width = 256;
    public const int Height = 144;

    public static Func<int, int, PixelBuffer> Renderer { get; set; } = PaintPlaceholder;

    public static void Register(Engine engine)
    {
        for (int i = 0; i < 5; i++)
        {
            // The lambda needs its own copy: a for loop has one variable for all its passes, so
            // capturing i would ask Renderer for index 5 each time.
            int n = i;
            string path = $"Sence/Scene_{n}";
            engine.Resources.RegisterFactory(path, () => new Sprite(path, Renderer(0, n)));
        }

        for (int i = 0; i < 4; i++)
        {
            int n = i;
            string path = $"Sence/Weather_{n}";
            engine.Resources.RegisterFactory(path, () => new Sprite(path, Renderer(1, n)));
        }
    }

    /// <summary>
    /// Group 0 paints a scene and any other group a weather. The index is not range-checked: a
    /// number without its own case gets the default picture, so scene 4 and scene 9 are both
    /// Festival.
    /// </summary>
    public static PixelBuffer PaintPlaceholder(int group, int index)
    {
        var buffer = new PixelBuffer(Width, Height);
        var p = new Painter(buffer);
        // The seed depends only on the arguments, so a picture comes out the same at each
        // painting. Scenes 0 to 4 get 3, 10, 17, 24 and 31, weathers 0 to 3 get 34, 41, 48 and 55,
        // so no two share a seed.
        var rng = new Random(group * 31 + index * 7 + 3);
        if (group == 0)
        {
            // The sky fills the whole buffer, so it must come first. Its 40 stars take four random
            // numbers each, so City's first building uses the 161st; another star count would
            // reshape the skyline.
            Night(p, rng, 40, new Color(0.05f, 0.07f, 0.22f), new Color(0.16f, 0.12f, 0.3f));
            switch (index)
            {
                case 0: City(p, rng); break;
                case 1: MountainLake(p); break;
                case 2: Pier(p, rng); break;
                case 3: SnowyVillage(p, rng); break;
                default: Festival(p, rng); break;
            }
        }
        else
        {
            switch (index)
            {
                case 0:
                    Night(p, rng, 90, new Color(0.03f, 0.05f, 0.2f), new Color(0.1f, 0.12f, 0.32f));
                    Moon(p, 196, 40, 20);
                    break;
                case 1:
                    Night(p, rng, 40, new Color(0.06f, 0.07f, 0.2f), new Color(0.16f, 0.17f, 0.32f));
                    Moon(p, 190, 44, 16);
                    Clouds(p, rng);
                    break;
                case 2:
                    Night(p, rng, 12, new Color(0.1f, 0.12f, 0.24f), new Color(0.24f, 0.26f, 0.38f));
                    p.FillRect(0, Height - 26, Width, 26, Brush.Vertical(Height - 26, Height, new Color(0.85f, 0.88f, 0.98f), new Color(0.65f, 0.7f, 0.85f)));
                    for (int i = 0; i < 90; i++)
                    {
                        float x = rng.NextSingle() * Width, y = rng.NextSingle() * Height, r = 1f + rng.NextSingle() * 2f;
                        p.FillCircle(x, y, r, Color.White.WithAlpha(0.85f));
                    }

                    break;
                default:
                    Night(p, rng, 0, new Color(0.07f, 0.09f, 0.18f), new Color(0.16f, 0.19f, 0.28f));
                    Clouds(p, rng);
                    for (int i = 0; i < 80; i++)
                    {
                        float x = rng.NextSingle() * Width, y = rng.NextSingle() * Height;
                        p.Line(x, y, x - 4, y + 14, 1.2f, new Color(0.7f, 0.8f, 1f, 0.6f));
                    }

                    break;
            }
        }

        return buffer;
    }

    /// <summary>
    /// Star centres keep to the top 65 percent, above y 93.6, and so clear of ground that starts at
    /// 96 or lower. The pier's water starts at 84 but is painted later, so it covers the stars it
    /// overlaps.
    /// </summary>
    private static void Night(Painter p, Random rng, int stars, Color top, Color horizon)
    {
        p.Fill(Brush.Vertical(0, Height, top, horizon));
        for (int i = 0; i < stars; i++)
        {
            p.FillCircle(rng.NextSingle() * Width, rng.NextSingle() * Height * 0.65f, 0.6f + rng.NextSingle() * 0.8f, Color.White.WithAlpha(0.4f + 0.5f * rng.NextSingle()));
        }
    }

    private static void Moon(Painter p, float x, float y, float r)
    {
        p.GlowCircle(x, y, r * 3f, new Color(1f, 0.95f, 0.8f, 0.35f));
        p.FillCircle(x, y, r, new Color(1f, 0.97f, 0.86f));
        p.FillCircle(x - r * 0.3f, y - r * 0.2f, r * 0.22f, new Color(0.9f, 0.86f, 0.74f));
    }

    private static void Clouds(Painter p, Random rng)
    {
        for (int i = 0; i < 7; i++)
        {
            float x = rng.NextSingle() * Width, y = 18 + rng.NextSingle() * 50;
            p.FillRoundedRect(x - 40, y, 80 + rng.NextSingle() * 40, 14, 7, new Color(0.7f, 0.74f, 0.9f, 0.28f));
        }
    }

    private static void City(Painter p, Random rng)
    {
        Moon(p, 206, 30, 12);
        float x = 0;
        while (x < Width)
        {
            float w = 14 + rng.NextSingle() * 22, h = 24 + rng.NextSingle() * 52;
            p.FillRect(x, 100 - h, w, h, new Color(0.08f, 0.08f, 0.16f));
            // Rows start 5 below the roof and stop before y 96, so a window 3 high stays above the
            // waterline at 100. A building 24 high has its roof at 76 and rows at 81, 88 and 95.
            for (float wy = 100 - h + 5; wy < 96; wy += 7)
            {
                for (float wx = x + 3; wx < x + w - 3; wx += 6)
                {
                    if (rng.NextSingle() < 0.4f)
                    {
                        p.FillRect(wx, wy, 2.5f, 3, new Color(1f, 0.85f, 0.45f, 0.9f));
                    }
                }
            }

            x += w + 2;
        }

        p.FillRect(0, 100, Width, Height - 100, Brush.Vertical(100, Height, new Color(0.08f, 0.12f, 0.3f), new Color(0.03f, 0.04f, 0.12f)));
        for (int i = 0; i < 40; i++)
        {
            float rx = rng.NextSingle() * Width, ry = 104 + rng.NextSingle() * 36;
            p.FillRect(rx, ry, 6 + rng.NextSingle() * 10, 1.2f, new Color(1f, 0.8f, 0.4f, 0.5f));
        }
    }

    private static void MountainLake(Painter p)
    {
        Moon(p, 60, 34, 13);
        Span<Vector2> far = [new(0, 96), new(50, 46), new(92, 78), new(140, 36), new(196, 84), new(232, 58), new(256, 80), new(256, 96)];
        p.FillPolygon(far, new Color(0.12f, 0.14f, 0.3f));
        Span<Vector2> snow = [new(132, 44), new(140, 36), new(148, 44), new(140, 48)];
        p.FillPolygon(snow, new Color(0.85f, 0.88f, 1f));
        p.FillRect(0, 96, Width, Height - 96, Brush.Vertical(96, Height, new Color(0.1f, 0.14f, 0.34f), new Color(0.03f, 0.05f, 0.14f)));
        // Mirrors the far ridge about the waterline at y 96, at roughly two thirds of its height:
        // the peak 60 above it at (140, 36) becomes a point 42 below it at (140, 138). The x
        // values match those of far, so move both together.
        Span<Vector2> reflect = [new(0, 96), new(50, 130), new(92, 108), new(140, 138), new(196, 104), new(232, 120), new(256, 106), new(256, 96)];
        p.FillPolygon(reflect, new Color(0.12f, 0.15f, 0.32f, 0.45f));
        p.FillRect(56, 110, 10, 1.5f, new Color(1f, 0.95f, 0.8f, 0.7f));
        p.FillRect(52, 118, 16, 1.5f, new Color(1f, 0.95f, 0.8f, 0.5f));
    }

    private static void Pier(Painter p, Random rng)
    {
        Moon(p, 200, 36, 14);
        p.FillRect(0, 84, Width, Height - 84, Brush.Vertical(84, Height, new Color(0.08f, 0.14f, 0.32f), new Color(0.02f, 0.05f, 0.14f)));
        for (int i = 0; i < 30; i++)
        {
            p.FillRect(rng.NextSingle() * Width, 88 + rng.NextSingle() * 50, 8 + rng.NextSingle() * 12, 1.2f, new Color(0.6f, 0.7f, 1f, 0.35f));
        }

        Span<Vector2> deck = [new(30, 128), new(140, 92), new(150, 94), new(60, 144), new(20, 144)];
        p.FillPolygon(deck, new Color(0.3f, 0.2f, 0.16f));
        for (int i = 0; i < 5; i++)
        {
            // t runs from 0 at the near end to 1 at the far end and shrinks the posts and lamps
            // for depth: the first post stands at (40, 124) and is 22 high, the last at (140, 94)
            // and is 10 high.
            float t = i / 4f;
            float x = 40 + 100 * t, y = 124 - 30 * t;
            p.FillRect(x, y, 3, 22 - 12 * t, new Color(0.18f, 0.12f, 0.1f));
            p.FillRect(x, y - 14 + 6 * t, 2, 14 - 6 * t, new Color(0.25f, 0.2f, 0.2f));
            p.GlowCircle(x + 1, y - 15 + 6 * t, 8, new Color(1f, 0.8f, 0.4f, 0.8f));
        }
    }

    private static void SnowyVillage(Painter p, Random rng)
    {
        Moon(p, 60, 32, 12);
        p.FillRect(0, 104, Width, Height - 104, Brush.Vertical(104, Height, new Color(0.8f, 0.84f, 0.96f), new Color(0.55f, 0.6f, 0.8f)));
        for (int i = 0; i < 5; i++)
        {
            // Houses start 48 apart and are 34 wide, so with 4 pixels of eaves on both sides 6
            // pixels stay free between roofs; the fifth roof ends at x 250, inside the picture.
            float x = 20 + i * 48, w = 34, h = 22;
            p.FillRect(x, 104 - h, w, h, new Color(0.3f, 0.2f, 0.22f));
            Span<Vector2> roof = [new(x - 4, 104 - h), new(x + w / 2f, 104 - h - 16), new(x + w + 4, 104 - h)];
            p.FillPolygon(roof, new Color(0.92f, 0.94f, 1f));
            p.FillRect(x + 8, 104 - h + 7, 7, 7, new Color(1f, 0.75f, 0.35f));
            p.GlowCircle(x + 11, 104 - h + 10, 10, new Color(1f, 0.7f, 0.3f, 0.5f));
        }

        for (int i = 0; i < 40; i++)
        {
            p.FillCircle(rng.NextSingle() * Width, rng.NextSingle() * Height, 1f, Color.White.WithAlpha(0.8f));
        }
    }

    private static void Festival(Painter p, Random rng)
    {
        p.FillRect(0, 100, Width, Height - 100, Brush.Vertical(100, Height, new Color(0.1f, 0.16f, 0.1f), new Color(0.04f, 0.07f, 0.04f)));
        Span<Vector2> hills = [new(0, 100), new(60, 86), new(130, 98), new(200, 84), new(256, 96), new(256, 100)];
        p.FillPolygon(hills, new Color(0.08f, 0.14f, 0.1f));
        Span<Vector2> tent = [new(96, 112), new(128, 80), new(160, 112)];
        p.FillPolygon(tent, new Color(0.8f, 0.25f, 0.2f));
        p.FillRect(118, 98, 20, 14, new Color(1f, 0.8f, 0.4f));
        for (int row = 0; row < 2; row++)
        {
            float y0 = 52 + row * 18;
            for (int i = 0; i < 12; i++)
            {
                float x = 8 + i * 21;
                // Adding row to the phase keeps the two strings from swaying alike. The cord ends
                // at y - 2, where the lantern body begins, so cord, glow and body must move
                // together.
                float y = y0 + MathF.Sin(i * 0.8f + row) * 4;
                p.Line(x, y - 6, x, y - 2, 1f, new Color(0.3f, 0.25f, 0.2f));
                p.GlowCircle(x, y + 3, 9, new Color(1f, 0.4f, 0.2f, 0.6f));
                p.FillRoundedRect(x - 4, y - 2, 8, 10, 4, new Color(1f, 0.3f, 0.2f));
            }
        }

        p.Line(0, 46, Width, 50, 1f, new Color(0.4f, 0.3f, 0.25f));
        _ = rng;
    }
}
