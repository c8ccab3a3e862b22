using Nq.Extend;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Timing;
using Skyburst.Runtime.UI;

namespace Nq;

/// <summary>
/// The publisher's advert manager. Rewarded adverts report their result later through the message
/// "VideoCallBack" on this object; every callback registered for that placement is then called once and
/// dropped. While a rewarded advert with a callback is out, all audio is paused; the result restores the
/// pause state from before the first such advert.
/// </summary>
public sealed class ADManager : MonoSingleton<ADManager, ADBase>
{
    private readonly Dictionary<string, List<Action<ADResult, VideoCallBackText>>> _callbacks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Routine> _waits = new(StringComparer.Ordinal);
    private bool? _pauseBeforeAdvert;

    public override void init() => mInterface ??= new ADAndroid();

    /// <summary>Placements with callbacks waiting for their result.</summary>
    public int PendingCallbacks(string name) => _callbacks.TryGetValue(name, out var list) ? list.Count : 0;

    public bool IsWaitingToOpen(string name) => _waits.ContainsKey(name);

    public bool IsAdReady(string name) => mInterface?.IsAdReady(name) ?? false;

    /// <summary>
    /// Opens an advert. With a callback, a placement that is not ready gets <see cref="ADResult.NotReady"/>
    /// at once and nothing is opened; without one the backend is always asked.
    /// </summary>
    public void OpenAd(string name, Action<ADResult, VideoCallBackText>? callback = null)
    {
        if (mInterface == null)
        {
            return;
        }

        if (callback != null)
        {
            if (!mInterface.IsAdReady(name))
            {
                callback(ADResult.NotReady, new VideoCallBackText(name, ADResult.NotReady, "", "", "", ""));
                return;
            }

            if (!_callbacks.TryGetValue(name, out var list))
            {
                list = new List<Action<ADResult, VideoCallBackText>>();
                _callbacks[name] = list;
            }

            list.Add(callback);

            // Several rewarded adverts may be out at once; the state to come back to is the one before the first.
            IGlobalAudioPause audio = ServiceHost.AudioPause;
            _pauseBeforeAdvert ??= audio.Paused;
            audio.Paused = true;
        }

        mInterface.OpenAd(name);
    }

    /// <summary>Shows a native advert in <paramref name="slot"/>.</summary>
    public void OpenYsAd(AdSlotRect slot, string name) => mInterface?.OpenYsAd(name, slot);

    /// <summary>Shows a native advert over a slot of the user interface (measured as it is laid out now).</summary>
    public void OpenYsAd(RectTransform slot, string name) => OpenYsAd(AdSlotMeasure.Of(slot, Engine.Screen), name);

    /// <summary>Opens a native advert over a slot of the user interface once one is ready; the slot is measured when it opens.</summary>
    public void OpenYsAdWhenReady(RectTransform slot, string name) => StartWait(() => AdSlotMeasure.Of(slot, Engine.Screen), name);

    /// <summary>Opens a native advert as soon as one is ready: asked now, then every second.</summary>
    public void OpenYsAdWhenReady(AdSlotRect slot, string name) => StartWait(() => slot, name);

    private void StartWait(Func<AdSlotRect> slot, string name)
    {
        if (_waits.ContainsKey(name))
        {
            Engine.Log.Warning("Don't open same positionName repeated!");
            return;
        }

        Routine wait = StartRoutine(OpenWhenReady(slot, name));
        if (!wait.IsDone)
        {
            _waits[name] = wait;
        }
    }

    public void CloseAd(string name)
    {
        if (_waits.Remove(name, out Routine? wait))
        {
            wait.Stop();
        }

        mInterface?.CloseAd(name);
    }

    /// <summary>Message from the backend: "positionName#result#ecpm#sid#agentName#openType".</summary>
    public void VideoCallBack(string text)
    {
        VideoCallBackText report = VideoCallBackText.Parse(text);
        Engine.Log.Info("VideoCallBack " + report.PositionName + " " + report.Result);
        if (!_callbacks.Remove(report.PositionName, out var list))
        {
            return;
        }

        if (_callbacks.Count == 0 && _pauseBeforeAdvert is bool before)
        {
            ServiceHost.AudioPause.Paused = before;
            _pauseBeforeAdvert = null;
        }

        foreach (Action<ADResult, VideoCallBackText> callback in list)
        {
            callback(report.Result, report);
        }
    }

    private IEnumerator<Wait> OpenWhenReady(Func<AdSlotRect> slot, string name)
    {
        while (!IsAdReady(name))
        {
            yield return Wait.Seconds(1);
        }

        _waits.Remove(name);
        mInterface?.OpenYsAd(name, slot());
    }
}
