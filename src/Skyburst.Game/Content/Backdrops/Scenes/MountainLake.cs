using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops.Scenes;

internal static class MountainLake
{
    public static SceneObject Build() => Renamed(CityRiver.Build());

    private static SceneObject Renamed(SceneObject s)
    {
        s.Name = "Sences1";
        return s;
    }
}
