using System.Numerics;
using Skyburst.Game.Content.UI;
using Skyburst.Game.Screens.Links;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Screens;

/// <summary>
/// The game's interface placed in a headless engine over a preview hub, with adverts, guide and audio under the
/// test's control. Taps go through the scripted pointer at the centre of a control's on-screen rectangle, and only
/// when the UI map lists the control as shown and reachable.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(int width = 720, int height = 1280, int cells = 9, bool guide = false, Action<ScreenFixture>? beforeUi = null)
    {
        Host = new HeadlessHost(width, height);
        Loc.Set(UiLanguage.English, null);
        Hub = new PreviewHub(cells);
        Guide.Running = guide;
        ScreenLinks.Hub = Hub;
        ScreenLinks.Services = Services;
        ScreenLinks.Guide = Guide;
        ScreenLinks.Audio = Audio;
        new GameUiPack().Register(Engine);
        beforeUi?.Invoke(this);
        Root = Engine.Resources.Instantiate(GameUiPack.GameUiPath)!;
        Hub.RaiseBuild();
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreviewHub Hub { get; }

    public FakeServices Services { get; } = new();

    public RecordingGuide Guide { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public SceneObject Root { get; private set; }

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

    /// <summary>Places the interface again (a new program start over the same store).</summary>
    public void Restart()
    {
        Engine.Destroy(Root);
        Host.Frames(1);
        Root = Engine.Resources.Instantiate(GameUiPack.GameUiPath)!;
        Hub.RaiseBuild();
        Host.Frames(1);
    }

    /// <summary>Where a control is on screen (pixels, lower-left origin), from the UI map; fails unless it is reachable.</summary>
    public Vector2 Where(string path) => UiTap.Where(Host, path);

    /// <summary>Taps a control by its path under the root and runs the frame.</summary>
    public void Tap(string path) => UiTap.Tap(Host, path);

    /// <summary>Taps an item of a list (picker or chooser) by its screen rectangle.</summary>
    public void TapRect(RectTransform rt) => UiTap.Tap(Host, rt);

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Selects a cell as a tap on the field would, and runs the frame.</summary>
    public void Select(int cell)
    {
        Hub.Select(cell);
        Host.Frames(1);
    }

    public void Dispose()
    {
    }
}
