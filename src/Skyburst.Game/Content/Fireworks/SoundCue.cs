namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// A timed sound of a firework resource: the clip "sound/{Clip}" plays <see cref="WaitTime"/> seconds after
/// launch, <see cref="Plays"/> times, <see cref="Spacing"/> seconds apart. <see cref="OnBurst"/> marks the bangs
/// that must fall on a visible break (a launch thump or a fountain's hiss need not).
/// </summary>
public readonly record struct SoundCue(string Clip, float WaitTime, int Plays = 1, float Spacing = 0f, bool OnBurst = true)
{
    /// <summary>Seconds after launch of each play.</summary>
    public IEnumerable<float> PlayTimes()
    {
        for (int i = 0; i < Math.Max(0, Plays); i++)
        {
            yield return WaitTime + i * Spacing;
        }
    }
}
