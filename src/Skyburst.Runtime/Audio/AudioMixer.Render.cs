namespace Skyburst.Runtime.Audio;

public sealed partial class AudioMixer
{
    private const float LimiterCeiling = 0.95f;

    /// <summary>Recovery of the limiter's gain per second once the mix is quiet again.</summary>
    private const float LimiterRecoveryPerSecond = 2f;

    private float _limiterGain = 1f;

    /// <summary>Mono sum of what the voices send to the echo in the span being rendered; grows to the longest span.</summary>
    private float[] _sendBuffer = [];

    /// <summary>Current gain of the output limiter (1 = untouched).</summary>
    public float LimiterGain => _limiterGain;

    /// <summary>Mixes the next frames into <paramref name="output"/> (interleaved stereo, overwritten).</summary>
    public unsafe void Render(Span<float> output)
    {
        int frames = output.Length / 2;
        output.Clear();
        if (frames == 0)
        {
            return;
        }

        if (Paused)
        {
            HoldWaitingVoices(frames);
            HoldWaitingStreams(frames);
            Position += frames;
            return;
        }

        bool echo = Echo.IsActive;
        Span<float> send = default;
        if (echo)
        {
            if (_sendBuffer.Length < frames)
            {
                _sendBuffer = new float[Math.Max(frames, 2048)];
            }

            send = _sendBuffer.AsSpan(0, frames);
            send.Clear();
        }

        fixed (float* sending = send)
        {
            // Voices that play through the whole span inside their clip are mixed two at a time.
            int waiting = -1;
            for (int v = 0; v < VoiceCount; v++)
            {
                if (_clip[v] == null)
                {
                    continue;
                }

                if (!PlaysThrough(v, frames))
                {
                    RenderVoice(v, output, frames, sending);
                }
                else if (waiting < 0)
                {
                    waiting = v;
                }
                else
                {
                    MixPair(waiting, v, output, sending);
                    waiting = -1;
                }
            }

            if (waiting >= 0)
            {
                RenderVoice(waiting, output, frames, sending);
            }
        }

        RenderStreams(output, frames);
        if (echo)
        {
            Echo.Process(send, output);
        }

        ApplyMaster(output, frames);
        Position += frames;
    }

    private void HoldWaitingVoices(int frames)
    {
        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] != null && _startAt[v] > Position)
            {
                _startAt[v] += frames;
            }
        }
    }

    /// <param name="send">The span's pinned send buffer, or null while the echo is dry.</param>
    private unsafe void RenderVoice(int v, Span<float> output, int frames, float* send)
    {
        int offset = (int)Math.Clamp(_startAt[v] - Position, 0, frames);
        int count = frames - offset;
        if (count <= 0)
        {
            return;
        }

        AudioClip clip = _clip[v]!;
        Span<float> dst = output.Slice(offset * 2, count * 2);
        bool ended;
        if (clip.Pcm16 is { } pcm)
        {
            fixed (short* d = pcm)
            {
                ended = RenderVoice(v, clip, new Pcm16Samples(d, clip.Pcm16Scale), dst, count, send == null ? null : send + offset);
            }
        }
        else
        {
            fixed (float* d = clip.Samples)
            {
                ended = RenderVoice(v, clip, new FloatSamples(d), dst, count, send == null ? null : send + offset);
            }
        }

        _gainL[v] = _targetL[v];
        _gainR[v] = _targetR[v];
        if (ended || _releasing[v])
        {
            Free(v);
        }
    }

    private unsafe bool RenderVoice<TSamples>(int v, AudioClip clip, TSamples d, Span<float> dst, int count, float* send)
        where TSamples : struct, IClipSamples
    {
        float gl = _gainL[v], gr = _gainR[v];
        float dl = (_targetL[v] - gl) / count, dr = (_targetR[v] - gr) / count;
        if (send == null || _send[v] <= 0f)
        {
            return clip.Channels == 1 ? MixMono(v, clip, d, dst, default(Dry), gl, gr, dl, dr) : MixStereo(v, clip, d, dst, default(Dry), gl, gr, dl, dr);
        }

        var wet = new Wet(send, 0.5f * _send[v]);
        return clip.Channels == 1 ? MixMono(v, clip, d, dst, wet, gl, gr, dl, dr) : MixStereo(v, clip, d, dst, wet, gl, gr, dl, dr);
    }

    /// <returns>True when a one-time play reached the end of its clip.</returns>
    /// <param name="sent">Where the voice's echo share goes; <see cref="Dry"/> compiles it away.</param>
    private unsafe bool MixMono<TSamples, TSend>(int v, AudioClip clip, TSamples d, Span<float> dst, TSend sent, float gl, float gr, float dl, float dr)
        where TSamples : struct, IClipSamples
        where TSend : struct, ISendTarget
    {
        int len = clip.Frames;
        double pos = _pos[v], step = _step[v];
        bool loop = _loop[v];
        int n = dst.Length / 2;
        fixed (float* o = dst)
        {
            // Most of a span reads well inside the clip: no end to watch for there.
            int inside = step > 0 ? (int)Math.Clamp((len - 1 - pos) / step, 0, n) : n;
            int i = 0;
            for (; i < inside; i++)
            {
                int idx = (int)pos;
                float a = d[idx];
                float s = a + (d[idx + 1] - a) * (float)(pos - idx);
                o[2 * i] += s * gl;
                o[2 * i + 1] += s * gr;
                sent.Add(i, s * (gl + gr));
                gl += dl;
                gr += dr;
                pos += step;
            }

            for (; i < n; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                float a = d[idx];
                float b = idx + 1 < len ? d[idx + 1] : (loop ? d[0] : 0f);
                float s = a + (b - a) * frac;
                o[2 * i] += s * gl;
                o[2 * i + 1] += s * gr;
                sent.Add(i, s * (gl + gr));
                gl += dl;
                gr += dr;
                pos += step;
                if (pos >= len)
                {
                    if (!loop)
                    {
                        return true;
                    }

                    pos -= len;
                }
            }
        }

        _pos[v] = pos;
        return false;
    }

    private unsafe bool MixStereo<TSamples, TSend>(int v, AudioClip clip, TSamples d, Span<float> dst, TSend sent, float gl, float gr, float dl, float dr)
        where TSamples : struct, IClipSamples
        where TSend : struct, ISendTarget
    {
        int len = clip.Frames;
        double pos = _pos[v], step = _step[v];
        bool loop = _loop[v];
        int n = dst.Length / 2;
        fixed (float* o = dst)
        {
            for (int i = 0; i < n; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1 < len ? idx + 1 : (loop ? 0 : -1);
                float aL = d[2 * idx], aR = d[2 * idx + 1];
                float bL = next >= 0 ? d[2 * next] : 0f, bR = next >= 0 ? d[2 * next + 1] : 0f;
                float l = (aL + (bL - aL) * frac) * gl, r = (aR + (bR - aR) * frac) * gr;
                o[2 * i] += l;
                o[2 * i + 1] += r;
                sent.Add(i, l + r);
                gl += dl;
                gr += dr;
                pos += step;
                if (pos >= len)
                {
                    if (!loop)
                    {
                        return true;
                    }

                    pos -= len;
                }
            }
        }

        _pos[v] = pos;
        return false;
    }

    /// <summary>A clip's samples as the mixer reads them, as floats; the readers below compile to a plain load.</summary>
    private interface IClipSamples
    {
        float this[int i] { get; }
    }

    /// <summary>A float clip's pinned samples.</summary>
    private readonly unsafe struct FloatSamples(float* samples) : IClipSamples
    {
        public float this[int i] => samples[i];
    }

    /// <summary>A 16-bit clip's pinned samples with their scale.</summary>
    private readonly unsafe struct Pcm16Samples(short* samples, float scale) : IClipSamples
    {
        public float this[int i] => samples[i] * scale;
    }

    /// <summary>Where a voice's share for the echo goes, sample by sample.</summary>
    private interface ISendTarget
    {
        void Add(int i, float twiceMono);
    }

    /// <summary>A voice that sends nothing: the call is empty and the compiler drops it.</summary>
    private readonly struct Dry : ISendTarget
    {
        public void Add(int i, float twiceMono)
        {
        }
    }

    /// <summary>A voice that sends: half its left plus right, times its send level, into the span's (pinned) send buffer.</summary>
    private readonly unsafe struct Wet(float* buffer, float halfSend) : ISendTarget
    {
        public void Add(int i, float twiceMono) => buffer[i] += twiceMono * halfSend;
    }

    /// <summary>
    /// Master volume, then a peak limiter: the gain drops at once to keep the span under the ceiling (a loud
    /// transient hides the step) and recovers smoothly afterwards.
    /// </summary>
    private void ApplyMaster(Span<float> output, int frames)
    {
        float master = MasterVolume;
        float peak = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float a = Math.Abs(output[i]);
            if (a > peak)
            {
                peak = a;
            }
        }

        peak *= master;
        float wanted = peak > LimiterCeiling ? LimiterCeiling / peak : 1f;
        float start = _limiterGain;
        float end;
        if (wanted < start)
        {
            start = wanted;
            end = wanted;
        }
        else
        {
            end = Math.Min(wanted, start + LimiterRecoveryPerSecond * frames / SampleRate);
        }

        float g = start * master;
        float dg = (end - start) * master / frames;
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] *= g;
            output[2 * i + 1] *= g;
            g += dg;
        }

        _limiterGain = end;
    }
}
