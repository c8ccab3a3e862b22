namespace Skyburst.Runtime;

/// <summary>Size of the drawing surface in pixels, and how many pixels make one logical point.</summary>
public readonly record struct ScreenInfo(int Width, int Height, float DpiScale)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
