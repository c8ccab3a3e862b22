using System.Numerics;

namespace Skyburst.Desktop.Window;

/// <summary>Converts window positions (top-left origin, logical points) to game screen pixels (bottom-left origin).</summary>
public static class ScreenPoint
{
    public static Vector2 FromWindow(Vector2 window, Vector2 pointsToPixels, int pixelHeight) =>
        new(window.X * pointsToPixels.X, pixelHeight - window.Y * pointsToPixels.Y);
}
