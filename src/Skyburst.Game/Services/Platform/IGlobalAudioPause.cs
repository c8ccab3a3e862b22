namespace Skyburst.Game.Services.Platform;

/// <summary>The switch that pauses all of the game's audio at once (a rewarded advert holds it while it shows).</summary>
public interface IGlobalAudioPause
{
    bool Paused { get; set; }
}

/// <summary>A pause switch that only remembers its state, until the audio layer provides the real one.</summary>
public sealed class RememberedAudioPause : IGlobalAudioPause
{
    public bool Paused { get; set; }
}

/// <summary>The mixer's own global pause of the current engine: every voice, music and effects alike.</summary>
public sealed class MixerAudioPause : IGlobalAudioPause
{
    public bool Paused
    {
        get => Skyburst.Runtime.Audio.AudioSystem.Of(Skyburst.Runtime.Engine.Current).Paused;
        set => Skyburst.Runtime.Audio.AudioSystem.Of(Skyburst.Runtime.Engine.Current).Paused = value;
    }
}
