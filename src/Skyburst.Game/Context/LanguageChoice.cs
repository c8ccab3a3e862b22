using Skyburst.Game.Screens.Look;

namespace Skyburst.Game.Context;

/// <summary>The interface language the player chose in one game (none: the system's), and who listens for changes.</summary>
public sealed class LanguageChoice
{
    public UiLanguage? Chosen { get; set; }

    public event Action? Changed;

    internal void RaiseChanged() => Changed?.Invoke();
}
