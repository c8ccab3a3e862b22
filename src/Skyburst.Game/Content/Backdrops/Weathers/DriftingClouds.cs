using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops.Weathers;

internal static class DriftingClouds
{
    public static SceneObject Build()
    {
        SceneObject s = ClearNight.Build();
        s.Name = "Weather1";
        return s;
    }
}
