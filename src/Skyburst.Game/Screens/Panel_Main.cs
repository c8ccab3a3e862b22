/*
 * Turns the hub's events into what the building panel shows. The handlers are attached only while
 * the panel is enabled, and each subscription has its matching removal. Selecting a cell opens the
 * edit menu, a changed cell refreshes it and schedules the picker's closing, and build or clear
 * hides both. The button methods work the other way, calling the hub or moving the guide, which
 * may be absent.
 */
using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;

/// <summary>
/// The building panel: the edit menu, the firework picker and the start button. Opens the menu for a selected
/// cell, refreshes it after every change and closes the picker shortly after a choice.
/// </summary>
public sealed class Panel_Main : Component
{
    /// <summary>Seconds between a change of the cell and the picker closing.</summary>
    public const float PickerCloseDelay = 0.3f;

    public menu m_menu = null!;

    public FireworksUi fireworksUi = null!;

    public SceneObject Btn_start = null!;

    protected override void OnEnabled()
    {
        LevelManager level = LevelManager.Instance;
        level.onActionSelectLattice.Subscribe(onActionSelectLattice);
        level.onActionBuild.Subscribe(OnActionBuild);
        level.onActionSetingLattice.Subscribe(onActionSetingLattice);
        level.onPlayState.Subscribe(onPlayState);
        level.onActionClearLatticeFireworksIndex.Subscribe(onActionClearLatticeFireworksIndex);
    }

    protected override void OnDisabled()
    {
        LevelManager level = LevelManager.Instance;
        level.onActionSelectLattice.Unsubscribe(onActionSelectLattice);
        level.onActionBuild.Unsubscribe(OnActionBuild);
        level.onActionSetingLattice.Unsubscribe(onActionSetingLattice);
        level.onPlayState.Unsubscribe(onPlayState);
        level.onActionClearLatticeFireworksIndex.Unsubscribe(onActionClearLatticeFireworksIndex);
        // Drops a picker close still waiting, so it cannot hide a picker opened after the panel is
        // shown again.
        CancelInvoke();
    }

    public void onActionSelectLattice(Lattice lattice)
    {
        m_menu.Owner.SetActive(true);
        m_menu.UndateInitMenu(lattice, true);
        GuideCal.Intance?.Showhand2(3);
    }

    /// <summary>
    /// Leaves the start button as it was; only onPlayState and the clearing handler change it here.
    /// </summary>
    public void OnActionBuild()
    {
        m_menu.Owner.SetActive(false);
        fireworksUi.Owner.SetActive(false);
    }

    public void onActionSetingLattice(Lattice lattice)
    {
        m_menu.UndateInitMenu(lattice, false);
        FireworksUi.isBtn = false;
        // The picker stays up for another 0.3 seconds after the change instead of vanishing at
        // once.
        Invoke(CloseFireworksUi, PickerCloseDelay);
    }

    public void onPlayState(bool isPlay) => Btn_start.SetActive(isPlay);

    public void onActionClearLatticeFireworksIndex()
    {
        Btn_start.SetActive(false);
        fireworksUi.Owner.SetActive(false);
        m_menu.Owner.SetActive(false);
    }

    public void onPlay()
    {
        LevelManager.Instance.onPlay();
        GuideCal.Intance?.Showhand2(6);
    }

    /// <summary>
    /// Hides nothing itself; that is left to onActionClearLatticeFireworksIndex, which answers the
    /// hub's event.
    /// </summary>
    public void Btn_return()
    {
        GameContext.Of(Engine).Publisher.OpenAd("restart_game");
        LevelManager.Instance.onClearLatticeFireworksIndex();
    }

    /// <summary>
    /// Closes the picker without the delay and sets the guide to 3, the same value as selecting a
    /// cell.
    /// </summary>
    public void Btn_close()
    {
        fireworksUi.Owner.SetActive(false);
        GuideCal.Intance?.Showhand2(3);
    }

    public void CloseFireworksUi() => fireworksUi.Owner.SetActive(false);
}
