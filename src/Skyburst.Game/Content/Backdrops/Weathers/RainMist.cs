/*
 * Builds a weather whose root holds the look, copied into the renderer's settings when enabled,
 * with rain and mist on separate children.
 */
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>Weather 3: light rain and mist; a starless overcast sky, close fog and low mist over the ground.</summary>
internal static class RainMist
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Weather3");
        // Moon is not set, so its default of 0 keeps it hidden.
        root.Add(new WeatherLook
        {
            Ambient = new Color(0.1f, 0.11f, 0.14f),
            SkyTop = new Color(0.035f, 0.04f, 0.055f),
            SkyHorizon = new Color(0.1f, 0.11f, 0.14f),
            FogColor = new Color(0.085f, 0.095f, 0.12f),
            FogStart = 100f,
            FogEnd = 640f,
            StarCount = 0,
            HazeHeight = 0.14f,
            Scatter = 2.4f,
        });
        SceneObject rain = root.CreateChild("Rain");
        rain.Add(new ParticleEffect { Emitter = Precipitation.Rain() });
        // The rain's box is only 90 by 90 across, so it must go with the camera; the mist's spans
        // 520 by 480 and gets no FollowView.
        rain.Add(new FollowView());
        root.CreateChild("Mist").Add(new ParticleEffect { Emitter = Precipitation.Mist() });
        return root;
    }
}
