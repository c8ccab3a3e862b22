using Skyburst.Game.Audio;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;

/// <summary>
/// Owner of the three player switches (music, sound effects, vibration) and the one place that turns a sound
/// name into a played clip. The music plays in a loop on one player; sound effects play as one-shots on the first
/// free player of a pool. Both belong to the game controller, which hands them over once at start-up. The switches
/// are stored under "isOpenMusic", "isOpenSound" and "isOpenShake" (absent means on). One per game, made with its
/// context (<see cref="GameContext"/>); it reaches its engine for the store, the resources, the log and the haptics.
/// </summary>
public sealed class AudioManager : IGameAudio
{
    public const string MusicKey = "isOpenMusic";
    public const string SoundKey = "isOpenSound";
    public const string ShakeKey = "isOpenShake";
    public const string ClipPath = "sound/{0}";

    /// <summary>Vibration switch; false until <see cref="LoadAudioSource(AudioSource, List{AudioSource})"/>.</summary>
    public bool isOpenShake { get; set; }

    /// <summary>Music switch; false until start-up.</summary>
    public bool isOpenMusic { get; set; }

    /// <summary>Sound-effect switch; false until start-up. Launch cells read it before they start their timed sounds.</summary>
    public bool isOpenSound { get; set; }

    private AudioSource? MusicPlayer;

    private readonly Engine _engine;

    /// <summary>The controller's own list (shared, not copied); its order is the order of preference.</summary>
    private List<AudioSource>? SoundPlayerList;

    /// <summary>Clips by bare name, shared by music and sound effects; only ever grows.</summary>
    private readonly Dictionary<string, AudioClip?> AudioSoundClipDictionary = new(StringComparer.Ordinal);

    internal AudioManager(Engine engine) => _engine = engine;

    /// <summary>The audio manager of the game running on this thread.</summary>
    public static AudioManager Instance => GameContext.Current.AudioManager;

    /// <summary>Names currently in the clip cache (for checks; a name cached without a clip counts).</summary>
    internal IReadOnlyCollection<string> CachedNames => AudioSoundClipDictionary.Keys;

    /// <summary>
    /// Start-up: reads the three switches, takes the controller's music player and sound-player list (the same
    /// list, not a copy) and starts the background music. Also applies the stored sound-travel setting.
    /// </summary>
    public void LoadAudioSource(AudioSource musicPlayer, List<AudioSource> soundPlayerList)
    {
        ArgumentNullException.ThrowIfNull(musicPlayer);
        ArgumentNullException.ThrowIfNull(soundPlayerList);
        Engine engine = Host;
        isOpenMusic = ReadSwitch(engine, MusicKey);
        isOpenSound = ReadSwitch(engine, SoundKey);
        isOpenShake = ReadSwitch(engine, ShakeKey);
        MusicPlayer = musicPlayer;
        SoundPlayerList = soundPlayerList;
        SoundTravelSetting.Apply(engine);
        InitSetMouandSan();
    }

    /// <summary>Start-up from the controller: its music player and its sound-player list (nothing without a music player).</summary>
    public void LoadAudioSource(Game game)
    {
        if (game.MusicPlayer != null)
        {
            LoadAudioSource(game.MusicPlayer, game.SoundPlayerList);
        }
    }

    /// <summary>Starts the background music "bgm".</summary>
    public void InitSetMouandSan() => PlayMusic("bgm");

    /// <summary>Plays a sound effect once on the first free player; dropped silently when every player is busy.</summary>
    public void PlaySound(string name)
    {
        if (!isOpenSound)
        {
            return;
        }

        Engine engine = Host;
        if (!AudioSoundClipDictionary.TryGetValue(name, out AudioClip? clip) || clip == null)
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, ClipPath, name);
            clip = engine.Resources.TryLoad<AudioClip>(path);
            if (clip == null)
            {
                engine.Log.Error("没有音效：" + path);
                return;
            }

            AudioSoundClipDictionary[name] = clip;
        }

        AudioSource? player = GetSound();
        if (player != null)
        {
            player.Clip = clip;
            player.PlayOneShot(clip);
        }
    }

    /// <summary>The first sound player that is not playing, or null when all are (or there are none).</summary>
    public AudioSource? GetSound()
    {
        if (SoundPlayerList == null)
        {
            return null;
        }

        foreach (AudioSource player in SoundPlayerList)
        {
            if (player != null && !player.IsPlaying)
            {
                return player;
            }
        }

        return null;
    }

    /// <summary>Plays a music clip in a loop, from the beginning; a missing clip gives silence without a message.</summary>
    public void PlayMusic(string name)
    {
        if (!isOpenMusic || MusicPlayer == null)
        {
            return;
        }

        if (!AudioSoundClipDictionary.TryGetValue(name, out AudioClip? clip))
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, ClipPath, name);
            clip = Host.Resources.TryLoad<AudioClip>(path);
            AudioSoundClipDictionary[name] = clip;
        }

        MusicPlayer.Clip = clip;
        MusicPlayer.Loop = true;
        if (clip == null)
        {
            MusicPlayer.Stop();
            return;
        }

        MusicPlayer.Play();
    }

    public void SetMusic(bool isOpen)
    {
        isOpenMusic = isOpen;
        Host.Prefs.SetInt(MusicKey, isOpen ? 1 : 0);
        if (isOpen)
        {
            PlayMusic("bgm");
        }
        else
        {
            MusicPlayer?.Stop();
        }
    }

    /// <summary>Sounds already sounding are not cut.</summary>
    public void SetSound(bool isOpen)
    {
        isOpenSound = isOpen;
        Host.Prefs.SetInt(SoundKey, isOpen ? 1 : 0);
    }

    public void OpenShake(bool isopen)
    {
        isOpenShake = isopen;
        Host.Prefs.SetInt(ShakeKey, isopen ? 1 : 0);
    }

    /// <summary>One haptic pulse when vibration is on (on the desktop, a brief shake of the view).</summary>
    public void Shake(HapticTypes kind)
    {
        if (isOpenShake)
        {
            HapticsSystem.Of(Host).Play(kind);
        }
    }

    private Engine Host => _engine;

    // On unless an integer 0 is stored: a switch stored as another type (a damaged store) counts as absent.
    private static bool ReadSwitch(Engine engine, string key) => engine.Prefs.GetInt(key, 1) != 0;
}
