using Nq;
using NQTOOL;

namespace Skyburst.Game.Context;

/// <summary>
/// The publisher's services through the game's advert facade, the advert panel and the core manager. Without a
/// publisher backend attached (a headless run) no advert is ever ready, none is shown and the legal pages do not
/// open.
/// </summary>
public sealed class PublisherServices : IPublisherServices
{
    private readonly GameContext _context;

    public PublisherServices(GameContext context) => _context = context;

    private bool HasBackend => _context.Backend.CurrentActivity != null;

    public bool IsAdReady(string adName) => HasBackend && _context.AdManager.IsAdReady(adName);

    public void OpenAd(string adName)
    {
        if (HasBackend)
        {
            _context.AdManager.OpenAd(adName);
        }
    }

    public void OpenAd(string adName, Action<bool>? callback)
    {
        if (HasBackend)
        {
            _context.AdManager.OpenAd(adName, callback);
        }
    }

    /// <summary>The native advert area belongs to the advert panel of the service root.</summary>
    public void SetYuans(bool state) => YuansHTPanel.Instance?.SetYuans(state);

    public void OpenPrivacyPolicy()
    {
        if (HasBackend)
        {
            CoreManager.Instance?.OpenPrivacyPolicy();
        }
    }

    public void OpenUserAgreementByWeb()
    {
        if (HasBackend)
        {
            CoreManager.Instance?.OpenUserAgreementByWeb();
        }
    }
}
