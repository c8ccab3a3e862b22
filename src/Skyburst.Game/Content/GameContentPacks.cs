using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Content.Sounds;
using Skyburst.Game.Content.UI;
using Skyburst.Game.Services;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Content;

/// <summary>
/// The game's content packs, in the order they register: the service root and its sprites, the sounds, the
/// backdrops, the main scene, the interface root with its icons and previews, then the fireworks, whose exact
/// icon paths replace the interface's placeholders. A new family of resources adds its pack here.
/// </summary>
public static class GameContentPacks
{
    public static IReadOnlyList<IContentPack> All() =>
    [
        new ServiceRootContent(),
        new ServiceSprites(),
        new SoundContentPack(),
        new BackdropPack(),
        new MainScene(),
        new GameUiPack(),
        new FireworksContent(),
    ];

    /// <summary>Registers every pack with <paramref name="engine"/>.</summary>
    public static void RegisterAll(Engine engine)
    {
        foreach (IContentPack pack in All())
        {
            pack.Register(engine);
        }
    }
}
