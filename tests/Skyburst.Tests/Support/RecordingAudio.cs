using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Support;

/// <summary>The game's audio seam written down: every sound, pulse and switch asked for, in order, and the start-ups.</summary>
public sealed class RecordingAudio : IGameAudio
{
    public bool isOpenMusic { get; set; } = true;

    public bool isOpenSound { get; set; } = true;

    public bool isOpenShake { get; set; } = true;

    /// <summary>Names of the sounds played.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Every call but the start-up: "sound:btn", "shake:3", "music:False", "sound-switch:True", "shake-switch:False".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Times the controller handed its players over.</summary>
    public int Loads { get; private set; }

    public void LoadAudioSource(global::Game game) => Loads++;

    public void PlaySound(string name)
    {
        Played.Add(name);
        Calls.Add("sound:" + name);
    }

    public void Shake(HapticTypes kind) => Calls.Add("shake:" + (int)kind);

    public void SetMusic(bool isOpen)
    {
        isOpenMusic = isOpen;
        Calls.Add("music:" + isOpen);
    }

    public void SetSound(bool isOpen)
    {
        isOpenSound = isOpen;
        Calls.Add("sound-switch:" + isOpen);
    }

    public void OpenShake(bool isopen)
    {
        isOpenShake = isopen;
        Calls.Add("shake-switch:" + isopen);
    }
}
