using Nq;
using NQTOOL;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Services.Samples;

/// <summary>A rewarded advert card counting down over the game, with a banner and a native advert slot.</summary>
public sealed class AdvertOverlaySample
{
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
public sealed class HintSample
{
    public void Build(Engine engine)
    {
        ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Skyburst");
        HintPanel.Instance!.Show(AdManager.NotReadyHint);
        engine.Tweens.Delay(3f, () => HintPanel.Instance?.Show("这是一条比较长的提示文字，会在五百单位宽的框里换行显示"));
    }
}

/// <summary>The privacy policy open inside the game.</summary>
public sealed class LegalPageSample
{
    public void Build(Engine engine)
    {
        DesktopServiceBackend backend = ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Settings");
        CoreManager.Instance!.OpenPrivacyPolicy();
        backend.View?.Refresh();
    }
}

/// <summary>The backend's debug dialog over the game, with a few stored values.</summary>
public sealed class DebugDialogSample
{
    public void Build(Engine engine)
    {
        DesktopServiceBackend backend = ServiceSampleStage.Backend(engine);
        ServiceSampleStage.GameScreen(engine, "Skyburst");
        AndroidBridge.Instance.CallFun("screenDebugDialog");
        backend.View?.Refresh();
    }
}
