/*
 * Passes the screens' calls and subscriptions straight to the current level manager, so the show's
 * own state stays there. Most events hand the screen's delegate over as it is, because the
 * signatures already match. The two cell events carry a live cell while the screens expect
 * settings, so each handler is wrapped in a relay that converts the cell before calling it. The
 * relay is remembered beside its handler, since unsubscribing must present the very delegate that
 * was subscribed.
 */
namespace Skyburst.Game.Screens.Links;

/// <summary>
/// The screens' view of the game's <see cref="LevelManager"/>: its events (with the cell handed on as its
/// settings), its catalogues and its operations, one for one.
/// </summary>
public sealed class LevelManagerHub : IScreenHub
{
    /// <summary>
    /// Each cell event has its own list. A handler subscribed to both would otherwise be found
    /// under the wrong event, and the relay taken out would not be the one that event holds.
    /// </summary>
    private readonly Relays<CellSettings, Lattice> select = new(CellSettings.Of);
    private readonly Relays<CellSettings, Lattice> seting = new(CellSettings.Of);

    /// <summary>
    /// Read again on each use, so no reference to a level manager is kept here.
    /// </summary>
    private static LevelManager Lm => LevelManager.Instance;

    public event Action<CellSettings>? onActionSelectLattice
    {
        add => Lm.onActionSelectLattice.Subscribe(select.Add(value));
        remove => Unsubscribe(Lm.onActionSelectLattice, select.Remove(value));
    }

    public event Action<CellSettings>? onActionSetingLattice
    {
        add => Lm.onActionSetingLattice.Subscribe(seting.Add(value));
        remove => Unsubscribe(Lm.onActionSetingLattice, seting.Remove(value));
    }

    public event Action? onActionBuild
    {
        add => Lm.onActionBuild.Subscribe(value!);
        remove => Lm.onActionBuild.Unsubscribe(value!);
    }

    public event Action? onActionPlay
    {
        add => Lm.onActionPlay.Subscribe(value!);
        remove => Lm.onActionPlay.Unsubscribe(value!);
    }

    public event Action<bool>? onPlayState
    {
        add => Lm.onPlayState.Subscribe(value!);
        remove => Lm.onPlayState.Unsubscribe(value!);
    }

    public event Action? onActionClearLatticeFireworksIndex
    {
        add => Lm.onActionClearLatticeFireworksIndex.Subscribe(value!);
        remove => Lm.onActionClearLatticeFireworksIndex.Unsubscribe(value!);
    }

    public event Action? onActionPlayRetry
    {
        add => Lm.onActionPlayRetry.Subscribe(value!);
        remove => Lm.onActionPlayRetry.Unsubscribe(value!);
    }

    public event Action<int, int>? onActionSeclctSence
    {
        add => Lm.onActionSeclctSence.Subscribe(value!);
        remove => Lm.onActionSeclctSence.Unsubscribe(value!);
    }

    public event Action<int, int>? onActionOkSence
    {
        add => Lm.onActionOkSence.Subscribe(value!);
        remove => Lm.onActionOkSence.Unsubscribe(value!);
    }

    public bool isFireworksOpenUi
    {
        get => Lm.isFireworksOpenUi;
        set => Lm.isFireworksOpenUi = value;
    }

    public IReadOnlyDictionary<int, List<FireworksData>> FireworksDataDictionary => LevelManager.FireworksDataDictionary;

    public IReadOnlyDictionary<int, FireworksData> DataDictionary => LevelManager.DataDictionary;

    public IReadOnlyDictionary<int, List<SenceData>> SenceDataDictionary => LevelManager.SenceDataDictionary;

    /// <summary>
    /// The result is a snapshot: later changes to the cell do not show in it, so ask again after an
    /// edit.
    /// </summary>
    public CellSettings? GetSelectLattice() => Lm.GetSelectLattice() is { } cell ? CellSettings.Of(cell) : null;

    public int GetSenceIndex() => Lm.GetSenceIndex();

    public int GetWeatherIndex() => Lm.GetWeatherIndex();

    public void onSetingCurLatticeFireworksIndex(int FireworksIndex) => Lm.onSetingCurLatticeFireworksIndex(FireworksIndex);

    public void onSetingCurLatticeColorIndex(int ColorIndex) => Lm.onSetingCurLatticeColorIndex(ColorIndex);

    public void onSetingCurLatticeDelayedLaunch(float DelayedLaunch) => Lm.onSetingCurLatticeDelayedLaunch(DelayedLaunch);

    public void onSetingCurLatticeHeightIndex(int HeightIndex) => Lm.onSetingCurLatticeHeightIndex(HeightIndex);

    public void onSetingCurLatticeAngleIndex(int AngleIndex) => Lm.onSetingCurLatticeAngleIndex(AngleIndex);

    public void onPlay() => Lm.onPlay();

    public void onStartPlay() => Lm.onStartPlay();

    public void onBuild() => Lm.onBuild();

    public void onClearLatticeFireworksIndex() => Lm.onClearLatticeFireworksIndex();

    public void UpdataPlayState() => Lm.UpdataPlayState();

    /// <summary>
    /// Both arguments are ints, so swapping them still compiles; the position in the group comes
    /// first, the group second.
    /// </summary>
    public void onSeclctSence(int index, int GroupIndex) => Lm.onSeclctSence(index, GroupIndex);

    public void onOkSence() => Lm.onOkSence();

    /// <summary>
    /// A null relay means the handler has no subscription left, and the call then does nothing,
    /// like removing an unknown handler from an ordinary event.
    /// </summary>
    private static void Unsubscribe(Core.GameEvent<Lattice> e, Action<Lattice>? relay)
    {
        if (relay != null)
        {
            e.Unsubscribe(relay);
        }
    }

    /// <summary>One relay per screen handler, so unsubscribing removes the relay that subscribing made.</summary>
    private sealed class Relays<TOut, TIn>(Func<TIn, TOut> convert)
    {
        private readonly List<(Action<TOut> Handler, Action<TIn> Relay)> relays = new();

        public Action<TIn> Add(Action<TOut>? handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            // Conversion runs at each raise, so the handler gets the cell's settings of that
            // moment, not those at subscription.
            Action<TIn> relay = x => handler(convert(x));
            relays.Add((handler, relay));
            return relay;
        }

        public Action<TIn>? Remove(Action<TOut>? handler)
        {
            // Searches newest first, as delegate removal does. With A added twice as r1 and r2,
            // successive calls return r2, r1 and then null.
            for (int i = relays.Count - 1; i >= 0; i--)
            {
                // Delegates compare by target and method, so naming the same method again on the
                // same object finds its entry.
                if (relays[i].Handler == handler)
                {
                    Action<TIn> relay = relays[i].Relay;
                    relays.RemoveAt(i);
                    return relay;
                }
            }

            return null;
        }
    }
}
