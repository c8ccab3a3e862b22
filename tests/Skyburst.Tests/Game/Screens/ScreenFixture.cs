using System.Globalization;
using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Screens;

/// <summary>
/// The game's interface in the real main scene over the real level manager and guide (a <see cref="SpineHost"/>),
/// with the publisher's services and the audio under the test's control. Taps go through the scripted pointer at
/// the centre of a control's on-screen rectangle, and only when the UI map lists the control as shown and
/// reachable. Without <c>guide</c> the first-run guide is complete in the store, as for a returning player.
/// </summary>
internal sealed class ScreenFixture
{
    public ScreenFixture(int width = 720, int height = 1280, bool guide = false, Action<ScreenFixture>? beforeStart = null)
        : this(width, height, guide, beforeStart, store: null)
    {
    }

    private ScreenFixture(int width, int height, bool guide, Action<ScreenFixture>? beforeStart, PreferenceStore? store)
    {
        Game = new SpineHost(width, height, store);
        Loc.Set(UiLanguage.English, null);
        Game.Context.Audio = Audio;
        Game.Context.Publisher = Services;
        if (!guide)
        {
            Game.GuideDone();
        }

        beforeStart?.Invoke(this);
        Game.Start();
        Level.onActionEndGuideCom.Subscribe(() => GuideCompletions++);
        Game.Settle();
    }

    public SpineHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public Engine Engine => Game.Engine;

    public GameContext Context => Game.Context;

    public LevelManager Level => Game.Level;

    public ScriptedPublisher Services { get; } = new();

    public RecordingAudio Audio { get; } = new();

    /// <summary>Times the guide was completed (each completion tells the grid to show every cell).</summary>
    public int GuideCompletions { get; private set; }

    /// <summary>The scene's first-run guide.</summary>
    public GuideCal Guide => Context.Guide!;

    /// <summary>The guide steps shown so far, in order (each "显示指引:" line names the hand slot, one below the step).</summary>
    public List<int> GuideSteps =>
        [.. Engine.Log.Lines.Where(l => l.Text.StartsWith(GuideCal.ShowLogPrefix, StringComparison.Ordinal))
            .Select(l => int.Parse(l.Text[GuideCal.ShowLogPrefix.Length..], CultureInfo.InvariantCulture) + 1)];

    public IReadOnlyList<Lattice> Cells => Game.Grid.LatticeList;

    /// <summary>Where the selected cell stands in the grid, or -1.</summary>
    public int SelectedIndex => Level.GetSelectLattice() is { } cell ? Game.Grid.LatticeList.IndexOf(cell) : -1;

    public SceneObject Root => Engine.FindObjectOfType<PanelManager>(includeInactive: true)!.Owner;

    public UiSystem Ui => UiSystem.Of(Engine);

    public PanelManager Manager => Root.GetComponent<PanelManager>()!;

    public Panel_Main Main => Get<Panel_Main>("Panel_Main");

    public menu Menu => Get<menu>("Panel_Main/menu");

    public FireworksUi Picker => Get<FireworksUi>("Panel_Main/FireworksUi");

    public Panel_Play Play => Get<Panel_Play>("Panel_Play");

    public Panel_Sence Chooser => Get<Panel_Sence>("Panel_Sence");

    public Panel_Set Settings => Get<Panel_Set>("Panel_Set");

    public SceneObject Obj(string path) => Root.FindChild(path) ?? throw new InvalidOperationException($"nothing at GameUI/{path}");

    public T Get<T>(string path)
        where T : class => Obj(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at GameUI/{path}");

    public bool Shown(string path) => Root.FindChild(path) is { ActiveInHierarchy: true };

    /// <summary>A new program start over the same store, with the same services and audio in place.</summary>
    public ScreenFixture Restart()
    {
        var next = new ScreenFixture(Engine.Screen.Width, Engine.Screen.Height, guide: true, beforeStart: null, Engine.Prefs);
        next.Services.Ready.UnionWith(Services.Ready);
        next.Services.AllReady = Services.AllReady;
        return next;
    }

    /// <summary>Puts settings on a cell as a restored record would: through the cell's own setters, raising nothing.</summary>
    public void Restore(int cell, int fireworks, int colour = -1, float delay = 0f, int height = 0, int angle = 0)
    {
        Lattice c = Cells[cell];
        c.SetFireworksIndex(fireworks);
        c.SetColorIndex(colour);
        c.SetDelayedLaunch(delay);
        c.SetHeightIndex(height);
        c.SetAngleIndex(angle);
    }

    /// <summary>Where a control is on screen (pixels, lower-left origin), from the UI map; fails unless it is reachable.</summary>
    public Vector2 Where(string path) => UiTap.Where(Host, path);

    /// <summary>Taps a control by its path under the root and runs the frame.</summary>
    public void Tap(string path) => UiTap.Tap(Host, path);

    /// <summary>Taps an item of a list (picker or chooser) by its screen rectangle.</summary>
    public void TapRect(RectTransform rt) => UiTap.Tap(Host, rt);

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Selects an open cell as a tap on the field would (ignored while a chooser is open), and runs the frame.</summary>
    public void Select(int cell)
    {
        if (!Level.isFireworksOpenUi)
        {
            Cells[cell].Select();
        }

        Host.Frames(1);
    }
}
