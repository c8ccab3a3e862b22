using System.Numerics;

namespace Skyburst.Runtime.Audio;

/// <summary>
/// The engine's audio: one mixer, the sound sources of the scene and the listener. Stepped once per frame after
/// the late hooks: it refreshes every sounding source's gains from its volume and place, then renders.
/// <para>With an <see cref="Output"/> (a device) it renders whatever the device wants. Without one it runs on the
/// engine's unscaled clock, one frame ahead: after frame k it has rendered up to the time of frame k + 1, so a
/// sound started in frame k begins exactly at that frame's time. That keeps offline renders deterministic and
/// lets a headless game hear sounds end at the right time. Rendered audio then goes to <see cref="Capture"/>.</para>
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private const int ChunkFrames = 1024;

    private readonly float[] _scratch = new float[ChunkFrames * AudioFormat.Channels];
    private readonly List<AudioSource?> _sources = new();
    private readonly Stack<int> _freeIds = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly int[] _refreshed;
    private readonly double _clockStart;
    private Engine? _engine;
    private int _tick;

    public AudioSystem(int voices = AudioMixer.DefaultVoices, double clockStart = 0)
    {
        Mixer = new AudioMixer(voices);
        _refreshed = new int[voices];
        _clockStart = clockStart;
    }

    /// <summary>The system of an engine, added on first use.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AudioSystem? system = engine.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(clockStart: engine.Time.UnscaledTime) { _engine = engine };
            engine.AddSystem(system);
        }

        return system;
    }

    public AudioMixer Mixer { get; }

    /// <summary>Real-time device; null to run on the engine's clock.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Where clock-driven audio goes (an offline WAV, a test buffer); null to drop it.</summary>
    public IAudioCapture? Capture { get; set; }

    /// <summary>Global pause of all audio: silent output, every play holds its place.</summary>
    public bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>
    /// When on, sources that follow sound travel (<see cref="AudioSource.FollowsSoundTravel"/>) are placed in
    /// the world, fade with distance and are heard late by their distance at the speed of sound. Off by default.
    /// </summary>
    public bool SoundTravel { get; set; }

    /// <summary>
    /// Metres in one scene unit, for everything heard by distance: travel time, distance fading
    /// (<see cref="AudioSource.MinDistance"/> and <see cref="AudioSource.MaxDistance"/> are in metres). 1 by default.
    /// </summary>
    public float MetresPerUnit
    {
        get => _metresPerUnit;
        set => _metresPerUnit = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a scale above 0");
    }

    private float _metresPerUnit = 1f;

    /// <summary>The place's echo, heard on every voice that sends to it.</summary>
    public EchoBus Echo => Mixer.Echo;

    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>Mixer frame that stands for "now" on the game thread.</summary>
    public long NowFrame => Output != null || _engine == null
        ? Mixer.Position
        : Math.Max(Mixer.Position, ClockFrame(_engine.Time.UnscaledTime));

    public void Tick(Engine engine)
    {
        _engine ??= engine;
        RefreshMix();
        if (Output != null)
        {
            RenderFrames(Output.FramesWanted, toOutput: true);
            return;
        }

        long target = ClockFrame(engine.Time.UnscaledTime + engine.Time.UnscaledDeltaTime);
        RenderFrames(target - Mixer.Position, toOutput: false);
    }

    /// <summary>Renders frames outside the frame loop (benches, tools).</summary>
    public void Render(Span<float> interleaved) => Mixer.Render(interleaved);

    internal int Register(AudioSource source)
    {
        if (_freeIds.TryPop(out int id))
        {
            _sources[id - 1] = source;
            return id;
        }

        _sources.Add(source);
        return _sources.Count;
    }

    internal void Unregister(int id)
    {
        if (id <= 0 || id > _sources.Count || _sources[id - 1] == null)
        {
            return;
        }

        Mixer.StopOwner(id);
        _sources[id - 1] = null;
        _freeIds.Push(id);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal (Vector3 Position, Vector3 Right) Ears()
    {
        AudioListener? l = Listener;
        return l == null ? (Vector3.Zero, Vector3.UnitX) : (l.Position, l.Right);
    }

    private long ClockFrame(double unscaledTime) =>
        (long)Math.Round((unscaledTime - _clockStart) * Mixer.SampleRate);

    private void RefreshMix()
    {
        _tick++;
        for (int v = 0; v < Mixer.VoiceCount; v++)
        {
            int owner = Mixer.OwnerOfVoice(v);
            if (owner == 0 || owner > _sources.Count || _refreshed[v] == _tick)
            {
                continue;
            }

            AudioSource? source = _sources[owner - 1];
            if (source == null)
            {
                continue;
            }

            (float l, float r) = source.CurrentGains();
            Mixer.SetOwnerMix(owner, l, r, source.Pitch);
            for (int w = v; w < Mixer.VoiceCount; w++)
            {
                if (Mixer.OwnerOfVoice(w) == owner)
                {
                    _refreshed[w] = _tick;
                }
            }
        }
    }

    private void RenderFrames(long frames, bool toOutput)
    {
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ChunkFrames);
            Span<float> block = _scratch.AsSpan(0, n * AudioFormat.Channels);
            Mixer.Render(block);
            if (toOutput)
            {
                Output!.Write(block);
            }
            else
            {
                Capture?.Write(block);
            }

            frames -= n;
        }
    }
}
