using Skyburst.Game.Music.Decoding;

namespace Skyburst.Game.Music.Analysis;

/// <summary>
/// Reads a music file once, start to end, a block at a time: its length, its outline for the timeline, and its
/// beats and tempo from the onsets. Memory grows with the length only by the outline and the envelope (a few
/// megabytes for two hours), never by the sound itself. Meant for a worker thread; it can be cancelled.
/// </summary>
public static class MusicAnalyzer
{
    private const int BlockFrames = 8192;

    public static MusicAnalysis Analyze(IMusicDecoder decoder, CancellationToken cancel = default, Action<double>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        int rate = decoder.SampleRate, channels = decoder.Channels;
        var block = new float[BlockFrames * channels];
        var mono = new float[BlockFrames];
        var onsets = new OnsetEnvelope(rate);
        double bucketFrames = rate * MusicWaveform.BucketSeconds;
        var min = new float[1024];
        var max = new float[1024];
        int bucket = 0;
        double nextEdge = bucketFrames;
        float lo = 0f, hi = 0f;
        long frame = 0;
        long? length = decoder.LengthFrames;
        decoder.Seek(0);
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            int got = decoder.Read(block);
            if (got == 0)
            {
                break;
            }

            for (int i = 0; i < got; i++)
            {
                float s = 0f;
                for (int c = 0; c < channels; c++)
                {
                    float v = block[(i * channels) + c];
                    s += v;
                    lo = Math.Min(lo, v);
                    hi = Math.Max(hi, v);
                }

                mono[i] = s / channels;
                if (++frame >= nextEdge)
                {
                    if (bucket == min.Length)
                    {
                        Array.Resize(ref min, min.Length * 2);
                        Array.Resize(ref max, max.Length * 2);
                    }

                    min[bucket] = lo;
                    max[bucket] = hi;
                    bucket++;
                    nextEdge = (bucket + 1) * bucketFrames;
                    lo = hi = 0f;
                }
            }

            onsets.Add(mono.AsSpan(0, got));
            if (length is > 0)
            {
                progress?.Invoke(Math.Min(1.0, frame / (double)length.Value));
            }
        }

        double seconds = frame / (double)rate;
        (double[] beats, double bpm) = BeatTracker.Track(onsets.Values, onsets.Rate / onsets.Hop, onsets.TimeOf);
        progress?.Invoke(1.0);
        return new MusicAnalysis(decoder.Format, rate, channels, seconds, new MusicWaveform(min, max, bucket), beats, bpm);
    }
}
