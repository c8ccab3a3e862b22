/*
 * Stands in for the adverts, the guide and the audio behind the screens, so that a test can set
 * their answers and read back what was asked of them. Each double keeps its calls in lists in the
 * order they came. A rewarded advert does not finish by itself: its callback waits in Pending
 * until the test calls Finish.
 */
using Skyburst.Game.Screens.Links;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Screens;

/// <summary>Adverts under the test's control: which placements are ready, what was opened, and the pending rewards.</summary>
internal sealed class FakeServices : IServiceLink
{
    /// <summary>
    /// Decides both the answer of IsAdReady and whether a callback is kept, so a name must be added
    /// before the advert is opened.
    /// </summary>
    public HashSet<string> Ready { get; } = new();

    public List<string> Opened { get; } = new();

    public List<(string Name, Action<bool> Callback)> Pending { get; } = new();

    public List<bool> Yuans { get; } = new();

    public List<string> Pages { get; } = new();

    public bool IsAdReady(string adName) => Ready.Contains(adName);

    public void OpenAd(string adName) => Opened.Add(adName);

    /// <summary>
    /// The request is recorded whether or not the advert is ready, but the callback is kept only
    /// for a ready one. With Ready empty, opening "x" leaves Opened with "x" and Pending empty, and
    /// the callback is not called.
    /// </summary>
    public void OpenAd(string adName, Action<bool>? callback)
    {
        Opened.Add(adName);
        if (callback != null && Ready.Contains(adName))
        {
            Pending.Add((adName, callback));
        }
    }

    /// <summary>The result of the last rewarded advert arrives.</summary>
    public void Finish(bool rewarded)
    {
        (string _, Action<bool> callback) = Pending[^1];
        // The entry is removed before the callback runs, so a callback that opens another advert
        // adds its own entry without losing it here. With nothing pending, the index above throws.
        Pending.RemoveAt(Pending.Count - 1);
        callback(rewarded);
    }

    public void SetYuans(bool state) => Yuans.Add(state);

    public void OpenPrivacyPolicy() => Pages.Add("privacy");

    public void OpenUserAgreementByWeb() => Pages.Add("agreement");
}

/// <summary>A guide that writes down the steps it was asked to show.</summary>
internal sealed class RecordingGuide : IGuideLink
{
    public bool Running { get; set; } = true;

    public List<int> Steps { get; } = new();

    public int Completions { get; private set; }

    public SceneObject?[] Texts { get; private set; } = [];

    /// <summary>
    /// Slots are numbered like the hands; the setters below fill 2 to 5, and 0 and 1 stay null
    /// unless a test writes them.
    /// </summary>
    public SceneObject?[] Hands { get; } = new SceneObject?[6];

    public int CC { get; set; }

    public bool InitGuideCal() => Running;

    /// <summary>
    /// Steps asked for after the guide has ended are dropped, so Steps holds only what a player
    /// would have seen.
    /// </summary>
    public void Showhand2(int i)
    {
        if (Running)
        {
            Steps.Add(i);
        }
    }

    /// <summary>
    /// Counts every call, even when the guide is no longer running, so repeated completions can be
    /// seen.
    /// </summary>
    public void GuideGoodByb()
    {
        Completions++;
        Running = false;
    }

    public void SetHandText(SceneObject?[] texts) => Texts = texts;

    public void guideHandlist2(SceneObject hand2) => Hands[2] = hand2;

    public void guideHandlist3(SceneObject hand3) => Hands[3] = hand3;

    public void guideHandlist4(SceneObject hand4) => Hands[4] = hand4;

    public void guideHandlist5(SceneObject hand5) => Hands[5] = hand5;
}

/// <summary>Writes down every sound, pulse and switch the screens ask for.</summary>
internal sealed class RecordingAudio : IAudioLink
{
    public bool SoundOn { get; set; } = true;

    public bool ShakeOn { get; set; } = true;

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Recorded even when SoundOn is false. The prefix "sound:" differs from "sound-switch:", so a
    /// test can filter out clicks without losing the switch calls.
    /// </summary>
    public void PlaySound(string name) => Calls.Add("sound:" + name);

    public void Shake(int kind) => Calls.Add("shake:" + kind);

    public void SetMusic(bool isOpen) => Calls.Add("music:" + isOpen);

    public void SetSound(bool isOpen) => Calls.Add("sound-switch:" + isOpen);

    public void OpenShake(bool isopen) => Calls.Add("shake-switch:" + isopen);
}
