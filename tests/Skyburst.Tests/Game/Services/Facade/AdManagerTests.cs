/*
 * Drives the game's advert facade and its event reporter against a simulated backend, and checks
 * what reaches that backend and what comes back to the caller. Each test creates a ServicesRun
 * first, because the singletons it then uses work against the services of that run. Adverts start
 * out not ready; UntilAdvertsReady or Advance moves simulated time on, and results arrive through
 * callbacks collected in lists. The call recorder in run.Calls shows which requests and events
 * were sent. FlippingActivity replaces the backend's readiness answer for one case.
 */
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Facade;

public class AdManagerTests
{
    private static readonly string[] Rewarded = { "skin", "skin_mfzs", "gift_mfzs", "box_mfzs" };

    /// <summary>
    /// Debug mode answers within OpenAd itself, before a frame has run. The two frames afterwards
    /// prove that no second result follows, and the zero openAd calls prove that the backend was
    /// bypassed.
    /// </summary>
    [Fact]
    public void InDebugModeEveryAdvertIsReadyAndEveryRewardGrantedAtOnceWithoutShowingAnything()
    {
        using var run = new ServicesRun(new DesktopServiceOptions { Debug = true });

        foreach (string name in Rewarded)
        {
            Assert.True(AdManager.Instance.IsAdReady(name));
            Assert.True(run.Logged("debugReady:" + name));
        }

        var results = new List<bool>();
        AdManager.Instance.OpenAd("skin", results.Add);
        Assert.Equal(new[] { true }, results);
        Assert.True(run.Logged("debugOpen:skin"));

        AdManager.Instance.OpenAd("restart_game");
        Assert.True(run.Logged("debugOpen:restart_game"));
        run.Host.Frames(2);

        Assert.Equal(new[] { true }, results);
        Assert.Equal(0, run.Calls.Count("openAd"));
        Assert.Null(run.Backend.Adverts.Showing);
        Assert.False(run.Audio.Paused);
    }

    [Fact]
    public void TheDebugLinesAreErrorLines()
    {
        using var run = new ServicesRun(new DesktopServiceOptions { Debug = true });
        AdManager.Instance.IsAdReady("skin");

        Assert.Contains(run.Engine.Log.Lines, l => l.Text == "debugReady:skin" && l.Level == Skyburst.Runtime.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Editor mode switches on both debug and logging. The facade therefore reports ready by the
    /// debug route, which sends no ad_video_ready event even after the wait for adverts.
    /// </summary>
    [Fact]
    public void TheEditorIsInDebugModeThoughItsAdvertsAreNeverReadyAtThePublisher()
    {
        using var run = new ServicesRun(new DesktopServiceOptions { Editor = true });
        run.UntilAdvertsReady();

        Assert.True(UIManager.IsDebug);
        Assert.True(UIManager.IsLog);
        Assert.True(AdManager.Instance.IsAdReady("skin"));
        Assert.Empty(run.Calls.Events("ad_video_ready"));
    }

    /// <summary>
    /// IsDebug is read twice and produces two ISDEBUG calls, so the value is not cached. A cached
    /// switch would miss a change made while the game runs.
    /// </summary>
    [Fact]
    public void TheSwitchesAreOffByDefaultAndAskedAtEveryRead()
    {
        using var run = new ServicesRun();

        Assert.False(UIManager.IsDebug);
        Assert.False(UIManager.IsDebug);
        Assert.False(UIManager.IsLog);
        Assert.Equal(2, run.Calls.Count("ISDEBUG"));
        Assert.Equal(1, run.Calls.Count("LOGENABLED"));
    }

    /// <summary>
    /// A caller that passes a callback gets no result at all here, neither true nor false, so it
    /// must not hold the game up waiting for one. The readiness check stops the request before
    /// openAd.
    /// </summary>
    [Fact]
    public void ANotReadyRewardedAdvertShowsTheHintAndNeverCallsBack()
    {
        using var run = new ServicesRun();
        var results = new List<bool>();

        AdManager.Instance.OpenAd("skin", results.Add);
        run.Host.Advance(1);

        Assert.Empty(results);
        Assert.Equal("广告准备中", HintPanel.Instance!.Text);
        Assert.True(HintPanel.Instance.IsShowing);
        Assert.Empty(run.Calls.Events("ad_video_ready"));
        Assert.Equal(0, run.Calls.Count("openAd"));
        Assert.False(run.Audio.Paused);
    }

    /// <summary>
    /// Without a callback, lack of readiness does not stop the request: openAd is sent and the
    /// backend simply shows nothing.
    /// </summary>
    [Fact]
    public void ANotReadyAdvertWithoutACallbackIsStillAskedForAndShowsNoHint()
    {
        using var run = new ServicesRun();

        AdManager.Instance.OpenAd("level_win");
        run.Host.Frames(1);

        Assert.Equal(1, run.Calls.Count("openAd"));
        Assert.Null(run.Backend.Adverts.Showing);
        // The search covers both a panel that does not exist and a panel that has no box yet,
        // without going through HintPanel.Instance.
        Assert.Null(run.Engine.PersistentScene.FindObjectsOfType<HintPanel>().FirstOrDefault()?.Box);
    }

    /// <summary>
    /// Two explicit checks plus the check inside OpenAd make three events. The first check, made
    /// while the placement was not ready, adds none, so the event counts successful checks and not
    /// adverts shown.
    /// </summary>
    [Fact]
    public void EveryCheckThatFindsAPlacementReadySendsOneEventIncludingTheOneBeforeOpening()
    {
        using var run = new ServicesRun();
        Assert.False(AdManager.Instance.IsAdReady("skin"));
        Assert.Empty(run.Calls.Events("ad_video_ready"));
        run.UntilAdvertsReady();

        Assert.True(AdManager.Instance.IsAdReady("skin"));
        Assert.True(AdManager.Instance.IsAdReady("skin"));
        AdManager.Instance.OpenAd("skin", _ => { });

        var events = run.Calls.Events("ad_video_ready");
        Assert.Equal(3, events.Count);
        Assert.All(events, a => Assert.Equal(new Dictionary<string, string> { ["ad_pos"] = "skin" }, a));
    }

    [Fact]
    public void ARewardIsGrantedOnlyWhenTheAdvertIsWatchedToTheEnd()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        var skin = new List<bool>();
        var gift = new List<bool>();

        AdManager.Instance.OpenAd("skin", skin.Add);
        Assert.True(run.Audio.Paused);
        // Half a second before the end nothing may be granted; the following full second crosses
        // the end and delivers the one true.
        run.Host.Advance(run.Backend.Options.RewardedSeconds - 0.5);
        Assert.Empty(skin);
        run.Host.Advance(1);
        Assert.Equal(new[] { true }, skin);
        Assert.False(run.Audio.Paused);

        // The gift placement gets its own ready delay before it is opened. It is then closed after
        // one second, short of the full length, which reports false through its own callback and
        // leaves the skin list untouched.
        run.Host.Advance(run.Backend.Options.ReadyDelay("gift_mfzs"));
        AdManager.Instance.OpenAd("gift_mfzs", gift.Add);
        run.Host.Advance(1);
        Assert.True(run.Backend.CloseAdvert());
        run.Host.Frames(2);

        Assert.Equal(new[] { false }, gift);
        Assert.Equal(new[] { true }, skin);
        Assert.False(run.Audio.Paused);
    }

    [Fact]
    public void APlacementThatStopsBeingReadyBeforeThePublishersCheckGivesFalse()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        var results = new List<bool>();

        // The facade finds it ready; the backend answers not ready to the publisher's own check.
        var flip = new FlippingActivity(run.Calls);
        Skyburst.Game.Services.Platform.ServiceHost.CurrentActivity = flip;
        // The bridge is released after the swap so that the next call goes to the new activity
        // instead of one it already holds.
        Nq.AndroidBridge.Release();
        AdManager.Instance.OpenAd("skin", results.Add);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, run.Calls.Count("openAd"));
    }

    /// <summary>
    /// The counter is raised before it is sent, so the first spin reports "1". The preference and
    /// the SPINNUM property must agree with the last number sent.
    /// </summary>
    [Fact]
    public void ThreeSpinsFromAFreshInstallCountOneTwoThree()
    {
        using var run = new ServicesRun();

        NqTJ.Inst.self_spin();
        NqTJ.Inst.self_spin();
        NqTJ.Inst.self_spin();

        Assert.Equal(new[] { "1", "2", "3" }, run.Calls.Events("self_spin").Select(a => a!["times"]));
        Assert.Equal(3, run.Engine.Prefs.GetInt("SPINNUM"));
        Assert.Equal(3, NqTJ.Inst.SPINNUM);
    }

    /// <summary>
    /// The value that means "leave out" differs between events. For universal_skin_click and
    /// self_gift it is 0, so a coin of -1 is sent; for self_item it is -1, so a rainbow of 0 is
    /// sent. For self_sign the first argument becomes the attribute's name: (3, 1) gives "3" = "1".
    /// The lambdas delay the access to NqTJ.Inst until the test has created its run.
    /// </summary>
    public static TheoryData<Action, string, Dictionary<string, string>> Attributes => new()
    {
        { () => NqTJ.Inst.universal_skin_click(0, 5), "universal_skin_click", new() { ["gift"] = "5" } },
        { () => NqTJ.Inst.universal_skin_click(-1, 0), "universal_skin_click", new() { ["coin"] = "-1" } },
        { () => NqTJ.Inst.self_gift(0, 3), "self_gift", new() { ["way"] = "3" } },
        { () => NqTJ.Inst.self_gift(7, 0), "self_gift", new() { ["level"] = "7" } },
        { () => NqTJ.Inst.self_item(-1, 0, 2, -1), "self_item", new() { ["rainbow"] = "0", ["lighting"] = "2" } },
        { () => NqTJ.Inst.self_item(-1, -1, -1, -1), "self_item", new() },
        { () => NqTJ.Inst.self_sign(3, 1), "self_sign", new() { ["3"] = "1" } },
        { () => NqTJ.Inst.ad_video_ready("box_mfzs"), "ad_video_ready", new() { ["ad_pos"] = "box_mfzs" } },
    };

    /// <summary>
    /// The action must be invoked after the ServicesRun exists, since it looks up the reporter only
    /// then. Comparing whole dictionaries also catches an omitted value that was sent as an extra
    /// entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attributes))]
    public void EventsLeaveOutTheirOwnOmittedValues(Action send, string id, Dictionary<string, string> expected)
    {
        using var run = new ServicesRun();
        send();

        IReadOnlyDictionary<string, string>? sent = Assert.Single(run.Calls.Events(id));
        Assert.Equal(expected, sent);
    }

    /// <summary>
    /// Two members differ only in case: bubbles is sent as "5bubbles" and Bubbles as "bubble", so 9
    /// and 2 would expose a mix-up. After both calls bubbles is back at 0 while level keeps its 4.
    /// </summary>
    [Fact]
    public void TheInGameReportCarriesLevelAndBothBubbleCounts()
    {
        using var run = new ServicesRun();
        NqTJ.Inst.Level = 4;
        NqTJ.Inst.bubbles = 9;
        NqTJ.Inst.Bubbles = 2;
        NqTJ.Inst.self_inGame();
        NqTJ.Inst.StartGame();

        Assert.Equal(new Dictionary<string, string> { ["level"] = "4", ["5bubbles"] = "9", ["bubble"] = "2" }, run.Calls.Events("self_inGame").Single());
        Assert.True(run.Logged("结算上报4"));
        Assert.True(run.Logged("剩余球数：2"));
        Assert.Equal(0, NqTJ.Inst.bubbles);
        Assert.Equal(4, NqTJ.Inst.level);
    }

    /// <summary>
    /// An event without attributes has the event name as its single argument. An empty map would
    /// make the argument count two, which is a different call for the receiver.
    /// </summary>
    [Fact]
    public void EventsWithoutAttributesAreSentWithoutAMap()
    {
        using var run = new ServicesRun();
        NqTJ.Inst.app_loading_show();
        NqTJ.Inst.app_home_show();

        Assert.Single(run.Calls.Calls, c => c.Method == "TJCustomEvent" && c.Args.Length == 1 && (string?)c.Args[0] == "app_loading_show");
        Assert.Single(run.Calls.Calls, c => c.Method == "TJCustomEvent" && c.Args.Length == 1 && (string?)c.Args[0] == "app_home_show");
    }

    /// <summary>Answers "isAdReady" true the first time and false after, like a placement that just went.</summary>
    private sealed class FlippingActivity : Skyburst.Game.Services.Platform.IServiceActivity
    {
        private readonly Skyburst.Game.Services.Platform.IServiceActivity _inner;
        /// <summary>
        /// Becomes true at the first readiness question and is not reset, so each test needs a new
        /// instance.
        /// </summary>
        private bool _asked;

        public FlippingActivity(Skyburst.Game.Services.Platform.IServiceActivity inner) => _inner = inner;

        /// <summary>
        /// Readiness questions are answered here and do not reach the inner activity, so the
        /// recorder does not see them. Other calls are forwarded, which is what makes the zero
        /// count of openAd meaningful.
        /// </summary>
        public object? Call(string method, params object?[] args)
        {
            if (method == "isAdReady")
            {
                bool first = !_asked;
                _asked = true;
                return first;
            }

            return _inner.Call(method, args);
        }
    }
}
