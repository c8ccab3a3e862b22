using System.Globalization;
using Skyburst.Game.Playback;
using Skyburst.Runtime;

namespace Skyburst.Tools.Sound;

/// <summary>
/// Changes the show's speed at given moments of the audio's clock through the play controls' own clock
/// (<see cref="ShowPlayback"/>: 0 pauses, 1, 0.5, 0.25 and 0.1 are its speeds): <c>"4:0.25,9:0,11:1"</c> slows
/// the show to a quarter at 4 s, pauses it at 9 s and goes on at full speed at 11 s. A change due before the
/// show runs takes effect as it starts.
/// </summary>
internal sealed class SpeedPlan : IFrameSystem
{
    private readonly (double At, float Speed)[] _changes;
    private int _next;

    private SpeedPlan((double At, float Speed)[] changes)
    {
        _changes = changes;
    }

    public IReadOnlyList<(double At, float Speed)> Changes => _changes;

    /// <summary>The plan a text gives, or null when it is not one ("seconds:speed" pairs, commas between).</summary>
    public static SpeedPlan? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new SpeedPlan([]);
        }

        var changes = new List<(double, float)>();
        foreach (string pair in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split(':');
            if (parts.Length != 2
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || at < 0
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float speed)
                || (speed != 0 && Array.IndexOf(ShowPlayback.Speeds, speed) < 0))
            {
                return null;
            }

            changes.Add((at, speed));
        }

        return new SpeedPlan([.. changes.OrderBy(c => c.Item1)]);
    }

    public void Tick(Engine engine)
    {
        if (_next >= _changes.Length || engine.FindObjectOfType<ShowPlayback>() is not { Running: true } playback)
        {
            return;
        }

        while (_next < _changes.Length && engine.Time.UnscaledTime >= _changes[_next].At)
        {
            float speed = _changes[_next].Speed;
            if ((speed == 0) != playback.Paused)
            {
                playback.TogglePause();
            }

            if (speed != 0)
            {
                playback.SetSpeedIndex(Array.IndexOf(ShowPlayback.Speeds, speed));
            }

            _next++;
        }
    }
}
