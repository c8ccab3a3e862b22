using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Services.Root;

/// <summary>What the service panels add to the screens' night look: the editor's stand-in for an advert slot.</summary>
public static class ServiceRootLook
{
    public const string SlotSprite = "Services/advert_slot";

    private static Sprite? _slot;

    /// <summary>A faint frame with a gold rim, made once per process.</summary>
    public static Sprite Slot => _slot ??= SpriteRecipes.Frame(SlotSprite, new Color(0.3f, 0.32f, 0.45f, 0.55f), new Color(0.2f, 0.2f, 0.3f, 0.55f),
        Theme.Gold.WithAlpha(0.9f), 12f);
}
