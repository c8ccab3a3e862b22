using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// What a sample show stands in: one backdrop in one weather (<c>--sence S --weather W</c>, or the given
/// indices), moonlight, and the camera at the game's viewing spot looking where the shells break, with the
/// show view's field of view.
/// </summary>
public static class ShowStage
{
    /// <summary>The game's show view: where the camera stands and looks once a show is playing.</summary>
    public static readonly Vector3 ViewPoint = MainScene.PlayPoint;

    public static readonly Vector3 ViewLook = MainScene.StartPlayLook;

    /// <summary>Builds the stage into the engine's active scene; returns the backdrop and weather shown.</summary>
    public static (int Sence, int Weather) Build(Engine engine, int sence = -1, int weather = -1)
    {
        GameContentPacks.RegisterAll(engine);
        sence = sence >= 0 ? sence : BackdropChoice.SenceIndex(BackdropPack.SceneCount);
        weather = weather >= 0 ? weather : BackdropChoice.WeatherIndex(BackdropPack.WeatherCount);

        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = ViewPoint;
        camera.Transform.LookAt(ViewLook);
        camera.Add(new Camera { FieldOfView = global::Game.PlayFieldOfView, FarClip = MainScene.FarClip });

        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(35f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.45f, 0.52f, 0.8f), Intensity = 0.4f });

        Backdrop(engine, "SenceSet", BackdropPack.ScenePath(sence));
        Backdrop(engine, "WeatherSet", BackdropPack.WeatherPath(weather));
        return (sence, weather);
    }

    /// <summary>A switcher-like parent with the backdrop placed under it, as the game's switchers do.</summary>
    private static void Backdrop(Engine engine, string switcher, string path)
    {
        SceneObject parent = engine.Stage(new SceneObject(switcher));
        SceneObject? template = engine.Resources.Load<SceneObject>(path);
        if (template != null)
        {
            SceneObject copy = Engine.CloneDormant(template);
            copy.Name = path[(path.LastIndexOf('/') + 1)..];
            copy.Transform.SetParent(parent.Transform);
        }
    }
}
