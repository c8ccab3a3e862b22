/// <summary>The audio manager as the controller and the cells reach it.</summary>
public sealed class AudioManagerAudio : IGameAudio
{
    private readonly AudioManager _audio;

    public AudioManagerAudio(AudioManager audio) => _audio = audio;

    public bool isOpenSound => _audio.isOpenSound;

    public bool isOpenMusic => AudioManager.Instance.isOpenMusic;

    public void LoadAudioSource(Game game)
    {
        // Without a music player nothing is handed over, not even the sound-effect players: the
        // manager gets both from one call or neither.
        if (game.MusicPlayer != null)
        {
            _audio.LoadAudioSource(game.MusicPlayer, game.SoundPlayerList);
        }
    }

    public void PlaySound(string name) => _audio.PlaySound(name);
}
