namespace Skyburst.Runtime.UI.Layout;

/// <summary>How far scroll content may move: from 0 (start edge showing) to the content's overhang beyond the viewport.</summary>
public static class ScrollMath
{
    public static float MaxOffset(float contentSize, float viewportSize) => MathF.Max(0f, contentSize - viewportSize);

    public static float Clamp(float offset, float contentSize, float viewportSize) => Math.Clamp(offset, 0f, MaxOffset(contentSize, viewportSize));

    /// <summary>Position as a fraction 0..1 of the scroll range (0 when the content fits).</summary>
    public static float Normalized(float offset, float contentSize, float viewportSize)
    {
        float max = MaxOffset(contentSize, viewportSize);
        return max <= 0f ? 0f : Math.Clamp(offset / max, 0f, 1f);
    }
}
