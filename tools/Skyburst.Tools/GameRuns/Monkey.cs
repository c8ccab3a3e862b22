using System.Numerics;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.UI;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// Random input over the whole game: taps on whatever controls are shown (so every screen is reached), taps
/// and drags anywhere, pinches, wheel turns, key presses (the back key often), and idle spells in which
/// adverts, tweens and shows run on. After every frame: no exception, exactly one top-level panel shown, the
/// game state one of the four, every stored cell record readable.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly Random _random;
    private readonly List<string> _problems = new();
    private List<UiMapEntry> _controls = new();
    private int _mapAge = int.MaxValue;
    private int _exceptionsReported;

    private readonly bool _advertsReady;
    private readonly string _dataDirectory;
    private readonly GameContent _content;
    private int _exceptionsBefore;

    public Monkey(int seed, bool advertsReady, string dataDirectory, GameContent content)
    {
        _random = new Random(seed);
        _advertsReady = advertsReady;
        _dataDirectory = dataDirectory;
        _content = content;
        Store = PreferenceStore.Open(DataPaths.PreferencesFile(dataDirectory), Skyburst.Runtime.Logging.Log.InMemory());
        Game = Boot();
    }

    public HeadlessGame Game { get; private set; }

    public PreferenceStore Store { get; private set; }

    public PanelManager? Panels { get; private set; }

    /// <summary>Times the program was ended and started again over its own store.</summary>
    public int Restarts { get; private set; }

    /// <summary>Exceptions over every start of the game.</summary>
    public int Exceptions => _exceptionsBefore + Game.Engine.ExceptionCount;

    public int Events { get; private set; }

    public int Frames { get; private set; }

    public int ControlTaps { get; private set; }

    /// <summary>Every control tapped at least once, by its path in the hierarchy.</summary>
    public HashSet<string> TappedControls { get; } = new(StringComparer.Ordinal);

    /// <summary>Cells whose record is in the store now.</summary>
    public int StoredRecords => Enumerable.Range(0, Snapshot.Cells).Count(i => Store.HasKey(LatticeRecord.KeyOf(i)));

    /// <summary>How often each top-level panel was the one shown, and each game state held, over all frames.</summary>
    public Dictionary<string, int> Seen { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Problems => _problems;

    public void Dispose() => Game.Dispose();

    /// <summary>Sends at least <paramref name="events"/> input events, a few per frame.</summary>
    public void Run(int events)
    {
        while (Events < events)
        {
            int now = 1 + _random.Next(3);
            for (int i = 0; i < now; i++)
            {
                Act();
            }

            Frame();
        }
    }

    private void Act()
    {
        ScriptedInput input = Game.Host.Input;
        int w = Game.Engine.Screen.Width;
        int h = Game.Engine.Screen.Height;
        Events++;
        switch (_random.Next(100))
        {
            case < 40:
                TapControl();
                break;
            case < 55:
                input.Tap(X(w), Y(h));
                break;
            case < 70:
                Drag(input, w, h);
                break;
            case < 74:
                Pinch(input, w, h);
                break;
            case < 80:
                // Mostly notches; now and then the burst of a fast trackpad flick.
                input.Wheel(_random.Next(10) == 0 ? _random.Next(-200, 201) : _random.Next(-6, 7) * 0.5f);
                break;
            case < 86:
                input.KeyTap(_random.Next(3) == 0 ? Key.Escape : Keys[_random.Next(Keys.Length)]);
                break;
            case < 87:
                input.Press(X(w), Y(h));
                break;
            case < 88 when _random.Next(20) == 0:
                Restart();
                break;
            case < 90:
                input.Release();
                break;
            default:
                // Let timers, tweens, adverts and shows run on: a few frames, now and then some seconds.
                int idle = _random.Next(10) == 0 ? _random.Next(60, 600) : _random.Next(1, 20);
                for (int f = 0; f < idle; f++)
                {
                    Frame();
                }

                break;
        }
    }

    private HeadlessGame Boot()
    {
        var game = new HeadlessGame(Store, _advertsReady, _dataDirectory, content: _content);
        game.Host.Frames(1);
        Panels = game.Engine.FindObjectOfType<PanelManager>();
        _exceptionsReported = 0;
        return game;
    }

    /// <summary>
    /// Ends the program (its last save) and starts it again over the file: the store loads cleanly, and every
    /// cell comes back as its record says.
    /// </summary>
    private void Restart()
    {
        Restarts++;
        Store.Save();
        _exceptionsBefore += Game.Engine.ExceptionCount;
        Game.Dispose();
        var log = Skyburst.Runtime.Logging.Log.InMemory();
        Store = PreferenceStore.Open(DataPaths.PreferencesFile(_dataDirectory), log);
        if (log.Lines.Count > 0)
        {
            Problem($"restart {Restarts}: the store did not load cleanly: {log.Lines[0].Text}");
        }

        var before = Snapshot.Of(Store);
        Game = Boot();
        bool guideDone = before.Int(GuideCal.CompleteKey) == 1;
        List<Lattice> cells = Game.Game!.m_FireworksLattice!.LatticeList;
        for (int i = 0; i < cells.Count && i < Snapshot.Cells; i++)
        {
            string text = !guideDone && i < 2 ? string.Empty : before.Record(i);
            if (CellValues.RestoreProblem(cells[i], text) is { } problem)
            {
                Problem($"restart {Restarts}: {problem}");
            }
        }

        _controls.Clear();
        _mapAge = int.MaxValue;
    }

    private void TapControl()
    {
        if (_mapAge++ > 2)
        {
            UiSystem ui = UiSystem.Of(Game.Engine);
            ui.LayoutNow();
            _controls = new UiMap(ui).Collect().Where(e => e.Reachable).ToList();
            _mapAge = 0;
        }

        if (_controls.Count == 0)
        {
            return;
        }

        UiMapEntry c = _controls[_random.Next(_controls.Count)];
        TappedControls.Add(c.Path);
        float x = c.X + (float)_random.NextDouble() * c.Width;
        float y = c.Y + (float)_random.NextDouble() * c.Height;
        Game.Host.Input.Tap(x, Game.Engine.Screen.Height - y);
        ControlTaps++;
        _mapAge = int.MaxValue;
    }

    // A held pointer leaves the window now and then: the desktop reports positions past its edges.
    private float X(int w) => _random.Next(10) == 0 ? _random.Next(-w / 2, w + w / 2) : _random.Next(w);

    private float Y(int h) => _random.Next(10) == 0 ? _random.Next(-h / 2, h + h / 2) : _random.Next(h);

    private void Drag(ScriptedInput input, int w, int h)
    {
        var at = new Vector2(X(w), Y(h));
        input.Press(at.X, at.Y);
        int steps = 1 + _random.Next(12);
        int reach = _random.Next(8) == 0 ? 2000 : 120;
        for (int s = 0; s < steps; s++)
        {
            at += new Vector2(_random.Next(-reach, reach + 1), _random.Next(-reach, reach + 1));
            input.Move(at.X, at.Y);
            Frame();
        }

        input.Release();
    }

    private void Pinch(ScriptedInput input, int w, int h)
    {
        var a = new Vector2(_random.Next(w), _random.Next(h));
        var b = new Vector2(_random.Next(w), _random.Next(h));
        input.Press(a.X, a.Y).PressSecond(b.X, b.Y);
        Frame();
        for (int s = 0; s < 6; s++)
        {
            float k = _random.Next(2) == 0 ? 0.9f : 1.1f;
            Vector2 mid = (a + b) / 2f;
            a = mid + (a - mid) * k;
            b = mid + (b - mid) * k;
            input.Move(a.X, a.Y).MoveSecond(b.X, b.Y);
            Frame();
        }

        input.ReleaseSecond().Release();
    }

    private void Frame()
    {
        Game.Host.Frames(1);
        Frames++;
        Check();
    }

    private void Check()
    {
        if (Game.Engine.ExceptionCount > _exceptionsReported)
        {
            Problem($"frame {Frames}: {Game.Engine.ExceptionCount - _exceptionsReported} exceptions, first: {Game.LastException}");
            _exceptionsReported = Game.Engine.ExceptionCount;
        }

        GameState state = LevelManager.Instance.GetGameState();
        Count("state " + state);
        if (!Enum.IsDefined(state))
        {
            Problem($"frame {Frames}: game state {(int)state}");
        }

        if (Panels != null)
        {
            int shown = 0;
            string which = "none";
            foreach (Skyburst.Runtime.Scene.Component panel in new Skyburst.Runtime.Scene.Component[] { Panels.panel_Main, Panels.panel_Play, Panels.panel_Sence, Panels.panel_Set })
            {
                if (panel.Owner.ActiveSelf)
                {
                    shown++;
                    which = panel.GetType().Name;
                }
            }

            Count("panel " + which);
            if (shown != 1)
            {
                Problem($"frame {Frames}: {shown} top-level panels shown in state {state}");
            }
        }

        if (Game.Backend.IsAdvertOverlayShown)
        {
            Count("an advert shown");
        }

        if (Game.Backend.Page != Skyburst.Desktop.Services.LegalPage.None)
        {
            Count("legal page " + Game.Backend.Page);
        }

        for (int i = 0; i < Snapshot.Cells; i++)
        {
            string key = LatticeRecord.KeyOf(i);
            if (Store.HasKey(key) && (LatticeRecord.TryParse(Store.GetString(key), out LatticeRecord r) != LatticeRecord.Reading.Whole || !CellValues.Usable(r)))
            {
                Problem($"frame {Frames}: cell {i} stored \"{Store.GetString(key)}\"");
            }
        }
    }

    private void Count(string what) => Seen[what] = Seen.GetValueOrDefault(what) + 1;

    private void Problem(string text)
    {
        ProblemCount++;
        if (_problems.Count < 200)
        {
            _problems.Add(text);
        }
    }

    /// <summary>Every problem found, including those past the first 200 kept.</summary>
    public int ProblemCount { get; private set; }
}
