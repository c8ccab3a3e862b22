using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

/// <summary>
/// A timed sound inside a firework effect: plays one clip <see cref="waitTime"/> seconds after it is enabled,
/// then again every <see cref="loopWaitTime"/> seconds, <see cref="playMaxNum"/> times in all, so bangs land on
/// the visible bursts. Plays fall on frame boundaries: the first frame at or after each due time, counting the
/// spacing from the frame of the previous play. It plays through the sound source on its own object. Every
/// enabling starts a fresh run; disabling stops the counting but does not cut a sound already playing.
/// <para>
/// Time is the show's scaled time. Part of the wait (<see cref="frameMargin"/>) may only cover frames rounding the
/// way to a break up: in a slowed show the frames hold less show time, so that part shrinks with the speed and
/// the bang stays on the frame of its break (at full speed the whole wait counts, as it always has). A paused
/// show plays nothing.
/// </para>
/// </summary>
public sealed class SoundPlayTime : Component
{
    /// <summary>Copied into the source's start-on-activation option, so the source never starts by itself.</summary>
    private readonly bool playOnAwake = false;

    /// <summary>Seconds since the component was last enabled.</summary>
    private float timer;

    /// <summary>Seconds from enabling to the first play.</summary>
    public float waitTime = 1f;

    /// <summary>Seconds of <see cref="waitTime"/> that only cover frame rounding at full speed (0: none).</summary>
    public float frameMargin;

    /// <summary>Countdown to the next play.</summary>
    private float loopTime;

    /// <summary>Seconds between two plays.</summary>
    public float loopWaitTime;

    /// <summary>Plays left in this run.</summary>
    private int playNum;

    /// <summary>Plays per run.</summary>
    public int playMaxNum = 3;

    /// <summary>The clip that is played.</summary>
    public AudioClip? sound01;

    private AudioSource? audioSource;

    /// <summary>
    /// Seconds of slack in the due-time checks. Summing float frame times drifts by a few millionths of a second,
    /// which would otherwise push a play due exactly on a frame (1 s at 60 frames a second) to the frame after.
    /// </summary>
    private const float DueSlack = 1e-4f;

    /// <summary>Plays left in the current run.</summary>
    public int PlaysLeft => playNum;

    protected override void OnEnabled()
    {
        timer = 0f;
        playNum = playMaxNum;
        audioSource = Owner.GetComponent<AudioSource>();
        if (audioSource != null)
        {
            audioSource.PlayOnAwake = playOnAwake;

            // Firework sounds follow the player's sound-travel setting (heard late and fainter from afar).
            audioSource.FollowsSoundTravel = true;
        }

        loopTime = 0f;
    }

    protected override void OnUpdate()
    {
        if (Count(Engine.Time.DeltaTime, Engine.Time.EffectiveScale) && audioSource != null && sound01 != null)
        {
            audioSource.Clip = sound01;
            audioSource.Play();
        }
    }

    /// <summary>
    /// Counts <paramref name="seconds"/> of a fresh run at once, in frames of 1/60 s, without playing: the
    /// plays that would have fallen in that time are used up (a show started part-way skips the bangs it missed).
    /// </summary>
    public void SkipAhead(float seconds)
    {
        const float step = 1f / 60f;
        for (float t = 0f; t < seconds - DueSlack; t += step)
        {
            Count(Math.Min(step, seconds - t), 1f);
        }
    }

    /// <summary>One frame of counting, <paramref name="dt"/> seconds of show time at <paramref name="speed"/>; true when a play falls due in it.</summary>
    private bool Count(float dt, float speed)
    {
        if (playNum <= 0 || dt <= 0f)
        {
            return false;
        }

        loopTime -= dt;
        timer += dt;
        float wait = waitTime - (frameMargin * (1f - Math.Clamp(speed, 0f, 1f)));
        if (timer >= wait - DueSlack && loopTime <= DueSlack)
        {
            playNum--;
            loopTime = loopWaitTime;
            return true;
        }

        return false;
    }
}
