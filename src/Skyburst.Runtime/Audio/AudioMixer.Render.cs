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
    public void Render(Span<float> output)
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

        for (int v = 0; v < VoiceCount; v++)
        {
            if (_clip[v] != null)
            {
                RenderVoice(v, output, frames, send);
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

    private void RenderVoice(int v, Span<float> output, int frames, Span<float> send)
    {
        int offset = (int)Math.Clamp(_startAt[v] - Position, 0, frames);
        int count = frames - offset;
        if (count <= 0)
        {
            return;
        }

        float gl = _gainL[v], gr = _gainR[v];
        float dl = (_targetL[v] - gl) / count, dr = (_targetR[v] - gr) / count;
        AudioClip clip = _clip[v]!;
        Span<float> sent = send.IsEmpty || _send[v] <= 0f ? default : send.Slice(offset, count);
        bool ended = clip.Channels == 1
            ? MixMono(v, clip, output.Slice(offset * 2, count * 2), sent, gl, gr, dl, dr)
            : MixStereo(v, clip, output.Slice(offset * 2, count * 2), sent, gl, gr, dl, dr);
        _gainL[v] = _targetL[v];
        _gainR[v] = _targetR[v];
        if (ended || _releasing[v])
        {
            Free(v);
        }
    }

    /// <returns>True when a one-time play reached the end of its clip.</returns>
    /// <param name="sent">Where the voice's echo share goes (empty when it sends nothing).</param>
    private unsafe bool MixMono(int v, AudioClip clip, Span<float> dst, Span<float> sent, float gl, float gr, float dl, float dr)
    {
        int len = clip.Frames;
        double pos = _pos[v], step = _step[v];
        bool loop = _loop[v];
        int n = dst.Length / 2;
        float half = 0.5f * _send[v];
        fixed (float* d = clip.Samples)
        fixed (float* o = dst)
        fixed (float* e = sent)
        {
            for (int i = 0; i < n; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                float a = d[idx];
                float b = idx + 1 < len ? d[idx + 1] : (loop ? d[0] : 0f);
                float s = a + (b - a) * frac;
                o[2 * i] += s * gl;
                o[2 * i + 1] += s * gr;
                if (e != null)
                {
                    e[i] += s * (gl + gr) * half;
                }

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

    private unsafe bool MixStereo(int v, AudioClip clip, Span<float> dst, Span<float> sent, float gl, float gr, float dl, float dr)
    {
        int len = clip.Frames;
        double pos = _pos[v], step = _step[v];
        bool loop = _loop[v];
        int n = dst.Length / 2;
        float half = 0.5f * _send[v];
        fixed (float* d = clip.Samples)
        fixed (float* o = dst)
        fixed (float* e = sent)
        {
            for (int i = 0; i < n; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1 < len ? idx + 1 : (loop ? 0 : -1);
                float aL = d[2 * idx], aR = d[2 * idx + 1];
                float bL = next >= 0 ? d[2 * next] : 0f, bR = next >= 0 ? d[2 * next + 1] : 0f;
                float l = aL + (bL - aL) * frac, r = aR + (bR - aR) * frac;
                o[2 * i] += l * gl;
                o[2 * i + 1] += r * gr;
                if (e != null)
                {
                    e[i] += (l * gl + r * gr) * half;
                }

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
