using Skyburst.Game.Audio;
using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The settings panel: one switch for music and sound effects together, one for vibration, one for hearing the
/// fireworks late by their distance ("Realistic sound delay"), and the privacy policy and user agreement. The
/// switches start from what was restored (so a switch never shows on while its sound is off) and send each new
/// value to the audio. The sound switch still silences everything, whatever the delay switch says.
/// </summary>
public sealed class Panel_Set : Component
{
    public bool Isplaymusic;

    public bool IsOpenshake;

    public Button yinSi = null!;

    public Button yongHu = null!;

    /// <summary>The switches that show the two flags, when the panel has them.</summary>
    public Toggle? soundSwitch;

    public Toggle? shakeSwitch;

    public Toggle? soundTravelSwitch;

    protected override void OnCreated()
    {
        // Read before the first frame; the audio manager has restored the stored switches by then.
        Isplaymusic = GameContext.Of(Engine).Audio is { isOpenMusic: true, isOpenSound: true };
        IsOpenshake = GameContext.Of(Engine).Audio.isOpenShake;
    }

    protected override void OnStart()
    {
        yinSi.OnClick.AddListener(OpenPrivacy);
        yongHu.OnClick.AddListener(OpenAgreement);
    }

    protected override void OnEnabled()
    {
        soundSwitch?.SetIsOnWithoutNotify(Isplaymusic);
        shakeSwitch?.SetIsOnWithoutNotify(IsOpenshake);
        soundTravelSwitch?.SetIsOnWithoutNotify(SoundTravelSetting.IsOn(Engine));
        GameContext.Of(Engine).Publisher.SetYuans(true);
    }

    protected override void OnDisabled() => GameContext.Of(Engine).Publisher.SetYuans(false);

    public void btn_music()
    {
        Isplaymusic = !Isplaymusic;
        GameContext.Of(Engine).Audio.SetMusic(Isplaymusic);
        GameContext.Of(Engine).Audio.SetSound(Isplaymusic);
    }

    public void btn_shake()
    {
        IsOpenshake = !IsOpenshake;
        GameContext.Of(Engine).Audio.OpenShake(IsOpenshake);
    }

    /// <summary>Flips the realistic sound delay, stored under "isOpenSoundTravel" and heard from the next sound on.</summary>
    public void btn_soundTravel() => SoundTravelSetting.Set(Engine, !SoundTravelSetting.IsOn(Engine));

    private void OpenPrivacy()
    {
        Engine.Log.Info("隐私政策");
        GameContext.Of(Engine).Publisher.OpenPrivacyPolicy();
    }

    private void OpenAgreement()
    {
        Engine.Log.Info("用户协议");
        GameContext.Of(Engine).Publisher.OpenUserAgreementByWeb();
    }
}
