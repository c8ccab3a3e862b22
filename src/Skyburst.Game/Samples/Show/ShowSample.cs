using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// A sample show over one backdrop in one weather (<c>--sence S --weather W</c>), seen from behind the
/// launch field from the game's show view, firing the game's firework resources.
/// </summary>
public sealed class ShowSample
{
    public int Sence { get; set; } = -1;

    public int Weather { get; set; } = -1;

    public void Build(Engine engine)
    {
        (int sence, int weather) = ShowStage.Build(engine, Sence, Weather);
        List<SceneObject> fireworks = GameFireworks(engine);
        engine.Log.Info($"backdrop-show: scene {sence}, weather {weather}, {fireworks.Count} fireworks");
        engine.Stage(new SceneObject("Show")).Add(new SampleShow
        {
            Fireworks = fireworks,
            Heights = [FireworkHeights.Pairs[1], FireworkHeights.Pairs[2]],
        });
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
