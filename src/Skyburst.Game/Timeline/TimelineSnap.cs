using Skyburst.Game.Music.Analysis;

namespace Skyburst.Game.Timeline;

/// <summary>Where a dragged launch may land: on a tenth of a second, or on the music's nearest beat.</summary>
public static class TimelineSnap
{
    /// <summary>The latest delay the clock can show: 59 min 59.9 s.</summary>
    public const float MaxDelay = 3599.9f;

    public static float ToTenths(double seconds) => Clamp(Math.Round(seconds * 10) / 10);

    /// <summary>The nearest beat, or the nearest tenth when the music has no beats.</summary>
    public static float ToBeat(double seconds, MusicAnalysis? music) =>
        music?.NearestBeat(seconds) is { } beat ? Clamp(beat) : ToTenths(seconds);

    public static float Snap(double seconds, bool beats, MusicAnalysis? music) => beats ? ToBeat(seconds, music) : ToTenths(seconds);

    /// <summary>One step from a delay: a tenth (or a beat) later or earlier, <paramref name="count"/> times.</summary>
    public static float Step(float delay, int count, bool beats, MusicAnalysis? music)
    {
        if (!beats || music is not { Beats.Count: > 0 } m)
        {
            return ToTenths(delay + (count * 0.1));
        }

        IReadOnlyList<double> b = m.Beats;
        int at = Nearest(b, delay);
        int target = Math.Clamp(at + count, 0, b.Count - 1);

        // A delay between beats goes to the neighbouring beat in the step's direction first.
        if (count > 0 && b[at] > delay + 1e-4)
        {
            target = Math.Clamp(at + count - 1, 0, b.Count - 1);
        }
        else if (count < 0 && b[at] < delay - 1e-4)
        {
            target = Math.Clamp(at + count + 1, 0, b.Count - 1);
        }

        return Clamp(b[target]);
    }

    private static int Nearest(IReadOnlyList<double> beats, double t)
    {
        int best = 0;
        for (int i = 1; i < beats.Count; i++)
        {
            if (Math.Abs(beats[i] - t) < Math.Abs(beats[best] - t))
            {
                best = i;
            }
        }

        return best;
    }

    private static float Clamp(double seconds) => (float)Math.Clamp(seconds, 0, MaxDelay);
}
