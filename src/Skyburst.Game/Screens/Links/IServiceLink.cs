namespace Skyburst.Game.Screens.Links;

/// <summary>The publisher's services as the screens use them: adverts, the native advert area and the legal pages.</summary>
public interface IServiceLink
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

/// <summary>Sounds, haptics and the three stored switches as the screens use them.</summary>
public interface IAudioLink
{
    /// <summary>Music and sound effects are both on.</summary>
    bool SoundOn { get; }

    bool ShakeOn { get; }

    void PlaySound(string name);

    /// <summary>One haptic pulse of the given kind (0 selection ... 9 none) when vibration is on.</summary>
    void Shake(int kind);

    void SetMusic(bool isOpen);

    void SetSound(bool isOpen);

    void OpenShake(bool isopen);
}

/// <summary>No backend: no advert is ever ready and nothing is shown.</summary>
public sealed class NoServices : IServiceLink
{
    public bool IsAdReady(string adName) => false;

    public void OpenAd(string adName) { }

    public void OpenAd(string adName, Action<bool>? callback) { }

    public void SetYuans(bool state) { }

    public void OpenPrivacyPolicy() { }

    public void OpenUserAgreementByWeb() { }
}

/// <summary>Silence.</summary>
public sealed class NoAudio : IAudioLink
{
    public bool SoundOn => true;

    public bool ShakeOn => true;

    public void PlaySound(string name) { }

    public void Shake(int kind) { }

    public void SetMusic(bool isOpen) { }

    public void SetSound(bool isOpen) { }

    public void OpenShake(bool isopen) { }
}
