using System.Numerics;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// A timed sound of a firework resource: the clip "sound/{Clip}" plays <see cref="WaitTime"/> seconds after
/// launch, <see cref="Plays"/> times, <see cref="Spacing"/> seconds apart. <see cref="OnBurst"/> marks the bangs
/// that must fall on a visible break (a launch thump or a fountain's hiss need not).
/// </summary>
public readonly record struct SoundCue(string Clip, float WaitTime, int Plays = 1, float Spacing = 0f, bool OnBurst = true)
{
    /// <summary>Where it sounds, in the frame of the resource's root: the break in the sky, the tube on the ground.</summary>
    public Vector3 Place { get; init; }

    /// <summary>
    /// The wait counts the rise of the root's shell (<see cref="BuiltRise"/> seconds when built), so a cell's
    /// other height moves it, and its place, with the break.
    /// </summary>
    public bool FollowsRise { get; init; }

    /// <summary>The root shell's rise the wait and the place were worked out for.</summary>
    public float BuiltRise { get; init; }

    /// <summary>Seconds of <see cref="WaitTime"/> that only cover frames rounding the way to the break up (see <see cref="BreakClock.MarginThrough"/>).</summary>
    public float FrameMargin { get; init; }

    /// <summary>Playback speed of the clip: a bigger shell sounds lower.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>Seconds after launch of each play.</summary>
    public IEnumerable<float> PlayTimes()
    {
        for (int i = 0; i < Math.Max(0, Plays); i++)
        {
            yield return WaitTime + i * Spacing;
        }
    }
}
