using Nq;
using Skyburst.Game.Context;
using Skyburst.Runtime;

namespace NQTOOL;

/// <summary>
/// What the game's panels ask about adverts. Adds to the publisher's advert manager a debug mode (every
/// advert ready, every reward granted at once, nothing shown), the analytics event "ad_video_ready" each
/// time a placement is found ready, and the hint "广告准备中" when a rewarded advert is not ready.
/// </summary>
public sealed class AdManager
{
    public const string NotReadyHint = "广告准备中";

    private readonly Engine _engine;

    internal AdManager(Engine engine) => _engine = engine;

    /// <summary>The advert facade of the game running on this thread.</summary>
    public static AdManager Instance => GameContext.Current.AdManager;

    public bool IsAdReady(string adName)
    {
        bool debug = UIManager.IsDebug;
        if (debug)
        {
            _engine.Log.Error("debugReady:" + adName);
        }

        bool ready = ADManager.Instance?.IsAdReady(adName) ?? false;
        if (ready)
        {
            GameContext.Of(_engine).Analytics.ad_video_ready(adName);
        }

        return debug || ready;
    }

    /// <summary>Opens an advert without a result (interstitials).</summary>
    public void OpenAd(string adName)
    {
        if (UIManager.IsDebug)
        {
            _engine.Log.Error("debugOpen:" + adName);
            return;
        }

        ADManager.Instance?.OpenAd(adName);
    }

    /// <summary>
    /// Opens a rewarded advert; <paramref name="callback"/> hears true when the reward was earned, false when
    /// the advert failed, and nothing at all when none was ready (the player sees the hint instead).
    /// </summary>
    public void OpenAd(string adName, Action<bool>? callback)
    {
        if (UIManager.IsDebug)
        {
            _engine.Log.Error("debugOpen:" + adName);
            callback?.Invoke(true);
            return;
        }

        if (IsAdReady(adName))
        {
            ADManager.Instance?.OpenAd(adName, (result, _) => callback?.Invoke(result == ADResult.Success));
        }
        else if (callback != null)
        {
            HintPanel.Instance?.Show(NotReadyHint);
        }
    }
}
