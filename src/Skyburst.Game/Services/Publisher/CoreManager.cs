using Nq.Extend;

namespace Nq;

/// <summary>
/// The publisher's configuration manager. The backend reports a configuration fetch through the message
/// "GetGameConfigCallBack" on this object ("0" means fetched); the one waiting callback is called and dropped.
/// </summary>
public sealed class CoreManager : MonoSingleton<CoreManager, CoreBase>
{
    private Action<bool>? _configCallback;

    public override void init()
    {
        if (mInterface == null)
        {
            mInterface = new CoreAndroid();
            mInterface.init();
        }
    }

    /// <summary>Asks the backend to fetch its remote configuration; <paramref name="callback"/> hears whether it did.</summary>
    public void InitGameConfig(int version, Action<bool>? callback = null)
    {
        if (callback != null)
        {
            _configCallback = callback;
        }

        mInterface?.InitGameConfig(version);
    }

    public string GetConfigValue(string key) => mInterface?.GetConfigValue(key) ?? "";

    public void OpenPrivacyPolicy() => mInterface?.OpenPrivacyPolicy();

    public void OpenUserAgreementByWeb() => mInterface?.OpenUserAgreementByWeb();

    /// <summary>Message from the backend: "0" when the configuration was fetched, anything else when not.</summary>
    public void GetGameConfigCallBack(string text)
    {
        Action<bool>? callback = _configCallback;
        _configCallback = null;
        callback?.Invoke(text == "0");
    }
}
