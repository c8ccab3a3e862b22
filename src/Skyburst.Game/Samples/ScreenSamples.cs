using System.Numerics;
using Skyburst.Game.Content.UI;
using Skyburst.Game.Screens.Links;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Samples;

/// <summary>
/// The game's screens over a small night field of launch tubes, driven by a preview hub instead of the show:
/// each sample opens one panel in one state so it can be looked at.
/// </summary>
public abstract class ScreenSample : ISampleScene
{
    public abstract string Name { get; }

    public abstract string Description { get; }

    /// <summary>The preview hub the sample drives (tests read it).</summary>
    public PreviewHub Hub { get; private set; } = null!;

    /// <summary>The placed interface root.</summary>
    public SceneObject Ui { get; private set; } = null!;

    public void Build(Engine engine)
    {
        Hub = new PreviewHub();
        ScreenLinks.Hub = Hub;
        ScreenLinks.Services = new SampleServices();
        new GameUiPack().Register(engine);
        Field(engine);
        SceneObject steps = engine.Stage(new SceneObject("SampleSteps"));
        steps.Add(new SampleSteps { Run = () => Show(engine) });
    }

    private void Show(Engine engine)
    {
        Ui = engine.Resources.Instantiate(GameUiPack.GameUiPath)!;
        Hub.RaiseBuild();
        Arrange(engine, Hub);
        UiSystem.Of(engine).LayoutNow();
    }

    /// <summary>Puts the screens into the state the sample shows.</summary>
    protected abstract void Arrange(Engine engine, PreviewHub hub);

    /// <summary>Gives the preview's cells some fireworks and selects one.</summary>
    protected static void Stock(PreviewHub hub, int selected = 0)
    {
        hub.Restore(1, new CellSettings(4, 6, 75.5f, 0, 12));
        hub.Restore(2, new CellSettings(101, -1, 1.3f, 0, -20));
        hub.Restore(0, new CellSettings(8, 4, 12.3f, 0, 30));
        hub.Restore(3, new CellSettings(507, -1, 2f, 2, 0));
        hub.Select(selected);
        hub.UpdataPlayState();
    }

    protected static T Find<T>(SceneObject root, string path)
        where T : class => root.FindChild(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    private static void Field(Engine engine)
    {
        RenderSettings look = engine.Rendering.Settings;
        look.Ambient = new Color(0.1f, 0.11f, 0.18f);
        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = new Vector3(0f, 4.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 1.2f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(40f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.6f, 0.68f, 0.95f), Intensity = 0.7f });
        SceneObject ground = engine.Stage(new SceneObject("Ground"));
        ground.Add(new MeshRenderer { Mesh = MeshShapes.Plane(60f, 60f, 12), Material = new Material { Color = new Color(0.14f, 0.17f, 0.16f) } });
        for (int i = 0; i < 9; i++)
        {
            SceneObject tube = engine.Stage(new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            tube.Transform.Position = new Vector3((i % 3 - 1) * 1.6f, 0.35f, (i / 3) * 1.6f);
            tube.Add(new MeshRenderer { Mesh = MeshShapes.Cylinder(0.22f, 0.7f, 16), Material = new Material { Color = new Color(0.7f, 0.18f, 0.16f) } });
        }
    }

    /// <summary>Every advert ready, every reward granted: locked entries show with their badges.</summary>
    private sealed class SampleServices : IServiceLink
    {
        public bool IsAdReady(string adName) => true;

        public void OpenAd(string adName) { }

        public void OpenAd(string adName, Action<bool>? callback) => callback?.Invoke(true);

        public void SetYuans(bool state) { }

        public void OpenPrivacyPolicy() { }

        public void OpenUserAgreementByWeb() { }
    }
}

/// <summary>Runs a sample's arrangement once, at its first frame, after every object is live.</summary>
public sealed class SampleSteps : Component
{
    public Action? Run { get; set; }

    protected override void OnStart() => Run?.Invoke();
}

public sealed class ScreensMainSample : ScreenSample
{
    public override string Name => "screens-main";

    public override string Description => "the building panel with the edit menu open for a cell";

    protected override void Arrange(Engine engine, PreviewHub hub) => Stock(hub);
}

/// <summary>The edit menu with one editor panel open (colour, delay, height or angle).</summary>
public abstract class ScreensEditorSample : ScreenSample
{
    protected abstract string Tab { get; }

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        Stock(hub, Tab == "height" ? 3 : 0);
        menu m = Find<menu>(Ui, "Panel_Main/menu");
        switch (Tab)
        {
            case "colour": m.bth_colour(); break;
            case "delay": m.bth_clock(); break;
            case "height": m.bth_height(); break;
            default: m.bth_angle(); break;
        }
    }
}

public sealed class ScreensColourSample : ScreensEditorSample
{
    public override string Name => "screens-colour";

    public override string Description => "the edit menu on its colour tab";

    protected override string Tab => "colour";
}

public sealed class ScreensDelaySample : ScreensEditorSample
{
    public override string Name => "screens-delay";

    public override string Description => "the edit menu on its delay tab";

    protected override string Tab => "delay";
}

public sealed class ScreensHeightSample : ScreensEditorSample
{
    public override string Name => "screens-height";

    public override string Description => "the edit menu on its height tab";

    protected override string Tab => "height";
}

public sealed class ScreensAngleSample : ScreensEditorSample
{
    public override string Name => "screens-angle";

    public override string Description => "the edit menu on its angle tab";

    protected override string Tab => "angle";
}

public sealed class ScreensPickerSample : ScreenSample
{
    public override string Name => "screens-picker";

    public override string Description => "the firework picker on its first group";

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        Stock(hub);
        Find<menu>(Ui, "Panel_Main/menu").bth_yanhua();
    }
}

public sealed class ScreensPlaySample : ScreenSample
{
    public override string Name => "screens-play";

    public override string Description => "the play panel before the show";

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        Stock(hub);
        Find<Panel_Main>(Ui, "Panel_Main").onPlay();
    }
}

public sealed class ScreensRetrySample : ScreenSample
{
    public override string Name => "screens-retry";

    public override string Description => "the play panel after a show ended";

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        Stock(hub);
        Find<Panel_Main>(Ui, "Panel_Main").onPlay();
        Find<Panel_Play>(Ui, "Panel_Play").Playe();
        hub.onPlayRetry();
    }
}

public sealed class ScreensChooserSample : ScreenSample
{
    public override string Name => "screens-chooser";

    public override string Description => "the backdrop chooser on its scenes";

    protected override void Arrange(Engine engine, PreviewHub hub) => Ui.GetComponent<PanelManager>()!.But_Scene();
}

public sealed class ScreensWeatherSample : ScreenSample
{
    public override string Name => "screens-weather";

    public override string Description => "the backdrop chooser on its weathers";

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        Ui.GetComponent<PanelManager>()!.But_Scene();
        Find<Panel_Sence>(Ui, "Panel_Sence").SecletGroup(1);
    }
}

public sealed class ScreensSettingsSample : ScreenSample
{
    public override string Name => "screens-settings";

    public override string Description => "the settings panel";

    protected override void Arrange(Engine engine, PreviewHub hub) => Ui.GetComponent<PanelManager>()!.But_Set();
}

public sealed class ScreensGuideSample : ScreenSample
{
    public override string Name => "screens-guide";

    public override string Description => "the first guide step: a hand at the first launch tube";

    protected override void Arrange(Engine engine, PreviewHub hub)
    {
        PanelManager manager = Ui.GetComponent<PanelManager>()!;
        manager.Hand0.SetActive(true);
        manager.HandText[0]!.SetActive(true);
        manager.Reset_but.Owner.SetActive(false);
    }
}
