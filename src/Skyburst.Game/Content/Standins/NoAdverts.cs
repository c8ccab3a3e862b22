namespace Skyburst.Game.Content.Standins;

/// <summary>
/// Stand-in for the advert facade until it lands: no advert is ever ready and none is shown, so closed
/// cells stay closed (and hidden). Replace with a forwarder to <c>NQTOOL.AdManager.Instance</c>.
/// </summary>
public sealed class NoAdverts : ILatticeAdverts
{
    public bool IsAdReady(string placement) => false;

    public void OpenAd(string placement, Action<bool> done)
    {
    }
}
