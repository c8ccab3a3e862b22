namespace Skyburst.Runtime.Audio;

/// <summary>
/// Software mixer with a fixed number of voices held as parallel arrays. Voices read shared clips with
/// linear interpolation, so pitch is free. Gains glide across each rendered span, which keeps volume and pan
/// changes free of clicks; a stopped voice fades out over one span. When every voice is busy a new play takes
/// the voice of the least important play (see <see cref="VoiceStart.Priority"/>), or is dropped when all are
/// more important. Everything runs on the thread that owns the mixer; nothing here allocates after construction.
/// </summary>
public sealed partial class AudioMixer
{
    public const int DefaultVoices = 64;
    public const int DefaultPriority = 128;

    private readonly AudioClip?[] _clip;
    private readonly int[] _generation;
    private readonly int[] _owner;
    private readonly double[] _pos;
    private readonly double[] _step;
    private readonly float[] _pitch;
    private readonly float[] _pitchScale;
    private readonly float[] _scale;
    private readonly float[] _send;
    private readonly float[] _gainL;
    private readonly float[] _gainR;
    private readonly float[] _targetL;
    private readonly float[] _targetR;
    private readonly bool[] _loop;
    private readonly bool[] _releasing;
    private readonly int[] _priority;
    private readonly long[] _startAt;
    private readonly long[] _serial;
    private long _nextSerial;

    public AudioMixer(int voices = DefaultVoices, int sampleRate = AudioFormat.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voices, 1);
        VoiceCount = voices;
        SampleRate = sampleRate;
        Echo = new EchoBus(sampleRate);
        _clip = new AudioClip?[voices];
        _generation = new int[voices];
        _owner = new int[voices];
        _pos = new double[voices];
        _step = new double[voices];
        _pitch = new float[voices];
        _pitchScale = new float[voices];
        _scale = new float[voices];
        _send = new float[voices];
        _gainL = new float[voices];
        _gainR = new float[voices];
        _targetL = new float[voices];
        _targetR = new float[voices];
        _loop = new bool[voices];
        _releasing = new bool[voices];
        _priority = new int[voices];
        _startAt = new long[voices];
        _serial = new long[voices];
    }

    public int VoiceCount { get; }

    /// <summary>The place's echo, fed by what each voice sends (<see cref="VoiceStart.EchoSend"/>); dry until set.</summary>
    public EchoBus Echo { get; }

    public int SampleRate { get; }

    /// <summary>Frames rendered so far; the mixer's own clock.</summary>
    public long Position { get; private set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>While set, output is silent and voices hold their place.</summary>
    public bool Paused { get; set; }

    /// <summary>Voices sounding or waiting to start, not counting ones fading out after a stop.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int v = 0; v < VoiceCount; v++)
            {
                if (_clip[v] != null && !_releasing[v])
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Plays taken over by a more important one.</summary>
    public long StolenCount { get; private set; }

    /// <summary>Plays refused because every voice held a more important play.</summary>
    public long DroppedCount { get; private set; }

    /// <summary>Starts a voice; <see cref="VoiceHandle.None"/> when it was dropped.</summary>
    public VoiceHandle Play(in VoiceStart start)
    {
        ArgumentNullException.ThrowIfNull(start.Clip);
        int v = FindVoice(start.Priority);
        if (v < 0)
        {
            DroppedCount++;
            return VoiceHandle.None;
        }

        AudioClip clip = start.Clip;
        _clip[v] = clip;
        _generation[v]++;
        if (_generation[v] == 0)
        {
            _generation[v] = 1;
        }

        _owner[v] = start.Owner;
        _pos[v] = 0;
        _pitch[v] = start.Pitch;
        _pitchScale[v] = start.PitchScale;
        _step[v] = StepFor(clip, start.Pitch * start.PitchScale);
        _scale[v] = start.Scale;
        _send[v] = Math.Max(0f, start.EchoSend);
        _targetL[v] = _gainL[v] = start.GainLeft * start.Scale;
        _targetR[v] = _gainR[v] = start.GainRight * start.Scale;
        _loop[v] = start.Loop;
        _releasing[v] = false;
        _priority[v] = start.Priority;
        _startAt[v] = Math.Max(start.StartAt, Position);
        _serial[v] = ++_nextSerial;
        return new VoiceHandle(v, _generation[v]);
    }

    public bool IsPlaying(VoiceHandle handle) => IsLive(handle) && !_releasing[handle.Index];

    /// <summary>Fades the voice out over the next rendered span.</summary>
    public void Stop(VoiceHandle handle)
    {
        if (IsLive(handle))
        {
            Release(handle.Index);
        }
    }

    /// <summary>Stops every voice of one owner.</summary>
    public void StopOwner(int owner)
    {
        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] != null && _owner[v] == owner)
            {
                Release(v);
            }
        }
    }

    /// <summary>Voices of one owner that sound or wait to start.</summary>
    public int CountOwner(int owner)
    {
        int n = 0;
        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] != null && _owner[v] == owner && !_releasing[v])
            {
                n++;
            }
        }

        return n;
    }

    public void SetLoop(VoiceHandle handle, bool loop)
    {
        if (IsLive(handle))
        {
            _loop[handle.Index] = loop;
        }
    }

    /// <summary>Playback position of a voice in seconds of its clip; 0 when it does not sound.</summary>
    public double TimeOf(VoiceHandle handle) =>
        IsLive(handle) ? _pos[handle.Index] / _clip[handle.Index]!.SampleRate : 0;

    /// <summary>Sets the gains and pitch of every voice of one owner; each voice keeps its own gain and pitch scales.</summary>
    public void SetOwnerMix(int owner, float gainLeft, float gainRight, float pitch)
    {
        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] == null || _owner[v] != owner || _releasing[v])
            {
                continue;
            }

            _targetL[v] = gainLeft * _scale[v];
            _targetR[v] = gainRight * _scale[v];
            if (_pitch[v] != pitch)
            {
                _pitch[v] = pitch;
                _step[v] = StepFor(_clip[v]!, pitch * _pitchScale[v]);
            }
        }
    }

    /// <summary>Owner of each voice in use, for hosts that refresh gains per owner (0 = free or no owner).</summary>
    public int OwnerOfVoice(int voice) => _clip[voice] == null ? 0 : _owner[voice];

    /// <summary>Stops everything at once, without a fade.</summary>
    public void Clear()
    {
        for (int v = 0; v < VoiceCount; v++)
        {
            Free(v);
        }

        Array.Clear(_stream);
    }

    private double StepFor(AudioClip clip, float pitch) =>
        Math.Max(0.0, pitch) * clip.SampleRate / SampleRate;

    private bool IsLive(VoiceHandle h) =>
        !h.IsNone && (uint)h.Index < (uint)VoiceCount && _clip[h.Index] != null && _generation[h.Index] == h.Generation;

    private void Release(int v)
    {
        _releasing[v] = true;
        _targetL[v] = 0f;
        _targetR[v] = 0f;
        if (_startAt[v] > Position)
        {
            Free(v);
        }
    }

    private void Free(int v)
    {
        _clip[v] = null;
        _releasing[v] = false;
        _owner[v] = 0;
    }

    private int FindVoice(int priority)
    {
        int victim = -1;
        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] == null)
            {
                return v;
            }

            if (victim < 0 || IsBetterVictim(v, victim))
            {
                victim = v;
            }
        }

        if (!_releasing[victim] && _priority[victim] < priority)
        {
            return -1;
        }

        if (!_releasing[victim])
        {
            StolenCount++;
        }

        return victim;
    }

    /// <summary>Fading voices go first, then the least important play, then the quietest, then the oldest.</summary>
    private bool IsBetterVictim(int a, int b)
    {
        if (_releasing[a] != _releasing[b])
        {
            return _releasing[a];
        }

        if (_priority[a] != _priority[b])
        {
            return _priority[a] > _priority[b];
        }

        float loudA = _targetL[a] + _targetR[a];
        float loudB = _targetL[b] + _targetR[b];
        if (loudA != loudB)
        {
            return loudA < loudB;
        }

        return _serial[a] < _serial[b];
    }
}
