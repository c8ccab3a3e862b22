using Skyburst.Game.Context;

// The cell's part of a show.
public sealed partial class Lattice
{
    /// <summary>Fires at once, or after the cell's delay when its firework honours delays.</summary>
    public void StartPlay()
    {
        if (FireworksIndex == -1 || m_Fireworks == null)
        {
            return;
        }

        m_Fireworks.Stop();
        CancelInvoke();
        if (data is { isDelayedLaunch: true })
        {
            Invoke(Play, DelayedLaunch);
        }
        else
        {
            Play();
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
