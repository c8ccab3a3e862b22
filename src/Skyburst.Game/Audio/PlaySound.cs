using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;

/// <summary>Plays a named sound through the audio manager; bound to a button or an animation in the scene.</summary>
public sealed class PlaySound : Component
{
    /// <summary>The sound to play, set in the scene.</summary>
    public string name = "";

    public void MyPlaySound() => GameContext.Of(Engine).Audio.PlaySound(name);
}
