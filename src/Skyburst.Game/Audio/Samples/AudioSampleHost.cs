using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Audio.Samples;

/// <summary>Stands in for the game controller in the audio samples: hands its players to the audio manager.</summary>
internal sealed class AudioSampleHost : Component
{
    public AudioSource? MusicPlayer { get; set; }

    public List<AudioSource> SoundPlayerList { get; } = new();

    protected override void OnStart()
    {
        if (MusicPlayer != null)
        {
            AudioManager.Instance.LoadAudioSource(MusicPlayer, SoundPlayerList);
        }
    }

    /// <summary>Adds a music player and a pool of sound players to <paramref name="owner"/>.</summary>
    public static AudioSampleHost Build(SceneObject owner, int soundPlayers)
    {
        var host = new AudioSampleHost { MusicPlayer = owner.Add(new AudioSource { PlayOnAwake = false, Priority = 0 }) };
        for (int i = 0; i < soundPlayers; i++)
        {
            host.SoundPlayerList.Add(owner.Add(new AudioSource { PlayOnAwake = false }));
        }

        return owner.Add(host);
    }
}
