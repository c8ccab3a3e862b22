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
