using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples;

/// <summary>
/// A lit test scene for the renderer: ground, boxes of different colours, a sphere and a cylinder under
/// moonlight and two coloured lamps, seen from above and behind. It is lopsided on purpose (the tall red
/// tower stands on the right, +X) so a mirrored picture is easy to spot.
/// </summary>
public sealed class EngineSample
{
    public void Build(Engine engine)
    {
        RenderSettings look = engine.Rendering.Settings;
        look.Ambient = new Color(0.10f, 0.11f, 0.17f);
        look.FogStart = 18f;
        look.FogEnd = 70f;

        // Fog the colour of the sky's foot, so the far ground melts into the horizon.
        look.FogColor = look.SkyHorizon;
        look.StarCount = 1500;

        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = new Vector3(0f, 5f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 4f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(45f, 35f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.62f, 0.70f, 0.95f), Intensity = 0.75f });

        Lamp(engine, "Warm Lamp", new Vector3(-3.5f, 2.2f, 1.0f), new Color(1f, 0.55f, 0.2f));
        Lamp(engine, "Cyan Lamp", new Vector3(2.4f, 2.3f, 2.8f), new Color(0.2f, 0.85f, 1f));

        Solid(engine, "Ground", MeshShapes.Plane(120f, 120f, 24), Vector3.Zero, new Color(0.22f, 0.25f, 0.22f));
        Solid(engine, "Red Tower", MeshShapes.Box(1.4f, 4f, 1.4f), new Vector3(3.3f, 2f, 5f), new Color(0.85f, 0.18f, 0.15f));
        Solid(engine, "Blue Box", MeshShapes.Box(2f, 2f, 2f), new Vector3(-3f, 1f, 4f), new Color(0.2f, 0.35f, 0.9f));
        Solid(engine, "Yellow Box", MeshShapes.Box(1f, 1f, 1f), new Vector3(-1.2f, 0.5f, 0f), new Color(0.95f, 0.8f, 0.2f))
            .Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Solid(engine, "Green Box", MeshShapes.Box(3f, 0.6f, 1.2f), new Vector3(-0.8f, 0.3f, 10f), new Color(0.25f, 0.75f, 0.35f));
        Solid(engine, "Sphere", MeshShapes.Sphere(1f, 32), new Vector3(1.2f, 1f, 2.5f), new Color(0.9f, 0.9f, 0.92f))
            .GetComponent<MeshRenderer>()!.Material.Gloss = 0.2f;
        Solid(engine, "Cylinder", MeshShapes.Cylinder(0.6f, 2.4f, 24), new Vector3(-2.4f, 1.2f, 8f), new Color(0.9f, 0.5f, 0.85f));

        // Blended materials: a pane of tinted glass and an additive glowing disc.
        Solid(engine, "Glass", MeshShapes.Box(2.2f, 1.6f, 0.1f), new Vector3(0.6f, 0.8f, -1.6f), new Color(0.5f, 0.8f, 1f, 0.35f))
            .GetComponent<MeshRenderer>()!.Material.Blend = BlendMode.Alpha;
        SceneObject disc = Solid(engine, "Glow Disc", MeshShapes.Cylinder(0.7f, 0.05f, 32), new Vector3(-1.6f, 2.8f, 6f), Color.Black);
        disc.Transform.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        Material glow = disc.GetComponent<MeshRenderer>()!.Material;
        glow.Blend = BlendMode.Additive;
        glow.Unlit = true;
        glow.Emission = new Color(0.55f, 0.32f, 0.1f);
    }

    private static SceneObject Solid(Engine engine, string name, Mesh mesh, Vector3 position, Color color)
    {
        SceneObject obj = engine.Stage(new SceneObject(name));
        obj.Transform.Position = position;
        obj.Add(new MeshRenderer { Mesh = mesh, Material = new Material { Color = color } });
        return obj;
    }

    private static void Lamp(Engine engine, string name, Vector3 position, Color color)
    {
        SceneObject lamp = engine.Stage(new SceneObject(name));
        lamp.Transform.Position = position;
        lamp.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = 2.2f, Range = 9f });

        // A small glowing bulb shows where the light comes from.
        lamp.Add(new MeshRenderer
        {
            Mesh = MeshShapes.Sphere(0.18f, 12),
            Material = new Material { Color = color, Emission = color, Unlit = true },
        });
    }
}
