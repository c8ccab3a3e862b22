/// <summary>The audio manager as the controller and the cells reach it.</summary>
public sealed class AudioManagerAudio : IGameAudio
{
    public bool isOpenSound => AudioManager.Instance.isOpenSound;

    public bool isOpenMusic => AudioManager.Instance.isOpenMusic;

    public void LoadAudioSource(Game game)
    {
        if (game.MusicPlayer != null)
        {
            AudioManager.Instance.LoadAudioSource(game.MusicPlayer, game.SoundPlayerList);
        }
    }

    public void PlaySound(string name) => AudioManager.Instance.PlaySound(name);
}
