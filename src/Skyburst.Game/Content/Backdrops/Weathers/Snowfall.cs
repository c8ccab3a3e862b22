using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops.Weathers;

internal static class Snowfall
{
    public static SceneObject Build()
    {
        SceneObject s = ClearNight.Build();
        s.Name = "Weather2";
        return s;
    }
}
