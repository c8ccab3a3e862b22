using System.Numerics;

namespace Skyburst.Runtime.UI.Layout;

/// <summary>Where children sit in the free space of a layout group.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>Share of the free space to the left (x) and above (y): 0, 0.5 or 1.</summary>
    public static Vector2 Fractions(this Alignment a) => new((int)a % 3 / 2f, (int)a / 3 / 2f);
}

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>What a layout needs to know of one child: the size it would like and the size it has.</summary>
public readonly record struct LayoutItem(Vector2 Preferred, Vector2 Current);

/// <summary>A child's place from a layout, measured from the parent's top-left corner with y down.</summary>
public readonly record struct LayoutSlot(float X, float Y, float Width, float Height);
