using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content;

/// <summary>The launch pad and the backdrop switchers of the game's scene.</summary>
internal static class Backdrops
{
    /// <summary>Where the plain ground behind the viewing spot ends, back and front (the backdrops' water begins just in front of the viewing spot).</summary>
    public const float GroundBack = -700f;

    public const float GroundFront = -300f;

    /// <summary>
    /// The launch pad under the field, and a plain ground behind the viewing spot; each backdrop scene brings its own
    /// ground from there on (land, or water with the barge the field stands on), a little above this one.
    /// </summary>
    public static void Ground(Engine engine)
    {
        // It stops short of the water the backdrops have in front of the viewing spot, which would otherwise lie under it.
        SceneObject ground = engine.Stage(new SceneObject("Ground"));
        ground.Transform.Position = new Vector3(0f, -0.06f, (GroundBack + GroundFront) * 0.5f);
        ground.Add(new MeshRenderer
        {
            Mesh = MeshShapes.Plane(1400f, GroundFront - GroundBack, 70),
            Material = new Material { Color = new Color(0.09f, 0.10f, 0.11f) },
        });

        SceneObject pad = engine.Stage(new SceneObject("LaunchPad"));
        pad.Transform.Position = new Vector3(0f, 0.01f, 1.25f);
        pad.Add(new MeshRenderer { Mesh = MeshShapes.Box(15.5f, 0.02f, 4.6f), Material = new Material { Color = new Color(0.24f, 0.22f, 0.20f) } });
    }

    /// <summary>The scene switcher; it loads "Sence/Sences{n}" under itself when switched on.</summary>
    public static SceneObject Scenes(Engine engine) => Switcher<SenceSet>(engine, "SenceSet");

    /// <summary>The weather switcher; it loads "Sence/Weather{n}" under itself when switched on.</summary>
    public static SceneObject Weathers(Engine engine) => Switcher<WeatherSet>(engine, "WeatherSet");

    private static SceneObject Switcher<T>(Engine engine, string name)
        where T : Component, new()
    {
        SceneObject switcher = engine.Stage(new SceneObject(name));
        switcher.AddComponent<T>();
        switcher.SetActive(false);
        return switcher;
    }
}
