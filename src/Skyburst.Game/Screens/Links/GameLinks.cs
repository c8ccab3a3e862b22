using Nq;
using NQTOOL;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Screens.Links;

/// <summary>The screens' view of the scene's <see cref="GuideCal"/>; nothing happens while the scene has none.</summary>
public sealed class GuideCalLink : IGuideLink
{
    public int CC
    {
        get => GuideCal.Intance?.CC ?? 0;
        set
        {
            if (GuideCal.Intance is { } guide)
            {
                guide.CC = value;
            }
        }
    }

    public bool InitGuideCal() => GuideCal.Intance?.InitGuideCal() ?? false;

    public void Showhand2(int i) => GuideCal.Intance?.Showhand2(i);

    public void GuideGoodByb() => GuideCal.Intance?.GuideGoodByb();

    public void SetHandText(SceneObject?[] texts)
    {
        if (GuideCal.Intance is { } guide)
        {
            guide.guideHandText = texts;
        }
    }

    public void guideHandlist2(SceneObject hand2) => GuideCal.Intance?.guideHandlist2(hand2);

    public void guideHandlist3(SceneObject hand3) => GuideCal.Intance?.guideHandlist3(hand3);

    public void guideHandlist4(SceneObject hand4) => GuideCal.Intance?.guideHandlist4(hand4);

    public void guideHandlist5(SceneObject hand5) => GuideCal.Intance?.guideHandlist5(hand5);
}

/// <summary>
/// The publisher's services through the advert facade and the core manager. Without a publisher backend
/// attached (a headless run) no advert is ever ready, none is shown and the legal pages do not open.
/// </summary>
public sealed class AdManagerServices : IServiceLink
{
    private static bool HasBackend => ServiceHost.CurrentActivity != null;

    public bool IsAdReady(string adName) => HasBackend && AdManager.Instance.IsAdReady(adName);

    public void OpenAd(string adName)
    {
        if (HasBackend)
        {
            AdManager.Instance.OpenAd(adName);
        }
    }

    public void OpenAd(string adName, Action<bool>? callback)
    {
        if (HasBackend)
        {
            AdManager.Instance.OpenAd(adName, callback);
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

/// <summary>Sounds and switches through the <see cref="AudioManager"/>.</summary>
public sealed class AudioManagerLink : IAudioLink
{
    public bool SoundOn => AudioManager.Instance.isOpenMusic && AudioManager.Instance.isOpenSound;

    public bool ShakeOn => AudioManager.Instance.isOpenShake;

    public void PlaySound(string name) => AudioManager.Instance.PlaySound(name);

    public void Shake(int kind) => AudioManager.Instance.Shake((HapticTypes)kind);

    public void SetMusic(bool isOpen) => AudioManager.Instance.SetMusic(isOpen);

    public void SetSound(bool isOpen) => AudioManager.Instance.SetSound(isOpen);

    public void OpenShake(bool isopen) => AudioManager.Instance.OpenShake(isopen);
}
