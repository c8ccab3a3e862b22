using Nq;
using NQTOOL;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Services.Samples;

/// <summary>A rewarded advert card counting down over the game, with a banner and a native advert slot.</summary>
public sealed class AdvertOverlaySample : ISampleScene
{
    public string Name => "services-advert";

    public string Description => "the desktop backend's rewarded advert card, banner and a native advert slot";

    public void Build(Engine engine)
    {
        DesktopServiceBackend backend = ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Skyburst");
        ADManager.Instance!.OpenAd("banner");
        ADManager.Instance.OpenYsAd(new AdSlotRect(engine.Screen.Width / 2, engine.Screen.Height / 8, engine.Screen.Width / 4, engine.Screen.Height / 5), "load_msg");
        AdManager.Instance.OpenAd("skin", earned => engine.Log.Info("services-advert: reward " + (earned ? "earned" : "not earned")));
        backend.View?.Refresh();
    }
}

/// <summary>The hint "广告准备中" popping up over the game, as when a rewarded advert is not ready.</summary>
public sealed class HintSample : ISampleScene
{
    public string Name => "services-hint";

    public string Description => "the hint box popping up with 广告准备中 (and a long hint after three seconds)";

    public void Build(Engine engine)
    {
        ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Skyburst");
        HintPanel.Instance!.Show(AdManager.NotReadyHint);
        engine.Tweens.Delay(3f, () => HintPanel.Instance?.Show("这是一条比较长的提示文字，会在五百单位宽的框里换行显示"));
    }
}

/// <summary>The privacy policy open inside the game.</summary>
public sealed class LegalPageSample : ISampleScene
{
    public string Name => "services-legal";

    public string Description => "the privacy policy as the desktop backend shows it";

    public void Build(Engine engine)
    {
        DesktopServiceBackend backend = ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Settings");
        CoreManager.Instance!.OpenPrivacyPolicy();
        backend.View?.Refresh();
    }
}

/// <summary>The backend's debug dialog over the game, with a few stored values.</summary>
public sealed class DebugDialogSample : ISampleScene
{
    public string Name => "services-debug";

    public string Description => "the desktop backend's debug dialog: frame time, live particles and the store's keys";

    public void Build(Engine engine)
    {
        DesktopServiceBackend backend = ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Skyburst");
        AndroidBridge.Instance.CallFun("screenDebugDialog");
        backend.View?.Refresh();
    }
}
