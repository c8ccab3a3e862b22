/*
 * Forwards each advert request by method name through AndroidBridge, keeping no state of its own.
 */
namespace Nq;

/// <summary>Adverts at the backend: "isAdReady", "openAd", "openYsAd", "closeAd".</summary>
public sealed class ADAndroid : ADBase
{
    /// <summary>
    /// An answer that is not a bool counts as not ready.
    /// </summary>
    public override bool IsAdReady(string name) => AndroidBridge.Instance.CallFun<bool>("isAdReady", name);

    public override void OpenAd(string name) => AndroidBridge.Instance.CallFun("openAd", name);

    public override void OpenYsAd(string name, AdSlotRect rect) =>
        AndroidBridge.Instance.CallFun("openYsAd", name, rect.Width, rect.Height, rect.X, rect.Y, 1);

    public override void CloseAd(string name) => AndroidBridge.Instance.CallFun("closeAd", name);
}
