using System.Numerics;

/// <summary>
/// What a launch cell needs of the firework effect at the root of a firework resource: start and stop it,
/// and read and set the start-lifetime range (lower, upper seconds) of its rising part, which decides how
/// high it bursts. The cell turns the effect for the tilt through the root object's transform and finds the
/// timed sounds (<see cref="SoundPlayTime"/>) among the root's descendants.
/// </summary>
public interface IFireworkEffect
{
    void Play();

    void Stop();

    bool IsPlaying { get; }

    Vector2 RiseLifetime { get; set; }

    /// <summary>
    /// Steps the whole effect, just started, <paramref name="seconds"/> ahead at fixed steps, so that a show
    /// started from the middle finds it part-way through its flight.
    /// </summary>
    void FastForward(float seconds);
}
