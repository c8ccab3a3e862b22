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

    /// <summary>Pans left and right by its place as heard from the listener, without fading with distance.</summary>
    public bool Panned { get; set; }

    /// <summary>Share of each play sent to the place's echo (<see cref="AudioMixer.Echo"/>); 0 keeps it dry.</summary>
    public float EchoSend { get; set; }

    /// <summary>
    /// Each play's pitch is moved by up to this share either way (0.08: ±8 %), drawn from
    /// <see cref="VariationSeed"/>, the number of the play and the source's place, so runs repeat exactly.
    /// </summary>
    public float PitchVariation { get; set; }

    /// <summary>Each play's level is moved by up to this many decibels either way, drawn like the pitch.</summary>
    public float VolumeVariationDb { get; set; }

    public uint VariationSeed { get; set; }

    /// <summary>
    /// Placed in the world and heard late by its distance, but only while the audio system's
    /// <see cref="AudioSystem.SoundTravel"/> setting is on (firework sounds use this).
    /// </summary>
    public bool FollowsSoundTravel { get; set; }

    /// <summary>Distance in metres (see <see cref="AudioSystem.MetresPerUnit"/>) up to which the source is heard at full level.</summary>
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
        bool placed = IsPlacedInWorld;
        if (System == null || !(placed || Panned))
        {
            return (level, level);
        }

        (Vector3 ear, Vector3 right) = System.Ears();
        Vector3 offset = Transform.Position - ear;
        float fade = placed ? SpatialMix.Attenuation(offset.Length() * System.MetresPerUnit, MinDistance, MaxDistance) : 1f;
        (float l, float r) = SpatialMix.PanGains(SpatialMix.Pan(offset, right));
        return (level * fade * l, level * fade * r);
    }

    private bool IsPlacedInWorld => Spatial || (FollowsSoundTravel && System!.SoundTravel);

    /// <summary>This play's own pitch and gain scales (1, 1 without variation).</summary>
    private (float Pitch, float Gain) Variation()
    {
        if (PitchVariation <= 0f && VolumeVariationDb <= 0f)
        {
            return (1f, 1f);
        }

        Vector3 p = Transform.Position;
        uint h = Mix(VariationSeed ^ 0x9E3779B9u);
        h = Mix(h ^ (uint)PlayCount);
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(p.X));
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(p.Z));
        float a = (h & 0xFFFF) / 65535f * 2f - 1f;
        float b = (h >> 16) / 65535f * 2f - 1f;
        float pitch = 1f + Math.Clamp(PitchVariation, 0f, 0.5f) * a;
        float gain = MathF.Pow(10f, Math.Max(0f, VolumeVariationDb) * b / 20f);
        return (pitch, gain);
    }

    /// <summary>A 32-bit finaliser: every input bit moves about half the output bits.</summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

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
            float distance = Vector3.Distance(Transform.Position, system.Ears().Position) * system.MetresPerUnit;
            startAt += (long)Math.Round(SpatialMix.TravelSeconds(distance) * system.Mixer.SampleRate);
        }

        (float pitchScale, float gainScale) = Variation();
        var start = new VoiceStart(clip)
        {
            Owner = _id,
            GainLeft = l,
            GainRight = r,
            Pitch = Pitch,
            PitchScale = pitchScale,
            EchoSend = EchoSend,
            Scale = scale * gainScale,
            Loop = loop,
            Priority = Priority,
            StartAt = startAt,
        };
        PlayCount++;
        return system.Mixer.Play(start);
    }
}
