namespace Skyburst.Game.Music.Analysis;

/// <summary>What the game knows of a music file after reading it once: its length, outline, beats and tempo.</summary>
public sealed class MusicAnalysis
{
    internal MusicAnalysis(string format, int sampleRate, int channels, double seconds, MusicWaveform waveform, double[] beats, double bpm)
    {
        Format = format;
        SampleRate = sampleRate;
        Channels = channels;
        Seconds = seconds;
        Waveform = waveform;
        Beats = beats;
        Bpm = bpm;
    }

    public string Format { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public double Seconds { get; }

    public MusicWaveform Waveform { get; }

    /// <summary>Beat times in seconds, ascending; empty for music without a pulse (or silence).</summary>
    public IReadOnlyList<double> Beats { get; }

    /// <summary>Tempo in beats per minute; 0 when no beats were found.</summary>
    public double Bpm { get; }

    /// <summary>The beat nearest to <paramref name="seconds"/>, or null when there are none.</summary>
    public double? NearestBeat(double seconds)
    {
        if (Beats is not double[] beats || beats.Length == 0)
        {
            return null;
        }

        int i = Array.BinarySearch(beats, seconds);
        if (i >= 0)
        {
            return beats[i];
        }

        i = ~i;
        if (i == 0)
        {
            return beats[0];
        }

        if (i == beats.Length)
        {
            return beats[^1];
        }

        return seconds - beats[i - 1] <= beats[i] - seconds ? beats[i - 1] : beats[i];
    }
}
