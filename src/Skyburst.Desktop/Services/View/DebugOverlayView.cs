/*
 * Shows diagnostic figures in a panel at the top left: a smoothed frame time, the live particle
 * count and the first few keys of the preference store. Update is called on every refresh, hidden
 * or not, so that the frame time keeps being averaged, but the text itself is rebuilt only now and
 * then while the panel is visible. The close button just runs the callback it was given; hiding
 * follows from the next Update with shown false.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Services.View;

/// <summary>The backend's small debug dialog: frame time, live particles and the store's keys.</summary>
internal sealed class DebugOverlayView
{
    private readonly SceneObject _root;
    private const int ShownKeys = 10;

    private readonly Label _text;
    private readonly Label _title;
    private readonly Label _closeText;
    private readonly StringBuilder _line = new();
    private ServiceWords? _words;
    private float _smoothedMs;
    private int _refresh;

    public DebugOverlayView(SceneObject canvas, Action close)
    {
        Image panel = UiBuild.Image(canvas, "DebugOverlay", ViewKit.Panel);
        UiBuild.Place(panel, new Vector2(0f, 1f), new Vector2(16, -16), new Vector2(420, 470), new Vector2(0f, 1f));
        panel.RaycastTarget = true;
        _title = ViewKit.Text(panel.Owner, "Title", "", 26, ViewKit.Accent, 14, 36, 18, HorizontalAlign.Left);
        _text = ViewKit.Text(panel.Owner, "Figures", "", 20, ViewKit.Ink, 56, 340, 18, HorizontalAlign.Left);
        _text.VerticalAlign = VerticalAlign.Top;
        Button close2 = UiBuild.Button(panel.Owner, "Close", ViewKit.Button, "", close, 20);
        UiBuild.Place(close2, new Vector2(1f, 0f), new Vector2(-16, 14), new Vector2(170, 44), new Vector2(1f, 0f));
        _closeText = close2.Owner.FindChild("Text")!.GetComponent<Label>()!;
        _root = panel.Owner;
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    public string Figures => _text.Text;

    public void Update(bool shown, Engine engine, Func<int>? liveParticles)
    {
        _root.SetActive(shown);
        ServiceWords words = ServiceWords.Current;
        if (shown && !ReferenceEquals(words, _words))
        {
            _words = words;
            _title.Text = words.Debug;
            _closeText.Text = words.Close;
        }

        float ms = engine.Time.UnscaledDeltaTime * 1000f;
        // A running average that moves a tenth of the way to each new sample: from 16 ms, a 26 ms
        // frame gives 17. The value 0 means no sample yet, so the first frame is taken whole
        // instead of creeping up from zero.
        _smoothedMs = _smoothedMs == 0f ? ms : _smoothedMs + (ms - _smoothedMs) * 0.1f;
        // Rebuilds on every fifteenth visible update (counts 0, 15, 30), or at once while the text
        // is still empty. The counter stands still when hidden, because the first test ends the
        // condition before it is incremented.
        if (!shown || (_refresh++ % 15 != 0 && _text.Text.Length > 0))
        {
            return;
        }

        CultureInfo inv = CultureInfo.InvariantCulture;
        _line.Clear();
        _line.Append("frame: ").Append(_smoothedMs.ToString("0.0", inv)).Append(" ms\n");
        _line.Append("live particles: ").Append(liveParticles == null ? "n/a" : liveParticles().ToString(inv)).Append('\n');
        _line.Append("store: ").Append(engine.Prefs.Count.ToString(inv)).Append(" keys");
        if (engine.Prefs.FilePath is { } file)
        {
            _line.Append(" in ").Append(Path.GetFileName(file));
        }

        List<string> keys = StoreKeys.Read(engine.Prefs);
        // Lists at most ShownKeys keys so the text stays short: 13 keys give ten lines and then "…
        // 3 more".
        for (int i = 0; i < keys.Count && i < ShownKeys; i++)
        {
            _line.Append("\n  ").Append(keys[i]);
        }

        if (keys.Count > ShownKeys)
        {
            _line.Append("\n  … ").Append((keys.Count - ShownKeys).ToString(inv)).Append(" more");
        }

        _text.Text = _line.ToString();
    }
}
