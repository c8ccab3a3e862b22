namespace Skyburst.Game.Context;

/// <summary>
/// The publisher's services as the game's parts reach them through their context
/// (<see cref="GameContext.Publisher"/>): adverts by placement, the native advert area and the legal pages.
/// </summary>
public interface IPublisherServices
{
    bool IsAdReady(string adName);

    /// <summary>Opens an advert without a result.</summary>
    void OpenAd(string adName);

    /// <summary>Opens a rewarded advert; the callback hears whether the reward was earned (never when none was ready).</summary>
    void OpenAd(string adName, Action<bool>? callback);

    /// <summary>Shows or hides the native advert area.</summary>
    void SetYuans(bool state);

    void OpenPrivacyPolicy();

    void OpenUserAgreementByWeb();
}
