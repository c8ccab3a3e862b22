using System.Numerics;

namespace Skyburst.Runtime.UI.Layout;

public enum ScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,

    /// <summary>Scale from the reference resolution, blending (logarithmically) between matching width (0) and height (1).</summary>
    MatchWidthOrHeight,

    /// <summary>Scale so the whole reference area fits on screen: the canvas grows on the longer side, nothing is cut off.</summary>
    Expand,

    /// <summary>Scale so the reference area covers the screen: the canvas shrinks on the shorter side.</summary>
    Shrink,
}

/// <summary>The scale factor between canvas units and screen pixels for a canvas that follows the screen size.</summary>
public static class CanvasScaling
{
    public static float ScaleFactor(ScaleMode mode, Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float kx = screen.X / reference.X;
        float ky = screen.Y / reference.Y;
        return mode switch
        {
            ScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(kx), MathF.Log2(ky), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
            ScaleMode.Expand => MathF.Min(kx, ky),
            ScaleMode.Shrink => MathF.Max(kx, ky),
            _ => 1f,
        };
    }

    /// <summary>Canvas size in canvas units for a screen of <paramref name="screen"/> pixels.</summary>
    public static Vector2 CanvasSize(Vector2 screen, float scaleFactor) => scaleFactor <= 0f ? screen : screen / scaleFactor;
}
