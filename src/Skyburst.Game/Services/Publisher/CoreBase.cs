/*
 * Carries configuration and legal-page requests from CoreManager to the backend: the abstract
 * class fixes the calls, and the sealed one forwards each by method name through AndroidBridge.
 * InitGameConfig only passes the request on; the outcome arrives separately, as a message to
 * CoreManager.GetGameConfigCallBack.
 */
using Nq.Extend;

namespace Nq;

/// <summary>The remote configuration and legal pages' platform implementation.</summary>
public abstract class CoreBase : IPlatformImplementation
{
    public virtual void init()
    {
    }

    public abstract void InitGameConfig(int version);

    public abstract string GetConfigValue(string key);

    public abstract void OpenPrivacyPolicy();

    public abstract void OpenUserAgreementByWeb();
}

/// <summary>"initGameConfig", "getConfigValue", "openPrivacyPolicy", "openUserAgreementByWeb" at the backend.</summary>
public sealed class CoreAndroid : CoreBase
{
    public override void InitGameConfig(int version) => AndroidBridge.Instance.CallFun("initGameConfig", version);

    /// <summary>
    /// A null answer becomes empty text, so callers need no null check.
    /// </summary>
    public override string GetConfigValue(string key) => AndroidBridge.Instance.CallFun<string>("getConfigValue", key) ?? "";

    public override void OpenPrivacyPolicy() => AndroidBridge.Instance.CallFun("openPrivacyPolicy");

    public override void OpenUserAgreementByWeb() => AndroidBridge.Instance.CallFun("openUserAgreementByWeb");
}
