using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops.Weathers;

internal static class RainMist
{
    public static SceneObject Build()
    {
        SceneObject s = ClearNight.Build();
        s.Name = "Weather3";
        return s;
    }
}
