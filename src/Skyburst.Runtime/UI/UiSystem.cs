using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Rendering;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Runtime.UI;

/// <summary>
/// The UI of one engine: its canvases, the layout pass, pointer routing and the draw list. Made on first use
/// (<see cref="Of"/>) and run as a frame system after the late frame hooks: each frame it lays out every canvas,
/// delivers the pointer events of the engine's input, and updates the controls' looks. When
/// <see cref="BuildsDrawLists"/> is on, the end of every frame lays the UI out as the frame left it and builds the
/// back one of two draw lists, then swaps them: the renderer draws <see cref="DrawList"/> and lays out nothing.
/// </summary>
public sealed partial class UiSystem : IFrameSystem, IFrameEndSystem
{
    private readonly UiDrawList[] _lists = [new(), new()];
    private int _front;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _order = new(256);
    private int _canvasSerial;
    private IGlyphMetrics _glyphMetrics = new FixedGlyphMetrics();

    private UiSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The UI system of <paramref name="engine"/>, added on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        UiSystem? ui = engine.GetSystem<UiSystem>();
        if (ui == null)
        {
            ui = new UiSystem(engine);
            engine.AddSystem(ui);
        }

        return ui;
    }

    /// <summary>Text measuring; the desktop sets its font's metrics, headless hosts keep fixed ones.</summary>
    public IGlyphMetrics GlyphMetrics
    {
        get => _glyphMetrics;
        set
        {
            _glyphMetrics = value;
            GlyphMetricsVersion++;
        }
    }

    /// <summary>Draws characters for text painted into sprites (<see cref="Painting.Painter.DrawText"/>); set by the desktop, null headless.</summary>
    public IGlyphRasterizer? GlyphRasterizer { get; set; }

    /// <summary>Changes whenever <see cref="GlyphMetrics"/> is replaced, so labels lay themselves out again.</summary>
    public int GlyphMetricsVersion { get; private set; }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 2f;

    /// <summary>Every shown UI object of the last layout, back to front over all canvases.</summary>
    public IReadOnlyList<RectTransform> Shown => _order;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal Engine Engine => _engine;

    /// <summary>Build a <see cref="DrawList"/> at the end of every frame (set by whatever draws the UI).</summary>
    public bool BuildsDrawLists { get; set; }

    /// <summary>The UI as the last frame left it, back to front, in window pixels (empty until a frame has run with <see cref="BuildsDrawLists"/>).</summary>
    public UiDrawList DrawList => _lists[_front];

    public void Tick(Engine e)
    {
        LayoutNow();
        ProcessPointer();
        ProcessKeyboard();
        ApplyControlStates();
    }

    public void EndOfFrame(Engine e)
    {
        if (BuildsDrawLists)
        {
            BuildDrawList(_lists[1 - _front]);
            _front = 1 - _front;
        }
    }

    /// <summary>Lays every canvas out now (also done each frame); call it to read rectangles right after building UI.</summary>
    public void LayoutNow()
    {
        SortCanvases();
        for (int i = 0; i < _order.Count; i++)
        {
            _order[i].IsShown = false;
        }

        _order.Clear();
        var screen = new Vector2(_engine.Screen.Width, _engine.Screen.Height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (IsNested(canvas) || canvas.Owner.GetComponent<RectTransform>() is not { } root)
            {
                continue;
            }

            LayOutCanvas(canvas, root, screen);
        }
    }

    /// <summary>Fills <paramref name="list"/> with this frame's UI, back to front, in window pixels.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        LayoutNow();
        ApplyControlStates();
        list.Clear();
        list.ScreenWidth = _engine.Screen.Width;
        list.ScreenHeight = _engine.Screen.Height;
        for (int i = 0; i < _order.Count; i++)
        {
            RectTransform rt = _order[i];
            if (rt.GroupAlpha <= 0f || rt.Canvas is null)
            {
                continue;
            }

            list.Scale = rt.Canvas.ScaleFactor;
            list.Clipped = rt.HasClip;
            list.ClipPixels = rt.HasClip ? list.ToPixels(rt.Clip) : default;
            IReadOnlyList<Component> components = rt.Owner.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic g && g.IsActiveAndEnabled)
                {
                    g.Populate(list, rt, this);
                }
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Owner.GetComponent<RectTransform>() == null)
        {
            canvas.Owner.Add(new RectTransform());
        }

        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++_canvasSerial;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private static bool IsNested(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stable insertion sort by sorting order, then by when the canvas was enabled (no allocation).</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial);

    internal void Report(Component c, string where, Exception e) => _engine.ReportException(c, where, e);
}
