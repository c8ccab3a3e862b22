using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Game.Core;
using Skyburst.Runtime;

/// <summary>
/// The process-wide hub of the show: the game state, the selected cell, the chosen scene and weather and
/// the built-in catalogues. Components ask it to do things through its operations; every operation sets
/// the state or the selection first and then raises one of its twelve events, to which the components
/// subscribe when enabled (see <see cref="SubscriberList{THandler}"/> for the order and snapshot rule).
/// One per game, made with its context (<see cref="GameContext"/>) and kept as long as the engine; it reaches the
/// scene only through the registered <see cref="Game"/>.
/// </summary>
public sealed partial class LevelManager
{
    public const string SenceIndexKey = "_SenceIndex";
    public const string WeatherIndexKey = "_WeatherIndex";
    public const string GameUiPath = "UI/GameUI";

    private readonly Engine _engine;

    // The catalogues: empty until InitGame fills them; every reader shares them read-only.
    private readonly Dictionary<int, List<FireworksData>> _fireworksByGroup = new();
    private readonly Dictionary<int, FireworksData> _fireworksByKey = new();
    private readonly Dictionary<int, List<SenceData>> _backdrops = new();

    private GameState m_GameState = GameState.Init;
    private Game? m_Game;
    private Lattice? SelectLattice;
    private int SenceIndex;
    private int WeatherIndex;

    /// <summary>True while the firework picker or the backdrop chooser is open; taps on the field are ignored.</summary>
    public bool isFireworksOpenUi;

    internal LevelManager(Engine engine) => _engine = engine;

    /// <summary>The level manager of the game running on this thread.</summary>
    public static LevelManager Instance => GameContext.Current.Level;

    /// <summary>Firework catalogue by group 0–5, each list in ascending position.</summary>
    public static Dictionary<int, List<FireworksData>> FireworksDataDictionary => Instance._fireworksByGroup;

    /// <summary>Firework catalogue by key (group × 100 + position).</summary>
    public static Dictionary<int, FireworksData> DataDictionary => Instance._fireworksByKey;

    /// <summary>Backdrops: 0 → the scenes, 1 → the weathers.</summary>
    public static Dictionary<int, List<SenceData>> SenceDataDictionary => Instance._backdrops;

    private Engine Engine => _engine;

    // --- Start-up ---------------------------------------------------------------------------------

    /// <summary>Called once by the game controller when it is created.</summary>
    public void InitGame(Game game)
    {
        FireworksData.InitData(_fireworksByGroup);
        SenceData.InitSenceData(_backdrops);
        InitSenceWeatherData();
        m_Game = game;
        m_GameState = GameState.Build;
        LoadUi();
        onActionBuild.Raise();
    }

    /// <summary>
    /// Reads the chosen scene and weather. A stored index that names no entry of its list (only a damaged
    /// store holds one) counts as 0, the free entry, so the backdrop switchers never look past their list.
    /// </summary>
    public void InitSenceWeatherData()
    {
        SenceIndex = StoredIndex(SenceIndexKey, SenceCatalogue.SceneGroup);
        WeatherIndex = StoredIndex(WeatherIndexKey, SenceCatalogue.WeatherGroup);
    }

    private int StoredIndex(string key, int group)
    {
        if (!Engine.Prefs.HasKey(key))
        {
            return 0;
        }

        int stored = Engine.Prefs.GetInt(key);
        int count = _backdrops.TryGetValue(group, out List<SenceData>? list) ? list.Count : 0;
        return stored >= 0 && stored < count ? stored : 0;
    }

    /// <summary>Places a copy of the user-interface root in the scene; its panels subscribe as they are enabled.</summary>
    public void LoadUi() => Engine.Resources.Instantiate(GameUiPath);

    // --- Selection and editing ------------------------------------------------------------------

    /// <summary>An open cell was tapped: it becomes the selected cell and the marker moves under it.</summary>
    public void onSelectLattice(Lattice lattice)
    {
        SelectLattice = lattice;
        if (m_Game?.Eff_chose is { } marker)
        {
            marker.SetActive(true);
            Vector3 p = lattice.Transform.Position;
            marker.Transform.Position = new Vector3(p.X, p.Y - 0.3f, p.Z);
        }

        onActionSelectLattice.Raise(lattice);
    }

    public void onSetingCurLatticeFireworksIndex(int FireworksIndex)
    {
        if (SelectedOrNull() is not { } cell)
        {
            return;
        }

        cell.SetFireworksIndex(FireworksIndex);
        onActionSetingLattice.Raise(cell);
        UpdataPlayState();
    }

    public void onSetingCurLatticeColorIndex(int ColorIndex)
    {
        if (SelectedOrNull() is { } cell)
        {
            cell.SetColorIndex(ColorIndex);
            onActionSetingLattice.Raise(cell);
        }
    }

    /// <summary>Launch delay in seconds.</summary>
    public void onSetingCurLatticeDelayedLaunch(float DelayedLaunch)
    {
        if (SelectedOrNull() is { } cell)
        {
            cell.SetDelayedLaunch(DelayedLaunch);
            onActionSetingLattice.Raise(cell);
        }
    }

    public void onSetingCurLatticeHeightIndex(int HeightIndex)
    {
        if (SelectedOrNull() is { } cell)
        {
            cell.SetHeightIndex(HeightIndex);
            onActionSetingLattice.Raise(cell);
        }
    }

    /// <summary>Tilt in whole degrees.</summary>
    public void onSetingCurLatticeAngleIndex(int AngleIndex)
    {
        if (SelectedOrNull() is { } cell)
        {
            cell.SetAngleIndex(AngleIndex);
            onActionSetingLattice.Raise(cell);
        }
    }

    public void onSetingLattice(Lattice lattice) => onActionSetingLattice.Raise(lattice);

    /// <summary>Empties every cell (the reset button); the selection is left as it was.</summary>
    public void onClearLatticeFireworksIndex()
    {
        m_Game?.m_FireworksLattice?.ClearLatticeFireworksIndex();
        onActionClearLatticeFireworksIndex.Raise();
    }

    /// <summary>Tells the screens whether a show can be played; asks the grid only when someone listens.</summary>
    public void UpdataPlayState()
    {
        if (!onPlayState.HasSubscribers || m_Game?.m_FireworksLattice is not { } grid)
        {
            return;
        }

        onPlayState.Raise(grid.isPlay());
    }

    public bool GetIsPlayState() => m_Game?.m_FireworksLattice?.isPlay() ?? false;

    private Lattice? SelectedOrNull() =>
        SelectLattice is { IsDestroyed: false } cell && cell.OwnerIsAlive ? cell : null;

    // --- Show flow -------------------------------------------------------------------------------

    public void onPlay()
    {
        m_GameState = GameState.Play;
        onActionPlay.Raise();
    }

    public void onStartPlay()
    {
        m_GameState = GameState.StartPlay;
        onActionStartPlay.Raise();
    }

    public void onBuild()
    {
        m_GameState = GameState.Build;
        m_Game?.Eff_chose?.SetActive(true);
        onActionBuild.Raise();
    }

    public void onStopPlay()
    {
        m_GameState = GameState.Play;
        onActionStopPlay.Raise();
    }

    public void onPlayRetry() => onActionPlayRetry.Raise();

    public void onEndGuideCom() => onActionEndGuideCom.Raise();

    // --- Scene and weather ----------------------------------------------------------------------

    /// <summary>An entry of the chooser was picked: it is chosen and stored at once; the backdrop follows on confirm.</summary>
    public void onSeclctSence(int index, int GroupIndex)
    {
        if (GroupIndex != SenceCatalogue.SceneGroup)
        {
            WeatherIndex = index;
            Engine.Prefs.SetInt(WeatherIndexKey, index);
        }
        else
        {
            SenceIndex = index;
            Engine.Prefs.SetInt(SenceIndexKey, index);
        }

        onActionSeclctSence.Raise(GroupIndex, index);
    }

    public void onOkSence() => onActionOkSence.Raise(SenceIndex, WeatherIndex);

    // --- Accessors -------------------------------------------------------------------------------

    public Game? GetGame() => m_Game;

    public GameState GetGameState() => m_GameState;

    public Lattice? GetSelectLattice() => SelectLattice;

    public int GetSenceIndex() => SenceIndex;

    public int GetWeatherIndex() => WeatherIndex;
}
