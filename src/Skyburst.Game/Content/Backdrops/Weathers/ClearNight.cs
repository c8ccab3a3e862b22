using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Weathers;

/// <summary>Weather 0: a clear night, deep blue with many stars and a full moon with a soft halo.</summary>
internal static class ClearNight
{
    public static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(-0.26f, 0.52f, 0.82f));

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
        });
        Moon(root, 1f);
        return root;
    }

    /// <summary>The moon far off in <see cref="MoonDirection"/>; <paramref name="brightness"/> dims it behind cloud.</summary>
    public static void Moon(SceneObject root, float brightness)
    {
        SceneObject moon = root.CreateChild("Moon");
        moon.Transform.Position = MoonDirection * 330f;
        moon.Add(new MeshRenderer
        {
            Mesh = MeshShapes.Sphere(9f, 28),
            Material = new Material { Color = new Color(1.25f, 1.2f, 1.05f) * brightness, Unlit = true },
        });
        SceneObject halo = moon.CreateChild("Halo");
        halo.Add(new MeshRenderer
        {
            Mesh = MeshShapes.Sphere(22f, 24),
            Material = Looks.Halo(new Color(0.05f, 0.06f, 0.09f) * brightness),
        });
        SceneObject glow = moon.CreateChild("Glow");
        glow.Add(new MeshRenderer
        {
            Mesh = MeshShapes.Sphere(13f, 24),
            Material = Looks.Halo(new Color(0.08f, 0.08f, 0.1f) * brightness),
        });
    }
}
