namespace Skyburst.Game.Timeline;

/// <summary>
/// How the timeline maps show seconds to its width: the first second in view and the canvas units per second.
/// Zoom runs from the whole show in view down to a tenth of a second per ruler step; the view never starts
/// before 0 nor scrolls past the show's end.
/// </summary>
public sealed class TimelineScale
{
    /// <summary>Canvas units between two ruler steps, at the least.</summary>
    public const float MinStepUnits = 64f;

    /// <summary>Ruler steps from a tenth of a second to ten minutes.</summary>
    public static readonly double[] Steps = [0.1, 0.2, 0.5, 1, 2, 5, 10, 15, 30, 60, 120, 300, 600];

    private double _total = 10;
    private float _width = 500f;

    /// <summary>Show second at the left edge of the time area.</summary>
    public double Start { get; private set; }

    /// <summary>Canvas units per second.</summary>
    public double UnitsPerSecond { get; private set; } = 50;

    /// <summary>Seconds the timeline spans: the show, or the music when it is longer.</summary>
    public double Total => _total;

    public float Width => _width;

    public double MinUnitsPerSecond => _width / _total;

    /// <summary>A tenth of a second per ruler step.</summary>
    public double MaxUnitsPerSecond => MinStepUnits / Steps[0];

    public double End => Start + (_width / UnitsPerSecond);

    /// <summary>Sets the width of the time area and the length of the show; keeps the view inside both.</summary>
    public void Fit(float width, double total)
    {
        bool wasWhole = UnitsPerSecond <= MinUnitsPerSecond + 1e-9;
        _width = Math.Max(1f, width);
        _total = Math.Max(1, total);
        UnitsPerSecond = wasWhole ? MinUnitsPerSecond : Math.Clamp(UnitsPerSecond, MinUnitsPerSecond, MaxUnitsPerSecond);
        Start = ClampStart(Start);
    }

    public void ShowWhole()
    {
        UnitsPerSecond = MinUnitsPerSecond;
        Start = 0;
    }

    public double TimeAt(float x) => Start + (x / UnitsPerSecond);

    public float XOf(double seconds) => (float)((seconds - Start) * UnitsPerSecond);

    /// <summary>Zooms by <paramref name="factor"/> (above 1 nearer), keeping the second under <paramref name="x"/> in place.</summary>
    public void Zoom(float x, double factor)
    {
        double at = TimeAt(x);
        UnitsPerSecond = Math.Clamp(UnitsPerSecond * factor, MinUnitsPerSecond, MaxUnitsPerSecond);
        Start = ClampStart(at - (x / UnitsPerSecond));
    }

    /// <summary>Moves the view by <paramref name="units"/> canvas units (a drag to the right shows earlier seconds).</summary>
    public void Pan(float units) => Start = ClampStart(Start - (units / UnitsPerSecond));

    /// <summary>Scrolls so that <paramref name="seconds"/> is in view.</summary>
    public void Reveal(double seconds)
    {
        if (seconds < Start || seconds > End)
        {
            Start = ClampStart(seconds - ((End - Start) / 2));
        }
    }

    /// <summary>The ruler's step at this zoom: the shortest that leaves room for its label.</summary>
    public double Step()
    {
        foreach (double s in Steps)
        {
            if (s * UnitsPerSecond >= MinStepUnits)
            {
                return s;
            }
        }

        return Steps[^1];
    }

    /// <summary>Canvas units two beat marks keep apart at the least; closer ones show every second, fourth... beat.</summary>
    public const float MinBeatUnits = 4f;

    /// <summary>Every how many beats of <paramref name="music"/> a mark shows at this zoom (1, 2, 4, 8...).</summary>
    public int BeatStride(Music.Analysis.MusicAnalysis music)
    {
        ArgumentNullException.ThrowIfNull(music);
        double perBeat = music.Bpm > 0 ? 60 / music.Bpm : music.Beats.Count > 1 ? music.Seconds / music.Beats.Count : 1;
        int stride = 1;
        while (stride < 1 << 16 && stride * perBeat * UnitsPerSecond < MinBeatUnits)
        {
            stride *= 2;
        }

        return stride;
    }

    private double ClampStart(double start) => Math.Clamp(start, 0, Math.Max(0, _total - (_width / UnitsPerSecond)));
}
