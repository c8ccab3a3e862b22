using Skyburst.Game.Core;
using Skyburst.Runtime;

namespace Skyburst.Game.Screens.Links;

/// <summary>
/// A show hub kept in memory for sample scenes and screen tests: a row of cells, the selected one, the chosen
/// backdrop (stored under the same keys as the game's) and the events the screens listen to. It has no 3D
/// field: <see cref="Select"/> stands for a tap on a cell.
/// </summary>
public sealed class PreviewHub : IScreenHub
{
    private readonly Dictionary<int, List<FireworksData>> groups = new();
    private readonly Dictionary<int, FireworksData> byKey = new();
    private readonly Dictionary<int, List<SenceData>> backdrops = new();
    private readonly CellSettings[] cells;
    private int selected = -1;
    private int senceIndex;
    private int weatherIndex;

    public PreviewHub(int cellCount = 9)
    {
        FireworksCatalogue.Build(groups, byKey);
        SenceCatalogue.Build(backdrops);
        cells = new CellSettings[cellCount];
        Array.Fill(cells, CellSettings.Empty);
        if (Engine.CurrentOrNull is { } engine)
        {
            senceIndex = engine.Prefs.GetInt("_SenceIndex");
            weatherIndex = engine.Prefs.GetInt("_WeatherIndex");
        }
    }

    public event Action<CellSettings>? onActionSelectLattice;

    public event Action<CellSettings>? onActionSetingLattice;

    public event Action? onActionBuild;

    public event Action? onActionPlay;

    public event Action<bool>? onPlayState;

    public event Action? onActionClearLatticeFireworksIndex;

    public event Action? onActionPlayRetry;

    public event Action<int, int>? onActionSeclctSence;

    public event Action<int, int>? onActionOkSence;

    /// <summary>Build, Play or StartPlay, as the show flow last set it.</summary>
    public string State { get; private set; } = "Build";

    /// <summary>Whether a show may be played; any cell with a firework when not set.</summary>
    public Func<bool>? PlayGate { get; set; }

    public bool isFireworksOpenUi { get; set; }

    public IReadOnlyDictionary<int, List<FireworksData>> FireworksDataDictionary => groups;

    public IReadOnlyDictionary<int, FireworksData> DataDictionary => byKey;

    public IReadOnlyDictionary<int, List<SenceData>> SenceDataDictionary => backdrops;

    public IReadOnlyList<CellSettings> Cells => cells;

    public int SelectedIndex => selected;

    public CellSettings? GetSelectLattice() => selected >= 0 ? cells[selected] : null;

    public int GetSenceIndex() => senceIndex;

    public int GetWeatherIndex() => weatherIndex;

    /// <summary>A tap on cell <paramref name="index"/> (ignored while a chooser is open, as on the field).</summary>
    public void Select(int index)
    {
        if (isFireworksOpenUi)
        {
            return;
        }

        selected = index;
        onActionSelectLattice?.Invoke(cells[index]);
    }

    /// <summary>Puts settings on a cell directly, as a restored record would.</summary>
    public void Restore(int index, CellSettings settings) => cells[index] = settings;

    public void onSetingCurLatticeFireworksIndex(int FireworksIndex)
    {
        if (selected < 0)
        {
            return;
        }

        cells[selected] = new CellSettings(FireworksIndex, -1, 0f, 0, 0);
        onActionSetingLattice?.Invoke(cells[selected]);
        UpdataPlayState();
    }

    public void onSetingCurLatticeColorIndex(int ColorIndex) => Change(c => c with { ColorIndex = ColorIndex });

    public void onSetingCurLatticeDelayedLaunch(float DelayedLaunch) => Change(c => c with { DelayedLaunch = DelayedLaunch });

    public void onSetingCurLatticeHeightIndex(int HeightIndex) => Change(c => c with { HeightIndex = HeightIndex });

    public void onSetingCurLatticeAngleIndex(int AngleIndex) => Change(c => c with { AngleIndex = AngleIndex });

    public void onPlay()
    {
        State = "Play";
        onActionPlay?.Invoke();
    }

    public void onStartPlay() => State = "StartPlay";

    public void onBuild()
    {
        State = "Build";
        onActionBuild?.Invoke();
    }

    /// <summary>The end of a show, as the grid reports it.</summary>
    public void onPlayRetry() => onActionPlayRetry?.Invoke();

    public void onClearLatticeFireworksIndex()
    {
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = cells[i] with { FireworksIndex = -1, ColorIndex = -1, DelayedLaunch = 0f, HeightIndex = 0, AngleIndex = 0 };
        }

        onActionClearLatticeFireworksIndex?.Invoke();
    }

    public void UpdataPlayState() => onPlayState?.Invoke(PlayGate?.Invoke() ?? AnyFirework());

    public void onSeclctSence(int index, int GroupIndex)
    {
        if (GroupIndex != 0)
        {
            weatherIndex = index;
            Engine.CurrentOrNull?.Prefs.SetInt("_WeatherIndex", index);
        }
        else
        {
            senceIndex = index;
            Engine.CurrentOrNull?.Prefs.SetInt("_SenceIndex", index);
        }

        onActionSeclctSence?.Invoke(GroupIndex, index);
    }

    public void onOkSence() => onActionOkSence?.Invoke(senceIndex, weatherIndex);

    /// <summary>Raises the build event, as the hub does once the interface is loaded.</summary>
    public void RaiseBuild() => onActionBuild?.Invoke();

    private bool AnyFirework()
    {
        foreach (CellSettings c in cells)
        {
            if (c.FireworksIndex != -1)
            {
                return true;
            }
        }

        return false;
    }

    private void Change(Func<CellSettings, CellSettings> edit)
    {
        if (selected < 0)
        {
            return;
        }

        cells[selected] = edit(cells[selected]);
        onActionSetingLattice?.Invoke(cells[selected]);
    }
}
