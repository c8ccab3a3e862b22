using System.Numerics;

namespace Skyburst.Runtime.UI.Painting;

public enum BrushKind
{
    Solid,
    Linear,
    Radial,
}

/// <summary>
/// What a shape is filled with: one colour, a linear gradient from <see cref="From"/> to <see cref="To"/>,
/// or a radial gradient from the centre <see cref="From"/> out to the radius <see cref="Radius"/>.
/// Points are in pixel coordinates of the buffer (top-left origin).
/// </summary>
public readonly record struct Brush(BrushKind Kind, Color Start, Color End, Vector2 From, Vector2 To, float Radius)
{
    public static Brush Solid(Color c) => new(BrushKind.Solid, c, c, default, default, 0f);

    public static Brush Linear(Vector2 from, Vector2 to, Color start, Color end) => new(BrushKind.Linear, start, end, from, to, 0f);

    /// <summary>Top-to-bottom gradient over the rows y0..y1.</summary>
    public static Brush Vertical(float y0, float y1, Color top, Color bottom) => Linear(new(0, y0), new(0, y1), top, bottom);

    public static Brush Radial(Vector2 centre, float radius, Color inner, Color outer) => new(BrushKind.Radial, inner, outer, centre, default, radius);

    public static implicit operator Brush(Color c) => Solid(c);

    /// <summary>Colour at the centre of pixel (x, y).</summary>
    public Color At(float x, float y)
    {
        switch (Kind)
        {
            case BrushKind.Linear:
            {
                Vector2 d = To - From;
                float len2 = d.LengthSquared();
                float t = len2 <= 0f ? 0f : Vector2.Dot(new Vector2(x, y) - From, d) / len2;
                return Color.Lerp(Start, End, t);
            }

            case BrushKind.Radial:
            {
                float t = Radius <= 0f ? 1f : Vector2.Distance(new Vector2(x, y), From) / Radius;
                return Color.Lerp(Start, End, t);
            }

            default:
                return Start;
        }
    }
}
