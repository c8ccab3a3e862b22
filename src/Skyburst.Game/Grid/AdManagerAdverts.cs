using NQTOOL;
using Skyburst.Game.Services.Platform;

/// <summary>
/// The cell's unlocking advert through the advert facade. Without a publisher backend attached (a headless
/// run) no advert is ever ready and none is shown, so closed cells stay closed and hidden.
/// </summary>
public sealed class AdManagerAdverts : ILatticeAdverts
{
    private static bool HasBackend => ServiceHost.CurrentActivity != null;

    public bool IsAdReady(string placement) => HasBackend && AdManager.Instance.IsAdReady(placement);

    public void OpenAd(string placement, Action<bool> done)
    {
        if (HasBackend)
        {
            AdManager.Instance.OpenAd(placement, done);
        }
    }
}
