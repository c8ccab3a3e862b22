/*
 * Prepares the scene in which a particle sample then places its effects: it sets the ambient light
 * and star count, then stages a camera, a directional light and a ground plane. ParticlesSample
 * calls it first and adds its fireworks and launcher afterwards.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples;

/// <summary>The night set shared by the particle samples: sky, dark ground, moonlight and a camera.</summary>
internal static class ParticleSampleStage
{
    public static void Build(Engine engine, Vector3 cameraPosition, Vector3 lookAt, float fieldOfView)
    {
        RenderSettings look = engine.Rendering.Settings;
        look.Ambient = new Color(0.05f, 0.06f, 0.1f);
        look.StarCount = 1200;

        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        // Farther than the ground's diagonal of about 1697, so from a camera above the plane no
        // corner of it is clipped.
        camera.GetComponent<Camera>()!.FarClip = 2000f;

        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(40f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.5f, 0.58f, 0.85f), Intensity = 0.45f });

        SceneObject ground = engine.Stage(new SceneObject("Ground"));
        ground.Add(new MeshRenderer { Mesh = MeshShapes.Plane(1200f, 1200f, 24), Material = new Material { Color = new Color(0.12f, 0.14f, 0.12f) } });
    }
}
