using Skyburst.Runtime.Scene;

/// <summary>
/// The launch grid: restores every cell when enabled, shows only the guide's two cells until the first-run
/// guide is finished, forwards every edit to its cell, starts and stops whole shows and announces their end.
/// <see cref="LatticeList"/> position i holds the cell whose object is named i; the grid never adds or
/// removes cells. It must be enabled after the game controller has registered (the catalogue is read).
/// </summary>
public sealed class FireworksLattice : Component
{
    public List<Lattice> LatticeList = new();

    // The show's end, made once (a copied field makes its own): every show schedules it.
    private Action? _resetStartPlay;

    /// <summary>
    /// Seconds into the show at which the next start begins (the timeline's playhead); 0 plays the whole show.
    /// Cells launching later fire after (launch − this), cells burning then start part-way, and the show ends
    /// after the rest of its length.
    /// </summary>
    public float StartFrom;

    protected override void OnEnabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionSetingLattice.Subscribe(onActionSetingLattice);
        lm.onActionStartPlay.Subscribe(onActionStartPlay);
        lm.onActionStopPlay.Subscribe(onActionStopPlay);
        lm.onActionBuild.Subscribe(onActionStopPlay);
        lm.onActionEndGuideCom.Subscribe(onActionEndGuideCom);
        CancelInvoke();
        InitLattice();
    }

    protected override void OnDisabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionSetingLattice.Unsubscribe(onActionSetingLattice);
        lm.onActionStartPlay.Unsubscribe(onActionStartPlay);
        lm.onActionStopPlay.Unsubscribe(onActionStopPlay);
        lm.onActionBuild.Unsubscribe(onActionStopPlay);
        lm.onActionEndGuideCom.Unsubscribe(onActionEndGuideCom);
        CancelInvoke();
    }

    public void InitLattice()
    {
        bool guideDone = GuideCal.Intance?.IsguideCom ?? true;
        for (int i = 0; i < LatticeList.Count; i++)
        {
            Lattice cell = LatticeList[i];
            cell.InitLattice();
            cell.Owner.SetActive(guideDone || i is 0 or 1);
        }

        LevelManager.Instance.UpdataPlayState();
    }

    public void onActionSetingLattice(Lattice lattice) => lattice.updateFireworks();

    public void onActionStartPlay()
    {
        CancelInvoke();
        float from = Math.Max(0f, StartFrom);
        float length = ParticleSystemLength();
        if (length > 0f)
        {
            _resetStartPlay = _resetStartPlay?.Target == this ? _resetStartPlay : ResetStartPlay;
            Invoke(_resetStartPlay, Math.Max(0f, length - from));
        }

        foreach (Lattice cell in LatticeList)
        {
            cell.StartPlay(from);
        }
    }

    /// <summary>Stops the show (on the stop-play and the build events).</summary>
    public void onActionStopPlay()
    {
        CancelInvoke();
        foreach (Lattice cell in LatticeList)
        {
            cell.StopPlay();
        }
    }

    public void onActionEndGuideCom()
    {
        foreach (Lattice cell in LatticeList)
        {
            cell.Owner.SetActive(true);
        }
    }

    /// <summary>Seconds until the latest cell has finished: its delay plus its firework's play time (delay counted even when ignored).</summary>
    public float ParticleSystemLength()
    {
        float length = 0f;
        foreach (Lattice cell in LatticeList)
        {
            if (cell.data != null && cell.FireworksIndex != -1)
            {
                float end = cell.data.m_PlayerTime + cell.DelayedLaunch;
                if (end > length)
                {
                    length = end;
                }
            }
        }

        return length;
    }

    /// <summary>The show's length has passed.</summary>
    public void ResetStartPlay()
    {
        LevelManager lm = LevelManager.Instance;
        if (lm.onActionPlayRetry.HasSubscribers)
        {
            lm.onPlayRetry();
        }
    }

    /// <summary>Whether the start button may be offered: some cell holds a firework (during the guide, only once a first firework was counted).</summary>
    public bool isPlay()
    {
        GuideCal? guide = GuideCal.Intance;
        if (guide != null && guide.CC <= 0 && !guide.IsguideCom)
        {
            return false;
        }

        foreach (Lattice cell in LatticeList)
        {
            if (cell.FireworksIndex != -1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes the firework from every cell that holds one; other cells and their records are left alone.</summary>
    public void ClearLatticeFireworksIndex()
    {
        foreach (Lattice cell in LatticeList)
        {
            if (cell.FireworksIndex != -1)
            {
                cell.ClearSettings();
                cell.updateFireworks();
            }
        }
    }
}
