using System.Globalization;
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content;

/// <summary>
/// The launch pad under the field and the backdrop switchers. When the backdrop resources are registered
/// the switchers start empty and load them; without them (bare hosts) simple placeholders stand in: a
/// ground plane, a ring of dark hills with a few lit houses, and empty weathers.
/// </summary>
internal static class Backdrops
{
    public static void Ground(Engine engine)
    {
        SceneObject ground = engine.Stage(new SceneObject("Ground"));

        // The backdrops bring their own ground; a second plane at the same height would flicker through it.
        if (!HasBackdropResources(engine))
        {
            ground.Add(new MeshRenderer { Mesh = MeshShapes.Plane(400f, 400f, 40), Material = new Material { Color = new Color(0.10f, 0.13f, 0.10f) } });
        }

        SceneObject pad = ground.CreateChild("LaunchPad");
        pad.Transform.Position = new Vector3(0f, 0.01f, 1.25f);
        pad.Add(new MeshRenderer { Mesh = MeshShapes.Box(15.5f, 0.02f, 4.6f), Material = new Material { Color = new Color(0.24f, 0.22f, 0.20f) } });
    }

    public static SceneObject Scenes(Engine engine)
    {
        SceneObject switcher = engine.Stage(new SceneObject("SenceSet"));
        switcher.AddComponent<SenceSet>();
        if (HasBackdropResources(engine))
        {
            // The switcher loads the real backdrops ("Sence/Sences{n}") on first showing.
            switcher.SetActive(false);
            return switcher;
        }

        SceneObject hills = switcher.CreateChild("Sences0");
        var hillColour = new Color(0.05f, 0.07f, 0.07f);
        for (int i = 0; i < 9; i++)
        {
            float angle = -70f + i * 17.5f;
            float r = 70f + (i % 3) * 12f;
            var at = new Vector3(MathF.Sin(angle * MathF.PI / 180f) * r, -4f, MathF.Cos(angle * MathF.PI / 180f) * r);
            SceneObject hill = hills.CreateChild("Hill" + i.ToString(CultureInfo.InvariantCulture));
            hill.Transform.Position = at;
            hill.Transform.LocalScale = new Vector3(22f + (i % 2) * 8f, 9f + (i % 4) * 3f, 14f);
            hill.Add(new MeshRenderer { Mesh = MeshShapes.Sphere(1f, 20), Material = new Material { Color = hillColour } });
        }

        var wall = new Color(0.12f, 0.11f, 0.10f);
        var window = new Color(1f, 0.75f, 0.35f);
        for (int i = 0; i < 6; i++)
        {
            SceneObject house = hills.CreateChild("House" + i.ToString(CultureInfo.InvariantCulture));
            house.Transform.Position = new Vector3(-22f + i * 8.5f, 1.2f, 34f + (i % 2) * 5f);
            house.Add(new MeshRenderer { Mesh = MeshShapes.Box(3.2f, 2.4f, 2.6f), Material = new Material { Color = wall } });
            SceneObject lit = house.CreateChild("Window");
            lit.Transform.LocalPosition = new Vector3(0.6f, 0.2f, -1.31f);
            lit.Add(new MeshRenderer { Mesh = MeshShapes.Box(0.7f, 0.6f, 0.02f), Material = new Material { Color = window, Emission = window, Unlit = true } });
        }

        for (int i = 1; i < 5; i++)
        {
            switcher.CreateChild("Sences" + i.ToString(CultureInfo.InvariantCulture)).SetActive(false);
        }

        switcher.SetActive(false);
        return switcher;
    }

    public static SceneObject Weathers(Engine engine)
    {
        SceneObject switcher = engine.Stage(new SceneObject("WeatherSet"));
        switcher.AddComponent<WeatherSet>();
        for (int i = 0; i < 4 && !HasBackdropResources(engine); i++)
        {
            switcher.CreateChild("Weather" + i.ToString(CultureInfo.InvariantCulture)).SetActive(false);
        }

        switcher.SetActive(false);
        return switcher;
    }

    /// <summary>Whether the backdrop resources are registered; without them (bare test hosts) placeholders stand in.</summary>
    private static bool HasBackdropResources(Engine engine) => engine.Resources.Contains("Sence/Sences0");
}
