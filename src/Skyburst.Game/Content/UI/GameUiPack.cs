using Skyburst.Game.Screens.Art;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Content.UI;

/// <summary>
/// Registers the user-interface root "UI/GameUI" (a template built on first load), the firework icons under
/// "Icon/" and the backdrop previews under "Sence/Scene_{n}" and "Sence/Weather_{n}".
/// </summary>
public sealed class GameUiPack : IContentPack
{
    public const string GameUiPath = "UI/GameUI";

    public void Register(Engine engine)
    {
        FireworkIconArt.Register(engine);
        BackdropThumbnailArt.Register(engine);
        engine.Resources.RegisterFactory(GameUiPath, GameUiBuilder.Build);
    }
}
