namespace Skyburst.Game.Screens.Links;

/// <summary>
/// The part of the show hub the screens talk to: its events, the selected cell, the chosen backdrop,
/// the catalogues and the operations the buttons call. Raising an event calls the handlers subscribed
/// when the raise began, in order.
/// </summary>
public interface IScreenHub
{
    event Action<CellSettings>? onActionSelectLattice;

    event Action<CellSettings>? onActionSetingLattice;

    event Action? onActionBuild;

    event Action? onActionPlay;

    event Action<bool>? onPlayState;

    event Action? onActionClearLatticeFireworksIndex;

    event Action? onActionPlayRetry;

    event Action<int, int>? onActionSeclctSence;

    event Action<int, int>? onActionOkSence;

    /// <summary>True while the picker or the backdrop chooser is open; taps on the field are ignored.</summary>
    bool isFireworksOpenUi { get; set; }

    /// <summary>The selected cell's settings, or null before the first selection.</summary>
    CellSettings? GetSelectLattice();

    int GetSenceIndex();

    int GetWeatherIndex();

    IReadOnlyDictionary<int, List<FireworksData>> FireworksDataDictionary { get; }

    IReadOnlyDictionary<int, FireworksData> DataDictionary { get; }

    IReadOnlyDictionary<int, List<SenceData>> SenceDataDictionary { get; }

    void onSetingCurLatticeFireworksIndex(int FireworksIndex);

    void onSetingCurLatticeColorIndex(int ColorIndex);

    void onSetingCurLatticeDelayedLaunch(float DelayedLaunch);

    void onSetingCurLatticeHeightIndex(int HeightIndex);

    void onSetingCurLatticeAngleIndex(int AngleIndex);

    void onPlay();

    void onStartPlay();

    void onBuild();

    void onClearLatticeFireworksIndex();

    void UpdataPlayState();

    void onSeclctSence(int index, int GroupIndex);

    void onOkSence();
}
