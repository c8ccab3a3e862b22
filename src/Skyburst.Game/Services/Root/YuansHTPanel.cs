using Nq;
using Skyburst.Game.Services.Platform;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace NQTOOL;

/// <summary>
/// The three screen slots the publisher draws its adverts in: the native advert "load_msg" (<see cref="Yuans"/>),
/// the native video "mini_video" (<see cref="Ht"/>) and the banner (<see cref="Banner"/>). On a device a slot
/// stays transparent and the backend draws over its screen rectangle; in the desktop editor an open slot shows
/// its placeholder. Each slot has a canvas group of its own.
/// </summary>
public sealed class YuansHTPanel : Component
{
    public const string YuansAdvert = "load_msg";
    public const string HtAdvert = "mini_video";
    public const string BannerAdvert = "banner";

    public RectTransform? Yuans;
    public RectTransform? Ht;
    public RectTransform? Banner;

    /// <summary>The advert panel of the running engine, set when it is created; none when it is gone.</summary>
    public static YuansHTPanel? Instance => LiveInstance.Of<YuansHTPanel>();

    public void SetYuans(bool state)
    {
        ADManager? adverts = ADManager.Instance;
        if (!state)
        {
            adverts?.CloseAd(YuansAdvert);
        }
        else if (Yuans != null)
        {
            adverts?.OpenYsAd(Yuans, YuansAdvert);
        }

        ShowSlot(Yuans, state);
    }

    public void SetHT(bool state)
    {
        ADManager? adverts = ADManager.Instance;
        if (!state)
        {
            adverts?.CloseAd(HtAdvert);
        }
        else if (Ht != null)
        {
            adverts?.OpenYsAdWhenReady(Ht, HtAdvert);
        }

        ShowSlot(Ht, state);
    }

    /// <summary>Shows the banner if one is ready now (no retry), or takes it away.</summary>
    public void SetBanner(bool state)
    {
        ADManager? adverts = ADManager.Instance;
        if (state)
        {
            adverts?.OpenAd(BannerAdvert);
        }
        else
        {
            adverts?.CloseAd(BannerAdvert);
        }

        ShowSlot(Banner, state);
    }

    protected override void OnCreated() => LiveInstance.Set(this);

    protected override void OnDestroyed() => LiveInstance.Clear(this);

    private static void ShowSlot(RectTransform? slot, bool state)
    {
        if (slot?.Owner.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = state && ServiceHost.IsEditor ? 1f : 0f;
        }
    }
}
