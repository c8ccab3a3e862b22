using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// A sample show over one backdrop in one weather (<c>--sence S --weather W</c>), seen from behind the
/// launch field from the game's show view, firing the game's firework resources.
/// </summary>
public sealed class ShowSample
{
    /// <summary>The game's show view: where the camera stands and looks once a show is playing.</summary>
    public static readonly Vector3 ViewPoint = MainScene.PlayPoint;

    public static readonly Vector3 ViewLook = MainScene.StartPlayLook;

    public int Sence { get; set; } = -1;

    public int Weather { get; set; } = -1;

    public void Build(Engine engine)
    {
        GameContentPacks.RegisterAll(engine);
        int sence = Sence >= 0 ? Sence : BackdropChoice.SenceIndex(BackdropPack.SceneCount);
        int weather = Weather >= 0 ? Weather : BackdropChoice.WeatherIndex(BackdropPack.WeatherCount);

        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = ViewPoint;
        camera.Transform.LookAt(ViewLook);
        camera.Add(new Camera { FieldOfView = global::Game.PlayFieldOfView, FarClip = 800f });

        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(35f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.45f, 0.52f, 0.8f), Intensity = 0.4f });

        Backdrop(engine, "SenceSet", BackdropPack.ScenePath(sence));
        Backdrop(engine, "WeatherSet", BackdropPack.WeatherPath(weather));

        List<SceneObject> fireworks = GameFireworks(engine);
        engine.Log.Info($"backdrop-show: scene {sence}, weather {weather}, {fireworks.Count} fireworks");
        engine.Stage(new SceneObject("Show")).Add(new SampleShow
        {
            Fireworks = fireworks,
            Heights = [FireworkHeights.Pairs[1], FireworkHeights.Pairs[2]],
        });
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

    /// <summary>
    /// The firework resources of the catalogue that are registered, in catalogue order; a type that comes in
    /// colours is taken in one of them, a different one from type to type.
    /// </summary>
    private static List<SceneObject> GameFireworks(Engine engine)
    {
        var found = new List<SceneObject>();
        for (int group = 0; group < FireworksCatalogue.GroupCount; group++)
        {
            for (int i = 0; i < FireworksCatalogue.GroupSizes[group]; i++)
            {
                int key = FireworksCatalogue.KeyOf(group, i);
                string plain = FireworkLibrary.PathOf(key, -1);
                string coloured = FireworkLibrary.PathOf(key, found.Count % ShellColours.VariantCount);
                string? path = engine.Resources.Contains(plain) ? plain : engine.Resources.Contains(coloured) ? coloured : null;
                if (path != null && engine.Resources.TryLoad<SceneObject>(path) is { } template)
                {
                    found.Add(template);
                }
            }
        }

        return found;
    }
}
