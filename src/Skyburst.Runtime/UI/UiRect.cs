using System.Numerics;

namespace Skyburst.Runtime.UI;

/// <summary>An axis-aligned rectangle: lower-left corner (<see cref="X"/>, <see cref="Y"/>) and size, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Half-open on the upper edges, so two touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public UiRect Intersect(UiRect other)
    {
        Vector2 min = Vector2.Max(Min, other.Min);
        Vector2 max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    public UiRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
