using Skyburst.Runtime.Audio;

/// <summary>
/// Sounds, haptics and the three stored switches as the game's parts reach them through their context
/// (<see cref="Skyburst.Game.Context.GameContext.Audio"/>): the game's <see cref="AudioManager"/> unless a test
/// puts a recording one in its place.
/// </summary>
public interface IGameAudio
{
    /// <summary>The music switch.</summary>
    bool isOpenMusic { get; }

    /// <summary>The sound-effect switch; a cell starts its timed sounds only while it is on.</summary>
    bool isOpenSound { get; }

    /// <summary>The vibration switch.</summary>
    bool isOpenShake { get; }

    /// <summary>Start-up: takes over the controller's music player and sound players and starts the music.</summary>
    void LoadAudioSource(Game game);

    void PlaySound(string name);

    /// <summary>One haptic pulse when vibration is on.</summary>
    void Shake(HapticTypes kind);

    void SetMusic(bool isOpen);

    void SetSound(bool isOpen);

    void OpenShake(bool isopen);
}
