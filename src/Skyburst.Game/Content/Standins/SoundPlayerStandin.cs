using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Standins;

/// <summary>
/// Marks the objects that carry the controller's music player and sound players until the engine's audio
/// sources land; replace each with an audio source (and the controller's fields' type with it).
/// </summary>
public sealed class SoundPlayerStandin : Component
{
}
