using Skyburst.Game.Screens.Links;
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
        IScreenHub hub = ScreenLinks.Hub;
        hub.onActionSelectLattice += onActionSelectLattice;
        hub.onActionBuild += OnActionBuild;
        hub.onActionSetingLattice += onActionSetingLattice;
        hub.onPlayState += onPlayState;
        hub.onActionClearLatticeFireworksIndex += onActionClearLatticeFireworksIndex;
    }

    protected override void OnDisabled()
    {
        IScreenHub hub = ScreenLinks.Hub;
        hub.onActionSelectLattice -= onActionSelectLattice;
        hub.onActionBuild -= OnActionBuild;
        hub.onActionSetingLattice -= onActionSetingLattice;
        hub.onPlayState -= onPlayState;
        hub.onActionClearLatticeFireworksIndex -= onActionClearLatticeFireworksIndex;
        CancelInvoke();
    }

    public void onActionSelectLattice(CellSettings lattice)
    {
        m_menu.Owner.SetActive(true);
        m_menu.UndateInitMenu(lattice, true);
        ScreenLinks.Guide.Showhand2(3);
    }

    public void OnActionBuild()
    {
        m_menu.Owner.SetActive(false);
        fireworksUi.Owner.SetActive(false);
    }

    public void onActionSetingLattice(CellSettings lattice)
    {
        m_menu.UndateInitMenu(lattice, false);
        FireworksUi.isBtn = false;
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
        ScreenLinks.Hub.onPlay();
        ScreenLinks.Guide.Showhand2(6);
    }

    public void Btn_return()
    {
        ScreenLinks.Services.OpenAd("restart_game");
        ScreenLinks.Hub.onClearLatticeFireworksIndex();
    }

    public void Btn_close()
    {
        fireworksUi.Owner.SetActive(false);
        ScreenLinks.Guide.Showhand2(3);
    }

    public void CloseFireworksUi() => fireworksUi.Owner.SetActive(false);
}
