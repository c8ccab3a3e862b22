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

/// <summary>The mixer's own global pause of one engine: every voice, music and effects alike.</summary>
public sealed class MixerAudioPause : IGlobalAudioPause
{
    private readonly Skyburst.Runtime.Engine _engine;

    public MixerAudioPause(Skyburst.Runtime.Engine engine) => _engine = engine;

    private Skyburst.Runtime.Audio.AudioSystem Audio => Skyburst.Runtime.Audio.AudioSystem.Of(_engine);

    public bool Paused
    {
        get => Audio.Paused;
        set => Audio.Paused = value;
    }
}
