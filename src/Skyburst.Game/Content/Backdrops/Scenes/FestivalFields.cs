using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Backdrops.Scenes;

internal static class FestivalFields
{
    public static SceneObject Build() => Renamed(CityRiver.Build());

    private static SceneObject Renamed(SceneObject s)
    {
        s.Name = "Sences4";
        return s;
    }
}
