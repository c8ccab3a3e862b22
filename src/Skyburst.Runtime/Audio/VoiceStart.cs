namespace Skyburst.Runtime.Audio;

/// <summary>What the mixer needs to start a voice.</summary>
public struct VoiceStart
{
    public VoiceStart(AudioClip clip)
    {
        Clip = clip;
        GainLeft = 1f;
        GainRight = 1f;
        Pitch = 1f;
        Scale = 1f;
        PitchScale = 1f;
        Priority = AudioMixer.DefaultPriority;
    }

    public AudioClip Clip;

    /// <summary>Id of the sound source that owns the voice; 0 for none.</summary>
    public int Owner;

    public float GainLeft;

    public float GainRight;

    /// <summary>Playback speed; 2 plays an octave up.</summary>
    public float Pitch;

    /// <summary>Extra gain of this voice alone (a one-shot's volume scale), kept when the owner's gains change.</summary>
    public float Scale;

    /// <summary>Extra pitch of this voice alone (a play's own variation), kept when the owner's pitch changes.</summary>
    public float PitchScale;

    /// <summary>Share of the voice sent to the mixer's echo (0 = dry only); the echo follows the voice's gains.</summary>
    public float EchoSend;

    public bool Loop;

    /// <summary>0 is the most important; a full mixer takes the voice of the least important play.</summary>
    public int Priority;

    /// <summary>Mixer frame at which the voice begins; a frame already rendered means at once.</summary>
    public long StartAt;
}
