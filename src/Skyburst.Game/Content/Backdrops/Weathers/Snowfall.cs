/*
 * Builds a weather whose root holds the look, copied into the renderer's settings when enabled,
 * and whose child holds the falling snow.
 */
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>Weather 2: gentle snowfall from a low grey-blue sky, with a soft haze on the distance.</summary>
internal static class Snowfall
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Weather2");
        // Haze is not set, so applying the look takes SkyHorizon times 1.25; Moon stays at 0,
        // hidden.
        root.Add(new WeatherLook
        {
            Ambient = new Color(0.13f, 0.14f, 0.19f),
            SkyTop = new Color(0.04f, 0.045f, 0.07f),
            SkyHorizon = new Color(0.13f, 0.14f, 0.2f),
            FogColor = new Color(0.1f, 0.11f, 0.15f),
            FogStart = 140f,
            FogEnd = 720f,
            StarCount = 80,
            HazeHeight = 0.12f,
            Scatter = 2.0f,
        });
        SceneObject snow = root.CreateChild("Snow");
        snow.Add(new ParticleEffect { Emitter = Precipitation.Snow() });
        // Flakes spawn only inside a box 90 by 90 across, so without this the camera could leave
        // the snowfall behind.
        snow.Add(new FollowView());
        return root;
    }
}
