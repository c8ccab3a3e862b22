using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Services;

/// <summary>The service glue's painted sprites: the hint box "out_ui_kuang", a light rounded frame sliced at its corners.</summary>
public sealed class ServiceSprites : IContentPack
{
    public const string HintBox = "out_ui_kuang";

    public void Register(Engine engine)
    {
        if (!engine.Resources.Contains(HintBox))
        {
            engine.Resources.RegisterFactory(HintBox, PaintHintBox);
        }
    }

    /// <summary>The hint box sprite of <paramref name="engine"/>, registering it first when no content pack has.</summary>
    public static Sprite? HintBoxOf(Engine engine)
    {
        new ServiceSprites().Register(engine);
        return engine.Resources.Load<Sprite>(HintBox);
    }

    private static Sprite PaintHintBox() =>
        SpriteRecipes.Frame(HintBox, new Color(1f, 1f, 1f), new Color(0.86f, 0.86f, 0.86f), new Color(1f, 0.92f, 0.8f), 14f, 3f, new Color(0f, 0f, 0f, 0.6f));
}
