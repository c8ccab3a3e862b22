namespace Skyburst.Runtime.Audio;

// Streams: a few slots for sound that is read while it renders (the player's own music). Each slot counts the
// frames it took from its stream, which is the stream's clock; a stream waiting for its start frame, paused, or
// held by the global pause takes nothing, so its clock stands still.
public sealed partial class AudioMixer
{
    public const int StreamSlots = 4;

    private readonly IAudioStream?[] _stream = new IAudioStream?[StreamSlots];
    private readonly int[] _streamGeneration = new int[StreamSlots];
    private readonly long[] _streamStartAt = new long[StreamSlots];
    private readonly long[] _streamFrames = new long[StreamSlots];
    private readonly float[] _streamGain = new float[StreamSlots];
    private readonly float[] _streamTarget = new float[StreamSlots];
    private readonly bool[] _streamPaused = new bool[StreamSlots];
    private readonly bool[] _streamStopping = new bool[StreamSlots];
    private readonly bool[] _streamEnded = new bool[StreamSlots];
    private float[] _streamScratch = new float[2048 * 2];

    /// <summary>Starts a stream at mixer frame <paramref name="startAt"/> (now when earlier); none when every slot is taken.</summary>
    public StreamHandle PlayStream(IAudioStream stream, float gain = 1f, long startAt = 0)
    {
        ArgumentNullException.ThrowIfNull(stream);
        for (int s = 0; s < StreamSlots; s++)
        {
            if (_stream[s] != null)
            {
                continue;
            }

            _stream[s] = stream;
            _streamGeneration[s]++;
            _streamStartAt[s] = Math.Max(startAt, Position);
            _streamFrames[s] = 0;
            _streamGain[s] = _streamTarget[s] = Math.Max(0f, gain);
            _streamPaused[s] = false;
            _streamStopping[s] = false;
            _streamEnded[s] = false;
            return new StreamHandle(s, _streamGeneration[s]);
        }

        return StreamHandle.None;
    }

    /// <summary>Whether the stream is still in the mixer (waiting, playing or paused; not once it ended or stopped).</summary>
    public bool IsStreamLive(StreamHandle h) => StreamSlot(h) >= 0 && !_streamStopping[h.Index];

    /// <summary>The stream gave out (end of file, or it could not keep up); its slot stays until stopped.</summary>
    public bool StreamEnded(StreamHandle h) => StreamSlot(h) is int s && s >= 0 && _streamEnded[s];

    /// <summary>Frames taken from the stream so far: its own clock.</summary>
    public long StreamFrames(StreamHandle h) => StreamSlot(h) is int s && s >= 0 ? _streamFrames[s] : 0;

    /// <summary>Mixer frame at which the stream starts (or started).</summary>
    public long StreamStartAt(StreamHandle h) => StreamSlot(h) is int s && s >= 0 ? _streamStartAt[s] : 0;

    /// <summary>The gain glides to the new value over the next span.</summary>
    public void SetStreamGain(StreamHandle h, float gain)
    {
        if (StreamSlot(h) is int s && s >= 0 && !_streamStopping[s])
        {
            _streamTarget[s] = Math.Max(0f, gain);
        }
    }

    /// <summary>A paused stream takes nothing and sounds nothing; it goes on from the same frame.</summary>
    public void SetStreamPaused(StreamHandle h, bool paused)
    {
        if (StreamSlot(h) is int s && s >= 0)
        {
            _streamPaused[s] = paused;
        }
    }

    /// <summary>Fades the stream out over the next span and frees its slot.</summary>
    public void StopStream(StreamHandle h)
    {
        if (StreamSlot(h) is int s && s >= 0)
        {
            if (_streamPaused[s] || _streamStartAt[s] > Position || _streamEnded[s])
            {
                _stream[s] = null;
                return;
            }

            _streamStopping[s] = true;
            _streamTarget[s] = 0f;
        }
    }

    private int StreamSlot(StreamHandle h) =>
        !h.IsNone && (uint)h.Index < StreamSlots && _stream[h.Index] != null && _streamGeneration[h.Index] == h.Generation ? h.Index : -1;

    private void HoldWaitingStreams(int frames)
    {
        for (int s = 0; s < StreamSlots; s++)
        {
            if (_stream[s] != null && _streamStartAt[s] > Position)
            {
                _streamStartAt[s] += frames;
            }
        }
    }

    private void RenderStreams(Span<float> output, int frames)
    {
        for (int s = 0; s < StreamSlots; s++)
        {
            if (_stream[s] is not { } stream)
            {
                continue;
            }

            if (_streamPaused[s] || _streamEnded[s])
            {
                if (_streamStartAt[s] > Position)
                {
                    _streamStartAt[s] += frames;
                }

                continue;
            }

            int offset = (int)Math.Clamp(_streamStartAt[s] - Position, 0, frames);
            int count = frames - offset;
            if (count <= 0)
            {
                continue;
            }

            if (_streamScratch.Length < count * 2)
            {
                _streamScratch = new float[count * 2];
            }

            Span<float> scratch = _streamScratch.AsSpan(0, count * 2);
            int got = Math.Clamp(stream.Read(scratch), 0, count);
            _streamFrames[s] += got;
            float g = _streamGain[s];
            float dg = (_streamTarget[s] - g) / count;
            Span<float> dst = output.Slice(offset * 2, count * 2);
            for (int i = 0; i < got; i++)
            {
                dst[2 * i] += scratch[2 * i] * g;
                dst[2 * i + 1] += scratch[2 * i + 1] * g;
                g += dg;
            }

            _streamGain[s] = _streamTarget[s];
            if (got < count)
            {
                _streamEnded[s] = true;
            }

            if (_streamStopping[s])
            {
                _stream[s] = null;
            }
        }
    }
}
