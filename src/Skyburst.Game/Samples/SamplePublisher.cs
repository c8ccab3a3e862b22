using Skyburst.Game.Context;

namespace Skyburst.Game.Samples;

/// <summary>
/// Every advert ready and none ever shown or answered, nothing else opens: samples show locked entries and
/// closed cells with their badges without a publisher backend, and a tap in them changes nothing stored.
/// </summary>
internal sealed class SamplePublisher : IPublisherServices
{
    public bool IsAdReady(string adName) => true;

    public void OpenAd(string adName)
    {
    }

    public void OpenAd(string adName, Action<bool>? callback)
    {
    }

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
