namespace Skyburst.Runtime.Audio;

public sealed partial class AudioMixer
{
    /// <summary>
    /// A mono voice that sounds from the first frame of the span to its last without reaching its clip's end or
    /// fading out: the common case, which <see cref="MixPair"/> mixes two at a time.
    /// </summary>
    private bool PlaysThrough(int v, int frames)
    {
        if (_releasing[v] || _startAt[v] > Position || _clip[v]!.Channels != 1)
        {
            return false;
        }

        double step = _step[v];
        return step > 0 && (_clip[v]!.Frames - 1 - _pos[v]) / step >= frames;
    }

    /// <summary>Two voices that play through the span, in one pass: each output sample is read and written once for both.</summary>
    private unsafe void MixPair(int a, int b, Span<float> output, float* send)
    {
        if (send == null || (_send[a] <= 0f && _send[b] <= 0f))
        {
            MixPair(a, b, output, default(Dry));
        }
        else
        {
            MixPair(a, b, output, new Wet(send, 1f));
        }
    }

    private unsafe void MixPair<TSend>(int a, int b, Span<float> output, TSend send)
        where TSend : struct, ISendTarget
    {
        AudioClip ca = _clip[a]!, cb = _clip[b]!;
        if (ca.Pcm16 is { } pa)
        {
            fixed (short* da = pa)
            {
                MixPairWith(a, b, output, send, new Pcm16Samples(da, ca.Pcm16Scale), cb);
            }
        }
        else
        {
            fixed (float* da = ca.Samples)
            {
                MixPairWith(a, b, output, send, new FloatSamples(da), cb);
            }
        }
    }

    private unsafe void MixPairWith<TSend, TA>(int a, int b, Span<float> output, TSend send, TA da, AudioClip cb)
        where TSend : struct, ISendTarget
        where TA : struct, IClipSamples
    {
        if (cb.Pcm16 is { } pb)
        {
            fixed (short* db = pb)
            {
                MixPair(a, b, output, send, da, new Pcm16Samples(db, cb.Pcm16Scale));
            }
        }
        else
        {
            fixed (float* db = cb.Samples)
            {
                MixPair(a, b, output, send, da, new FloatSamples(db));
            }
        }
    }

    private unsafe void MixPair<TSend, TA, TB>(int a, int b, Span<float> output, TSend send, TA da, TB db)
        where TSend : struct, ISendTarget
        where TA : struct, IClipSamples
        where TB : struct, IClipSamples
    {
        int n = output.Length / 2;
        float gla = _gainL[a], gra = _gainR[a], glb = _gainL[b], grb = _gainR[b];
        float dla = (_targetL[a] - gla) / n, dra = (_targetR[a] - gra) / n, dlb = (_targetL[b] - glb) / n, drb = (_targetR[b] - grb) / n;
        double pa = _pos[a], sa = _step[a], pb = _pos[b], sb = _step[b];
        // What each sends glides with its gains: half of left plus right, times its send level.
        float ha = 0.5f * _send[a], hb = 0.5f * _send[b];
        float gsa = (gla + gra) * ha, gsb = (glb + grb) * hb;
        float dsa = (dla + dra) * ha, dsb = (dlb + drb) * hb;
        fixed (float* o = output)
        {
            for (int i = 0; i < n; i++)
            {
                int ia = (int)pa, ib = (int)pb;
                float xa = da[ia] + (da[ia + 1] - da[ia]) * (float)(pa - ia);
                float xb = db[ib] + (db[ib + 1] - db[ib]) * (float)(pb - ib);
                o[2 * i] += xa * gla + xb * glb;
                o[2 * i + 1] += xa * gra + xb * grb;
                send.Add(i, xa * gsa + xb * gsb);
                gsa += dsa;
                gsb += dsb;

                gla += dla;
                gra += dra;
                glb += dlb;
                grb += drb;
                pa += sa;
                pb += sb;
            }
        }

        _pos[a] = pa;
        _pos[b] = pb;
        _gainL[a] = _targetL[a];
        _gainR[a] = _targetR[a];
        _gainL[b] = _targetL[b];
        _gainR[b] = _targetR[b];
    }
}
