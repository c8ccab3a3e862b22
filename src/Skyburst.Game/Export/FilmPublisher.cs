using Skyburst.Game.Context;

namespace Skyburst.Game.Export;

/// <summary>
/// The publisher's services in a film's world: every advert counts as ready, as in a game where the player could
/// watch one (so a closed cell stands on the field with its padlock, as in play), and none is ever shown, no reward
/// is ever given and no page opens.
/// </summary>
internal sealed class FilmPublisher : IPublisherServices
{
    public bool IsAdReady(string adName) => true;

    public void OpenAd(string adName)
    {
    }

    public void OpenAd(string adName, Action<bool>? callback) => callback?.Invoke(false);

    public void SetYuans(bool state)
    {
    }

    public void OpenPrivacyPolicy()
    {
    }

    public void OpenUserAgreementByWeb()
    {
    }
}
