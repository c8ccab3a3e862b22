using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Audio;

/// <summary>
/// Plays clips from a place in the scene. <see cref="Play"/> starts the source's own play of <see cref="Clip"/>
/// (cutting its previous one); <see cref="PlayOneShot"/> adds a play that mixes with whatever the source
/// already sounds. <see cref="IsPlaying"/> counts both. Disabling the source stops it; with
/// <see cref="PlayOnAwake"/> it starts by itself each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private int _id;
    private VoiceHandle _main;

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            System?.Mixer.SetLoop(_main, value);
        }
    }

    private bool _loop;

    /// <summary>Start by itself when enabled (when a clip is set).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed of every play of the source; 2 is an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>0 is the most important; see <see cref="AudioMixer"/>.</summary>
    public int Priority { get; set; } = AudioMixer.DefaultPriority;

    /// <summary>Placed in the world: fades with distance from the listener and pans left and right.</summary>
    public bool Spatial { get; set; }

    /// <summary>
    /// Placed in the world and heard late by its distance, but only while the audio system's
    /// <see cref="AudioSystem.SoundTravel"/> setting is on (firework sounds use this).
    /// </summary>
    public bool FollowsSoundTravel { get; set; }

    /// <summary>Distance in metres up to which the source is heard at full level.</summary>
    public float MinDistance { get; set; } = 20f;

    /// <summary>Distance in metres beyond which the source is silent.</summary>
    public float MaxDistance { get; set; } = 2000f;

    public bool IsPlaying => System is { } s && _id != 0 && s.Mixer.CountOwner(_id) > 0;

    /// <summary>Plays started so far (<see cref="Play"/> and <see cref="PlayOneShot"/>), for diagnostics.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds into the clip of the source's own play; 0 when it does not sound.</summary>
    public double Time => System?.Mixer.TimeOf(_main) ?? 0;

    private AudioSystem? System { get; set; }

    /// <summary>Plays <see cref="Clip"/> from the beginning; a play of this source still sounding is cut.</summary>
    public void Play()
    {
        if (!Ready() || Clip == null)
        {
            return;
        }

        System!.Mixer.Stop(_main);
        _main = Start(Clip, 1f, Loop);
    }

    /// <summary>Plays a clip once on top of what the source already sounds.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Ready())
        {
            Start(clip, volumeScale, loop: false);
        }
    }

    /// <summary>Stops every play of the source, one-shots included.</summary>
    public void Stop()
    {
        if (System != null && _id != 0)
        {
            System.Mixer.StopOwner(_id);
        }

        _main = VoiceHandle.None;
    }

    protected override void OnCreated() => EnsureRegistered();

    protected override void OnEnabled()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed()
    {
        System?.Unregister(_id);
        _id = 0;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _id = 0;
        _main = VoiceHandle.None;
        System = null;
    }

    /// <summary>Left and right gains now, from volume, mute and place.</summary>
    internal (float Left, float Right) CurrentGains()
    {
        float level = Mute ? 0f : Math.Max(0f, Volume);
        if (!IsPlacedInWorld || System == null)
        {
            return (level, level);
        }

        (Vector3 ear, Vector3 right) = System.Ears();
        Vector3 offset = Transform.Position - ear;
        float fade = SpatialMix.Attenuation(offset.Length(), MinDistance, MaxDistance);
        (float l, float r) = SpatialMix.PanGains(SpatialMix.Pan(offset, right));
        return (level * fade * l, level * fade * r);
    }

    private bool IsPlacedInWorld => Spatial || (FollowsSoundTravel && System!.SoundTravel);

    /// <summary>
    /// A source can play once it is enabled on an active object of a live scene, even before its own created
    /// hook has run (a controller created first may hand it a clip at once).
    /// </summary>
    private bool Ready() => Enabled && OwnerOrNull is { IsLive: true, ActiveInHierarchy: true } && !IsDestroyed && EnsureRegistered();

    private bool EnsureRegistered()
    {
        if (_id == 0 && OwnerOrNull is { IsLive: true } && !IsDestroyed)
        {
            System = AudioSystem.Of(Engine);
            _id = System.Register(this);
        }

        return _id != 0;
    }

    private VoiceHandle Start(AudioClip clip, float scale, bool loop)
    {
        AudioSystem system = System!;
        (float l, float r) = CurrentGains();
        long startAt = system.NowFrame;
        if (FollowsSoundTravel && system.SoundTravel)
        {
            float distance = Vector3.Distance(Transform.Position, system.Ears().Position);
            startAt += (long)Math.Round(SpatialMix.TravelSeconds(distance) * system.Mixer.SampleRate);
        }

        var start = new VoiceStart(clip)
        {
            Owner = _id,
            GainLeft = l,
            GainRight = r,
            Pitch = Pitch,
            Scale = scale,
            Loop = loop,
            Priority = Priority,
            StartAt = startAt,
        };
        PlayCount++;
        return system.Mixer.Play(start);
    }
}
