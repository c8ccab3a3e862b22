using System.Numerics;
using Skyburst.Game.Music;
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Playback;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Timeline;

/// <summary>
/// The timeline of the build view: a ruler from 0 to the show's length (the wheel zooms it from the whole show
/// down to a tenth of a second per step, a drag pans it), the player's music as an outline with its beats, and
/// one row per used cell whose bar runs from the cell's launch to the end of its firework. Tapping a bar selects
/// its cell, as a tap on the field does; dragging it moves the cell's delay through the level manager's delay
/// operation (stored, announced, kept within 0 … 59:59.9), snapped to tenths or to the beats. The arrow keys
/// move the selected bar a step (ten with shift). Two fingers spread or pinched over the timeline zoom it around
/// them, as the wheel with Control held does anywhere on it (a touchpad's pinch); a bar being dragged when the
/// second finger lands goes back where it was. The playhead, set on the ruler or the outline, is where the
/// next show starts. It acts only in the build view.
/// </summary>
public sealed class TimelineView : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IScrollHandler, IUiMapParts
{
    public const double ZoomPerNotch = 1.25;
    public const float RowScrollPerNotch = TimelineGraphic.RowHeight * 2;

    private readonly List<TimelineRow> _rows = [];
    private readonly Dictionary<string, Sprite?> _icons = new(StringComparer.Ordinal);
    private Press _press;
    private float _grab;
    private float _lastSet = float.NaN;
    private float _pressedDelay;
    private float _pressedPlayhead;
    private bool _moved;
    private bool _pinching;
    private bool _shownOnce;

    private enum Press
    {
        None,
        Ruler,
        Scrub,
        Bar,
        Rows,
    }

    /// <summary>The whole panel, shown and hidden by <see cref="Toggle"/> (scene).</summary>
    public SceneObject? Panel;

    /// <summary>The edit menu, lifted above the timeline while it is open (scene).</summary>
    public RectTransform? Menu;

    public float MenuLift;

    public Label[] RulerLabels = [];

    public Label[] RowLabels = [];

    public Label? MusicLabel;

    public Label? SnapLabel;

    public Label? TimeLabel;

    public OwnMusic? MusicSource;

    private Vector2 _menuHome;
    private double[] _rulerShown = [];
    private int[] _rowShown = [];
    private float _playheadShown = -1f;
    private int _snapShown = -1;
    private object? _musicShown;
    private int _musicStateShown = -1;
    private UiLanguage? _languageShown;

    public TimelineScale Scale { get; } = new();

    public IReadOnlyList<TimelineRow> Rows => _rows;

    /// <summary>Canvas units the rows are scrolled up by.</summary>
    public float RowScroll { get; private set; }

    /// <summary>Seconds into the show where the next start begins.</summary>
    public float Playhead { get; private set; }

    public bool SnapToBeats { get; private set; }

    public int SelectedCell => LevelManager.Instance.GetSelectLattice()?.GetIndex() ?? -1;

    public MusicAnalysis? Music => MusicSource?.Track?.Analysis;

    public bool IsOpen => Panel is { ActiveSelf: true };

    private FireworksLattice? Grid => LevelManager.Instance.GetGame()?.m_FireworksLattice;

    protected override void OnEnabled() => Engine.Pinch.Pinched += OnPinch;

    protected override void OnDisabled()
    {
        Engine.Pinch.Pinched -= OnPinch;
        _pinching = false;
    }

    protected override void OnStart()
    {
        MusicSource ??= Engine.FindObjectOfType<OwnMusic>(includeInactive: true);
        if (Menu != null)
        {
            _menuHome = Menu.AnchoredPosition;
        }
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        Panel?.SetActive(true);

        // Lay the panel out now, so the first refresh measures its real width.
        UiSystem.Of(Engine).LayoutNow();
        Refresh();
        if (!_shownOnce)
        {
            Scale.ShowWhole();
            _shownOnce = true;
        }

        if (Menu != null)
        {
            Menu.AnchoredPosition = _menuHome + new Vector2(0f, MenuLift);
        }
    }

    public void Close()
    {
        Panel?.SetActive(false);
        if (Menu != null)
        {
            Menu.AnchoredPosition = _menuHome;
        }
    }

    public void ToggleSnap()
    {
        SnapToBeats = !SnapToBeats && Music is { Beats.Count: > 0 };
    }

    /// <summary>Moves the playhead; the next show starts there.</summary>
    public void SetPlayhead(double seconds)
    {
        Playhead = (float)Math.Clamp(Math.Round(seconds * 10) / 10, 0, Math.Max(0, Scale.Total));
        if (Grid is { } grid)
        {
            grid.StartFrom = Playhead;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsOpen || LevelManager.Instance.GetGameState() != GameState.Build)
        {
            return;
        }

        Refresh();
        InputState input = Engine.Input;
        int dir = input.KeyPressed(Key.Right) ? 1 : input.KeyPressed(Key.Left) ? -1 : 0;
        if (dir != 0 && LevelManager.Instance.GetSelectLattice() is { } cell && Find(cell.GetIndex()) is { Draggable: true })
        {
            bool shift = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
            float to = TimelineSnap.Step(cell.GetDelayedLaunch(), dir * (shift ? 10 : 1), SnapToBeats, Music);
            LevelManager.Instance.onSetingCurLatticeDelayedLaunch(to);
            Refresh();
            Scale.Reveal(to);
        }

        if (input.KeyPressed(Key.Home))
        {
            SetPlayhead(0);
        }
    }

    protected override void OnLateUpdate() => Label();

    /// <summary>Rows from the grid's used cells, the view's length and width from the show and the panel.</summary>
    public void Refresh()
    {
        _rows.Clear();
        float length = 0f;
        if (Grid is { } grid)
        {
            foreach (Lattice cell in grid.LatticeList)
            {
                if (cell.GetFireworksIndex() != -1 && cell.GetData() is { } data && cell.IsOpen)
                {
                    _rows.Add(TimelineRow.Of(cell, Icon(data.path)));
                }
            }

            length = grid.ParticleSystemLength();
        }

        double total = Math.Max(10, Math.Max(length, Music?.Seconds ?? 0)) * 1.02;
        UiRect r = Rect();
        Scale.Fit(r.Width - TimelineGraphic.Gutter - TimelineGraphic.RightMargin, total);
        RowScroll = Math.Clamp(RowScroll, 0f, MaxRowScroll(r));
        if (Playhead > Scale.Total)
        {
            SetPlayhead(Scale.Total);
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        Vector2 p = Local(e.Position);
        UiRect r = Rect();
        _moved = false;
        _lastSet = float.NaN;
        _pressedPlayhead = Playhead;
        if (_pinching)
        {
            _press = Press.None;
            return;
        }

        float rowsTop = r.Height - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight;
        if (p.Y >= r.Height - TimelineGraphic.RulerHeight)
        {
            _press = Press.Ruler;
            return;
        }

        if (p.Y >= rowsTop)
        {
            _press = Press.Scrub;
            SetPlayhead(TimeAt(p.X));
            return;
        }

        _press = Press.Rows;
        int i = (int)Math.Floor((rowsTop - p.Y + RowScroll) / TimelineGraphic.RowHeight);
        if (i < 0 || i >= _rows.Count || Grid is not { } grid)
        {
            return;
        }

        TimelineRow row = _rows[i];
        double t = TimeAt(p.X);
        if (t < row.Launch - (8 / Scale.UnitsPerSecond) || t > row.End + (8 / Scale.UnitsPerSecond))
        {
            return;
        }

        Lattice cell = grid.LatticeList[row.Cell];
        if (LevelManager.Instance.GetSelectLattice() != cell)
        {
            LevelManager.Instance.onSelectLattice(cell);
        }

        if (row.Draggable)
        {
            _press = Press.Bar;
            _grab = (float)(t - row.Launch);
            _pressedDelay = cell.GetDelayedLaunch();
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (_pinching)
        {
            return;
        }

        Vector2 p = Local(e.Position);
        float dx = e.Delta.X / Math.Max(1e-3f, e.CanvasScale);
        _moved = true;
        switch (_press)
        {
            case Press.Ruler:
                Scale.Pan(dx);
                break;
            case Press.Rows:
                Scale.Pan(dx);
                RowScroll = Math.Clamp(RowScroll + (e.Delta.Y / Math.Max(1e-3f, e.CanvasScale)), 0f, MaxRowScroll(Rect()));
                break;
            case Press.Scrub:
                SetPlayhead(TimeAt(p.X));
                break;
            case Press.Bar:
                float to = TimelineSnap.Snap(TimeAt(p.X) - _grab, SnapToBeats, Music);
                if (to != _lastSet)
                {
                    _lastSet = to;
                    LevelManager.Instance.onSetingCurLatticeDelayedLaunch(to);
                }

                break;
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_press == Press.Ruler && !_moved && !_pinching)
        {
            SetPlayhead(TimeAt(Local(e.Position).X));
        }

        _press = Press.None;
    }

    public void OnScroll(PointerEvent e)
    {
        Vector2 p = Local(e.Position);
        UiRect r = Rect();
        if (p.Y >= r.Height - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight || Engine.Input.CommandHeld)
        {
            Scale.Zoom(p.X - TimelineGraphic.Gutter, Math.Pow(ZoomPerNotch, e.ScrollDelta));
        }
        else
        {
            RowScroll = Math.Clamp(RowScroll - (e.ScrollDelta * RowScrollPerNotch), 0f, MaxRowScroll(r));
        }
    }

    /// <summary>A two-finger pinch that began over the timeline zooms it around the fingers' middle.</summary>
    private void OnPinch(PinchReport pinch)
    {
        InputState input = Engine.Input;

        // The wheel's pinches are the scroll's to handle; only two fingers count here.
        if (pinch.State == PinchState.Ended || input.TouchCount < 2 || LevelManager.Instance.GetGameState() != GameState.Build)
        {
            _pinching = false;
            return;
        }

        Vector2 a = input.GetTouch(0).Position, b = input.GetTouch(1).Position;
        Vector2 middle = Local((a + b) / 2);
        if (pinch.State == PinchState.Began)
        {
            UiRect r = Rect();
            _pinching = middle.X >= 0f && middle.Y >= 0f && middle.X <= r.Width && middle.Y <= r.Height;
            if (_pinching)
            {
                CancelPress();
            }

            return;
        }

        float gap = Vector2.Distance(a, b), before = gap - pinch.GapDelta;
        if (_pinching && before > 1f && gap > 1f)
        {
            Scale.Zoom(middle.X - TimelineGraphic.Gutter, gap / before);
        }
    }

    /// <summary>Leaves what the first finger was doing: a bar it was dragging, or the playhead it moved, goes back to where it was.</summary>
    private void CancelPress()
    {
        if (_press == Press.Bar && !float.IsNaN(_lastSet) && _lastSet != _pressedDelay)
        {
            LevelManager.Instance.onSetingCurLatticeDelayedLaunch(_pressedDelay);
        }

        if (_press == Press.Scrub)
        {
            SetPlayhead(_pressedPlayhead);
        }

        _press = Press.None;
    }

    /// <summary>Lists each bar ("Bar" and the cell's number, from 1) and each beat in view ("Beat" and its number) for the UI map.</summary>
    public void MapParts(List<UiMapPart> into)
    {
        UiRect r = Rect();
        float left = r.X + TimelineGraphic.Gutter;
        float rowsTop = r.YMax - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight;
        for (int i = 0; i < _rows.Count; i++)
        {
            TimelineRow row = _rows[i];
            float y = rowsTop - ((i + 1) * TimelineGraphic.RowHeight) + RowScroll;
            float x0 = left + Scale.XOf(row.Launch), x1 = Math.Max(x0 + 4f, left + Scale.XOf(row.End));
            string name = "Bar" + (row.Cell + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            into.Add(new UiMapPart(name, "TimelineBar", new UiRect(x0, Math.Min(y + 5f, rowsTop), x1 - x0, Math.Max(0f, Math.Min(TimelineGraphic.RowHeight - 10f, rowsTop - y - 5f)))));
        }

        if (Music is { } music)
        {
            int stride = Scale.BeatStride(music);
            for (int i = 0; i < music.Beats.Count; i += stride)
            {
                double b = music.Beats[i];
                if (b >= Scale.Start && b <= Scale.End)
                {
                    into.Add(new UiMapPart("Beat" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "TimelineBeat", new UiRect(left + Scale.XOf(b) - 2f, rowsTop, 4f, TimelineGraphic.WaveHeight)));
                }
            }
        }
    }

    /// <summary>The bar of a cell, if the cell is on the timeline.</summary>
    public TimelineRow? Find(int cell)
    {
        foreach (TimelineRow r in _rows)
        {
            if (r.Cell == cell)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>Where (screen pixels, lower-left origin) a second of the show lies on a cell's row, for taps and drags.</summary>
    public Vector2 ScreenPoint(int cell, double seconds)
    {
        UiRect r = Rect();
        float scale = Owner.GetComponent<RectTransform>()!.Canvas?.ScaleFactor ?? 1f;
        int i = _rows.FindIndex(row => row.Cell == cell);
        float rowsTop = r.Height - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight;
        float y = rowsTop - ((i + 0.5f) * TimelineGraphic.RowHeight) + RowScroll;
        float x = TimelineGraphic.Gutter + Scale.XOf(seconds);
        return new Vector2((r.X + x) * scale, (r.Y + y) * scale);
    }

    /// <summary>A point on the ruler (zone 0), the outline (1) or above the rows, in screen pixels.</summary>
    public Vector2 ScreenPointOnLane(int lane, double seconds)
    {
        UiRect r = Rect();
        float scale = Owner.GetComponent<RectTransform>()!.Canvas?.ScaleFactor ?? 1f;
        float y = lane == 0 ? r.Height - (TimelineGraphic.RulerHeight / 2) : r.Height - TimelineGraphic.RulerHeight - (TimelineGraphic.WaveHeight / 2);
        return new Vector2((r.X + TimelineGraphic.Gutter + Scale.XOf(seconds)) * scale, (r.Y + y) * scale);
    }

    private double TimeAt(float localX) => Math.Max(0, Scale.TimeAt(localX - TimelineGraphic.Gutter));

    private UiRect Rect() => Owner.GetComponent<RectTransform>()?.Rect ?? default;

    private Vector2 Local(Vector2 screen)
    {
        RectTransform rt = Owner.GetComponent<RectTransform>()!;
        float scale = rt.Canvas?.ScaleFactor ?? 1f;
        return (screen / scale) - rt.Rect.Min;
    }

    private float MaxRowScroll(UiRect r)
    {
        float visible = r.Height - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight;
        return Math.Max(0f, (_rows.Count * TimelineGraphic.RowHeight) - visible);
    }

    private Sprite? Icon(string path)
    {
        if (!_icons.TryGetValue(path, out Sprite? s))
        {
            s = Engine.Resources.TryLoad<Sprite>(path);
            _icons[path] = s;
        }

        return s;
    }

    /// <summary>Places the ruler's and the rows' labels and fills the header's; texts are made only when they change.</summary>
    private void Label()
    {
        if (!IsOpen)
        {
            return;
        }

        if (_languageShown != Loc.Current)
        {
            // Another language: every text of the header is made again.
            _languageShown = Loc.Current;
            _playheadShown = -1f;
            _snapShown = -1;
            _musicStateShown = -1;
        }

        if (_rulerShown.Length != RulerLabels.Length)
        {
            _rulerShown = new double[RulerLabels.Length];
            Array.Fill(_rulerShown, double.NaN);
            _rowShown = new int[RowLabels.Length];
            Array.Fill(_rowShown, -1);
        }

        UiRect r = Rect();
        double step = Scale.Step();
        double first = Math.Ceiling(Scale.Start / step) * step;
        for (int i = 0; i < RulerLabels.Length; i++)
        {
            Label l = RulerLabels[i];
            double t = Math.Round((first + (i * step)) * 10) / 10;
            bool shown = t <= Scale.End;
            l.Owner.SetActive(shown);
            if (shown)
            {
                if (_rulerShown[i] != t)
                {
                    _rulerShown[i] = t;
                    l.Text = step < 1 ? PlaybackTexts.Clock(t) : Whole(t);
                }

                // Beside its tick, or pulled back to end at the right edge rather than run past it.
                float x = Math.Min(Scale.XOf(t) + 4f, Scale.Width + TimelineGraphic.RightMargin - LabelWidth(t, step, l.FontSize));
                l.Rect.AnchoredPosition = new Vector2(TimelineGraphic.Gutter + x, -2f);
            }
        }

        float rowsTop = r.Height - TimelineGraphic.RulerHeight - TimelineGraphic.WaveHeight;
        int firstRow = (int)(RowScroll / TimelineGraphic.RowHeight);
        for (int i = 0; i < RowLabels.Length; i++)
        {
            Label l = RowLabels[i];
            int row = firstRow + i;
            float y = rowsTop - ((row + 1) * TimelineGraphic.RowHeight) + RowScroll;
            bool shown = row < _rows.Count && y >= -2f && y + TimelineGraphic.RowHeight <= rowsTop + 2f;
            l.Owner.SetActive(shown);
            if (shown)
            {
                if (_rowShown[i] != _rows[row].Cell)
                {
                    _rowShown[i] = _rows[row].Cell;
                    l.Text = "#" + (_rows[row].Cell + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                l.Rect.AnchoredPosition = new Vector2(8f, y);
            }
        }

        if (TimeLabel != null && _playheadShown != Playhead)
        {
            _playheadShown = Playhead;
            TimeLabel.Text = PlaybackTexts.Format("playFrom", PlaybackTexts.Clock(Playhead));
        }

        if (SnapLabel != null && _snapShown != (SnapToBeats ? 1 : 0))
        {
            _snapShown = SnapToBeats ? 1 : 0;
            SnapLabel.Text = PlaybackTexts.Format(SnapToBeats ? "snapBeats" : "snapTenths");
        }

        MusicTrack? track = MusicSource?.Track;
        int state = track == null ? 0 : track.Error != null ? 1 : track.Analysis == null ? 2 : 3;
        if (MusicLabel != null && (_musicShown != track || _musicStateShown != state))
        {
            _musicShown = track;
            _musicStateShown = state;
            MusicLabel.Text = MusicText();
        }
    }

    private string MusicText()
    {
        if (MusicSource?.Track is not { } track)
        {
            return PlaybackTexts.Format("chooseMusic");
        }

        if (track.Error != null)
        {
            return track.Name + " ⚠";
        }

        if (track.Analysis is not { } a)
        {
            return PlaybackTexts.Format("musicReading", track.Name);
        }

        return a.Bpm > 0 ? track.Name + " · " + PlaybackTexts.Format("bpm", a.Bpm) : track.Name;
    }

    /// <summary>About how wide a ruler label's text is: its characters at the width of a digit.</summary>
    private static float LabelWidth(double t, double step, float size)
    {
        int minutes = (int)(t / 60);
        int chars = (minutes >= 10 ? 2 : 1) + 3 + (step < 1 ? 2 : 0);
        return chars * size * 0.62f;
    }

    private static string Whole(double t)
    {
        int s = (int)Math.Round(t);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

}
