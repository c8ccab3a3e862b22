using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Registers every firework resource the launch cells can ask for, and every picker icon, as factories: a
/// template or icon is built the first time its path is loaded, so start-up costs nothing. Icons are the
/// firework's own burst in its default colour, drawn by the window's renderer when there is one; they replace
/// any placeholder icons (this pack runs late and registers each icon path exactly).
/// </summary>
public sealed class FireworksContent : IContentPack
{
    public const int IconSize = 128;

    /// <summary>Icons frame-step at 30 per second: a third of the work of a full-rate run, same picture.</summary>
    public const float IconFrameTime = 1f / 30f;

    public void Register(Engine engine) => RegisterAll(engine);

    /// <summary>Registers the firework and icon paths of the whole catalogue with <paramref name="engine"/>.</summary>
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (FireworksData data in Catalogue())
        {
            int key = data.FireworksIndex;
            if (data.isColorIndex < 0)
            {
                engine.Resources.RegisterFactory(FireworkLibrary.PathOf(key, -1), () => Template(engine, key, -1));
            }
            else
            {
                for (int colour = 0; colour < ShellColours.VariantCount; colour++)
                {
                    int c = colour;
                    engine.Resources.RegisterFactory(FireworkLibrary.PathOf(key, c), () => Template(engine, key, c));
                }
            }

            int shown = data.isColorIndex;
            engine.Resources.RegisterFactory(data.path, () => Icon(data.path, key, shown, engine.Rendering.Painter));
        }
    }

    /// <summary>Every resource path of the firework templates.</summary>
    public static IEnumerable<string> TemplatePaths()
    {
        foreach (FireworksData data in Catalogue())
        {
            if (data.isColorIndex < 0)
            {
                yield return FireworkLibrary.PathOf(data.FireworksIndex, -1);
            }
            else
            {
                for (int colour = 0; colour < ShellColours.VariantCount; colour++)
                {
                    yield return FireworkLibrary.PathOf(data.FireworksIndex, colour);
                }
            }
        }
    }

    /// <summary>
    /// The picture of a firework for the picker, <see cref="IconSize"/> pixels square, drawn by
    /// <paramref name="painter"/> (the window's renderer) or, without one, on the processor.
    /// </summary>
    public static Sprite Icon(string path, int key, int colour, IParticlePainter? painter = null) =>
        new(path, IconPictures.Get(key, colour, IconSize, IconFrameTime, painter));

    /// <summary>Paints every picker icon on worker threads, so that the picker does not paint them as it opens.</summary>
    public static Task PaintIconsAhead(int threads = 2) => IconPictures.PaintAhead(IconSize, IconFrameTime, threads);

    private static SceneObject Template(Engine engine, int key, int colour) =>
        FireworkLibrary.Make(key, colour, cue => FireworkSounds.Make(engine, cue));

    private static IEnumerable<FireworksData> Catalogue()
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, byKey);
        return byKey.Values.OrderBy(d => d.FireworksIndex);
    }
}
