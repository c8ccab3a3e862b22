/// <summary>What the controller and the cells need of the audio manager.</summary>
public interface IGameAudio
{
    /// <summary>Sound effects are switched on; a cell starts its timed sounds only then.</summary>
    bool isOpenSound { get; }

    /// <summary>Music is switched on; the player's own music plays with a show only then.</summary>
    bool isOpenMusic { get; }

    /// <summary>Start-up: takes over the controller's music player and sound players and starts the music.</summary>
    void LoadAudioSource(Game game);

    void PlaySound(string name);
}
