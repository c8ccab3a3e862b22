using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Data on the root of a firework resource: its catalogue key and colour, the timed sounds it was built with,
/// and when its picture is at its fullest (for icons and contact sheets). No game rule reads it.
/// </summary>
public sealed class FireworkPlan : Component
{
    public int Key { get; set; } = -1;

    /// <summary>Colour variant, or -1 for a fixed-colour type.</summary>
    public int Colour { get; set; } = -1;

    public List<SoundCue> Cues { get; set; } = [];

    /// <summary>Seconds after launch at which the effect looks fullest.</summary>
    public float PeakTime { get; set; } = 2f;

    /// <summary>True when the firework fires shells that break in the sky (they must open above every skyline).</summary>
    public bool Aerial { get; set; }

    /// <summary>Seconds of light gathered up to the peak in pictures (0: one instant).</summary>
    public float Exposure { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        Cues = [.. Cues];
    }
}
