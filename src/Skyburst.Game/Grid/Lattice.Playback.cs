using Skyburst.Game.Context;

// The cell's part of a show.
public sealed partial class Lattice
{
    private Action? _play;

    /// <summary>Fires at once, or after the cell's delay when its firework honours delays.</summary>
    public void StartPlay() => StartPlay(0f);

    /// <summary>
    /// The cell's part of a show started <paramref name="from"/> seconds in: a launch still to come fires after
    /// (launch − from); a firework already burning then starts part-way; one already over stays quiet.
    /// </summary>
    public void StartPlay(float from)
    {
        if (FireworksIndex == -1 || m_Fireworks == null)
        {
            return;
        }

        m_Fireworks.Stop();
        CancelInvoke();
        bool delays = data is { isDelayedLaunch: true };
        float launch = LaunchTime;
        if (from <= 0f || launch >= from)
        {
            if (delays)
            {
                // Made once per cell (a copied cell makes its own): every show schedules it.
                _play = _play?.Target == this ? _play : Play;
                Invoke(_play, launch - Math.Max(0f, from));
            }
            else
            {
                Play();
            }
        }
        else if (data != null && from - launch < data.m_PlayerTime)
        {
            PlayPartWay(from - launch);
        }
    }

    /// <summary>When the cell fires in a show: its delay, or 0 for a firework that does not honour delays.</summary>
    public float LaunchTime => data is { isDelayedLaunch: true } ? DelayedLaunch : 0f;

    /// <summary>Starts the effect as it would be <paramref name="seconds"/> after its launch; bangs already past stay silent.</summary>
    public void PlayPartWay(float seconds)
    {
        if (m_Fireworks == null)
        {
            return;
        }

        m_Fireworks.Play();
        m_Fireworks.FastForward(seconds);
        if (!GameContext.Of(Engine).Audio.isOpenSound)
        {
            return;
        }

        foreach (SoundPlayTime sound in SoundPlayTimeList)
        {
            sound.Enabled = false;
            sound.Enabled = true;
            sound.SkipAhead(seconds);
        }
    }

    /// <summary>Starts the effect; with sound on, rearms every timed sound.</summary>
    public void Play()
    {
        if (m_Fireworks == null)
        {
            return;
        }

        m_Fireworks.Play();
        if (!GameContext.Of(Engine).Audio.isOpenSound)
        {
            return;
        }

        foreach (SoundPlayTime sound in SoundPlayTimeList)
        {
            sound.Enabled = false;
            sound.Enabled = true;
        }
    }

    public void StopPlay()
    {
        if (FireworksIndex == -1 || m_Fireworks == null)
        {
            return;
        }

        CancelInvoke();
        m_Fireworks.Stop();
        foreach (SoundPlayTime sound in SoundPlayTimeList)
        {
            sound.Enabled = false;
        }
    }
}
