using Skyburst.Game.Context;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

/// <summary>Gives a haptic pulse through the audio manager; bound to a button or an animation in the scene.</summary>
public sealed class Bration : Component
{
    /// <summary>The kind of pulse, set in the scene.</summary>
    public HapticTypes hapticTypes;

    public void Shake() => GameContext.Of(Engine).Audio.Shake(hapticTypes);
}
