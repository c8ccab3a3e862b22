/*
 * Builds a weather as a small scene tree: the root holds the look, which overwrites the renderer's
 * settings when enabled, and a child holds the cloud emitter.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>Weather 1: thin clouds drifting across a softer sky; fewer stars, the moon dimmed behind them.</summary>
internal static class DriftingClouds
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Weather1");
        root.Add(new WeatherLook
        {
            Ambient = new Color(0.10f, 0.11f, 0.16f),
            SkyTop = new Color(0.02f, 0.025f, 0.055f),
            SkyHorizon = new Color(0.09f, 0.1f, 0.17f),
            FogColor = new Color(0.06f, 0.065f, 0.11f),
            FogStart = 280f,
            FogEnd = 1000f,
            StarCount = 500,
            HazeHeight = 0.09f,
            Scatter = 1.8f,
            Moon = 0.6f,
        });
        // New clouds come at 3.5 a second and live 30 to 40 s, so about 122 hang at once, under
        // the cap of 160.
        root.CreateChild("Clouds").Add(new ParticleEffect { Emitter = Precipitation.Clouds() });
        return root;
    }
}
