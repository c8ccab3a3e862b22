using Skyburst.Game.Context;

namespace Skyburst.Tests.Support;

/// <summary>
/// The publisher's services under the test's control: which placements are ready, what was opened, and how a
/// rewarded advert ends (at once with <see cref="Outcome"/>, or later through <see cref="Finish"/>).
/// </summary>
public sealed class ScriptedPublisher : IPublisherServices
{
    /// <summary>Every placement ready.</summary>
    public bool AllReady { get; set; }

    /// <summary>Placements ready besides <see cref="AllReady"/>.</summary>
    public HashSet<string> Ready { get; } = new();

    /// <summary>What a rewarded advert reports at once; null leaves it waiting (when it was ready) for <see cref="Finish"/>.</summary>
    public bool? Outcome { get; set; }

    public List<string> Opened { get; } = new();

    public List<(string Name, Action<bool> Callback)> Pending { get; } = new();

    /// <summary>Every native-area switch, in order.</summary>
    public List<bool> Yuans { get; } = new();

    /// <summary>"privacy" and "agreement", as the legal pages were opened.</summary>
    public List<string> Pages { get; } = new();

    public bool IsAdReady(string adName) => AllReady || Ready.Contains(adName);

    public void OpenAd(string adName) => Opened.Add(adName);

    public void OpenAd(string adName, Action<bool>? callback)
    {
        Opened.Add(adName);
        if (callback == null)
        {
            return;
        }

        if (Outcome is { } result)
        {
            callback(result);
        }
        else if (IsAdReady(adName))
        {
            Pending.Add((adName, callback));
        }
    }

    /// <summary>The result of the last waiting rewarded advert arrives.</summary>
    public void Finish(bool rewarded)
    {
        (string _, Action<bool> callback) = Pending[^1];
        Pending.RemoveAt(Pending.Count - 1);
        callback(rewarded);
    }

    public void SetYuans(bool state) => Yuans.Add(state);

    public void OpenPrivacyPolicy() => Pages.Add("privacy");

    public void OpenUserAgreementByWeb() => Pages.Add("agreement");
}
