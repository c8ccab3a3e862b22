using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Screens.Look;

/// <summary>Takes the player's stored language choice when the interface is placed.</summary>
public sealed class LanguageStart : Component
{
    protected override void OnCreated() => Loc.Load(Engine.Prefs);
}
