using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>Weather 0: a clear night, deep blue with many stars and a full moon in a soft glow.</summary>
internal static class ClearNight
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Weather0");
        root.Add(new WeatherLook
        {
            Ambient = new Color(0.10f, 0.11f, 0.18f),
            SkyTop = new Color(0.006f, 0.01f, 0.04f),
            SkyHorizon = new Color(0.06f, 0.08f, 0.2f),
            FogColor = new Color(0.04f, 0.05f, 0.11f),
            FogStart = 320f,
            FogEnd = 1150f,
            StarCount = 1600,
            HazeHeight = 0.06f,
            Scatter = 1.0f,
            Moon = 1f,
        });
        return root;
    }
}
