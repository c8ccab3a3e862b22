using Skyburst.Runtime;

/// <summary>The haze alpha of the light components: a 0..255 level as an alpha in 0..1.</summary>
internal static class HazeColor
{
    public static float Alpha(float hazeLevel) => Math.Clamp(hazeLevel / 255f, 0f, 1f);

    /// <summary><paramref name="current"/>'s red, green and blue with the level's alpha.</summary>
    public static Color With(Color current, float hazeLevel) => new(current.R, current.G, current.B, Alpha(hazeLevel));
}
