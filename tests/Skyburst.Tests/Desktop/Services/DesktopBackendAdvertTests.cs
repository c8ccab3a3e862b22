/*
 * Drives the desktop advert backend without a window and checks when placements become ready, how
 * rewarded and interstitial showings end, and how banners, native slots and the mini video behave.
 * Each test builds its own ServicesRun, opens adverts through the game-side managers or straight
 * at the AdvertDesk, moves the host's clock on, then reads the outcome from the desk's state,
 * callback lists, recorded calls or log files. Placements start out not ready, so a test that
 * expects a showing must first let their delay pass, usually with UntilAdvertsReady.
 */
using System.Text.Json;
using Nq;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Services;

public class DesktopBackendAdvertTests
{
    [Fact]
    public void AHeadlessRunWatchesOneRewardedAdvertClosesAnotherEarlyAndKeepsTheEvents()
    {
        using var run = new ServicesRun();
        // Each callback appends its result here, so comparing with a one-element array checks both
        // the value and that the callback ran exactly once.
        var skin = new List<bool>();
        var box = new List<bool>();

        // A new player: after a few seconds the locked content can be opened.
        Assert.False(AdManager.Instance.IsAdReady("skin"));
        Assert.True(run.Host.RunUntil(() => AdManager.Instance.IsAdReady("skin"), 5));

        AdManager.Instance.OpenAd("skin", skin.Add);
        Assert.Equal("skin", run.Backend.Adverts.Showing?.Placement);
        Assert.True(run.Backend.IsAdvertOverlayShown);
        // The extra 0.1 seconds carries the clock just past the rewarded length, so the advert
        // ends by itself and reports true without a call to CloseAdvert.
        run.Host.Advance(run.Backend.Options.RewardedSeconds + 0.1);
        Assert.Equal(new[] { true }, skin);
        Assert.False(run.Backend.IsAdvertOverlayShown);

        AdManager.Instance.OpenAd("box_mfzs", box.Add);
        // Closing after 2.5 seconds comes before the rewarded time is up, so this showing must
        // report false. The skin list is compared again afterwards because a second result must
        // not reach the first advert's callback.
        run.Host.Advance(2.5);
        Assert.True(run.Backend.CloseAdvert());
        run.Host.Frames(2);
        Assert.Equal(new[] { false }, box);
        Assert.Equal(new[] { true }, skin);

        // The log is read while the run is still open, so the events must already be on disk by
        // now. The placements are compared in file order, not as a set.
        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, AnalyticsLog.FileName));
        var ready = lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("id").GetString() == "ad_video_ready").ToList();
        Assert.Equal(new[] { "skin", "skin", "box_mfzs" }, ready.Select(e => e.GetProperty("attributes").GetProperty("ad_pos").GetString()));
        Assert.All(ready, e => Assert.True(DateTimeOffset.TryParse(e.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void APlacementIsReadyAgainOnlyItsDelayAfterItsShowingEnds()
    {
        // Placements without an entry of their own use the general 1 second, while skin takes 3.
        // At 1.1 seconds gift_mfzs is therefore ready and skin is not; at 3.1 both are.
        var options = new DesktopServiceOptions { AdReadySeconds = 1, AdReadySecondsByPlacement = new Dictionary<string, double> { ["skin"] = 3 } };
        using var run = new ServicesRun(options);
        AdvertDesk ads = run.Backend.Adverts;

        run.Host.Advance(1.1);
        Assert.True(ads.IsReady("gift_mfzs", run.Backend.Now));
        Assert.False(ads.IsReady("skin", run.Backend.Now));
        run.Host.Advance(2);
        Assert.True(ads.IsReady("skin", run.Backend.Now));

        ads.Open("skin", run.Backend.Now);
        // The delay starts again from this close, for skin alone: 2.9 seconds later it is still
        // not ready, and at 3.1 it is. The other placement stays ready throughout.
        Assert.True(run.Backend.CloseAdvert());
        Assert.False(ads.IsReady("skin", run.Backend.Now));
        Assert.True(ads.IsReady("gift_mfzs", run.Backend.Now));
        run.Host.Advance(2.9);
        Assert.False(ads.IsReady("skin", run.Backend.Now));
        run.Host.Advance(0.2);
        Assert.True(ads.IsReady("skin", run.Backend.Now));
    }

    [Fact]
    public void AdvertsKeepTheirPaceWhileGameTimeIsStopped()
    {
        using var run = new ServicesRun();
        // With the scale at zero scaled time stands still, so both the readiness delay and the
        // rewarded countdown have to run on the backend's own clock for this test to finish.
        run.Engine.Time.TimeScale = 0f;
        var got = new List<bool>();

        run.UntilAdvertsReady();
        AdManager.Instance.OpenAd("skin_mfzs", got.Add);
        run.Host.Advance(run.Backend.Options.RewardedSeconds + 0.1);

        Assert.Equal(new[] { true }, got);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsWaitAndReportsNothing()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();

        AdManager.Instance.OpenAd("restart_game");
        Assert.Equal(AdvertKind.Interstitial, run.Backend.Adverts.Showing?.Kind);
        // CloseAdvert returns whether the close was accepted. It is refused at 1.5 seconds and
        // accepted at 2.1, which puts the end of the wait between those two moments.
        run.Host.Advance(1.5);
        Assert.False(run.Backend.CloseAdvert());
        run.Host.Advance(0.6);
        Assert.True(run.Backend.CloseAdvert());
        run.Host.Frames(2);

        Assert.False(run.Backend.IsAdvertOverlayShown);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Text.StartsWith("VideoCallBack", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyShowsNothing()
    {
        using var run = new ServicesRun();
        // No time has passed since the run began, so the placement cannot be ready and the request
        // must leave the desk empty.
        AdManager.Instance.OpenAd("exit_game");

        Assert.Null(run.Backend.Adverts.Showing);
    }

    [Fact]
    public void ARewardedAdvertAskedForUnderAnotherCardFailsAtOnceAndTheCardGoesOn()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        var skin = new List<bool>();
        var gift = new List<bool>();

        AdManager.Instance.OpenAd("restart_game");
        // One card can show at a time. The rewarded request gets its false within a frame instead
        // of waiting in a queue, and the interstitial keeps its place.
        AdManager.Instance.OpenAd("gift_mfzs", gift.Add);
        run.Host.Frames(1);
        Assert.Equal(new[] { false }, gift);
        Assert.Equal("restart_game", run.Backend.Adverts.Showing?.Placement);

        Assert.False(run.Audio.Paused);
        // Nobody closes the interstitial here; this stretch of time is enough for the desk to
        // accept another advert.
        run.Host.Advance(run.Backend.Options.RewardedSeconds);
        AdManager.Instance.OpenAd("skin", skin.Add);
        // Both requests report true after little more than one rewarded length, too short for two
        // showings in a row, so the second request must share the first one's showing.
        AdManager.Instance.OpenAd("skin", skin.Add);
        run.Host.Advance(run.Backend.Options.RewardedSeconds + 0.1);
        Assert.Equal(new[] { true, true }, skin);
    }

    [Fact]
    public void TheBannerShowsWhileOpenWhenOneIsReady()
    {
        using var run = new ServicesRun();
        // This request comes before a banner is ready and shows nothing, so the test asks again
        // after the delay. The banner does not count as an overlay.
        ADManager.Instance!.OpenAd("banner");
        Assert.False(run.Backend.Adverts.BannerShown);

        run.UntilAdvertsReady();
        ADManager.Instance.OpenAd("banner");
        Assert.True(run.Backend.Adverts.BannerShown);
        Assert.False(run.Backend.IsAdvertOverlayShown);
        ADManager.Instance.CloseAd("banner");
        Assert.False(run.Backend.Adverts.BannerShown);
    }

    [Fact]
    public void NativeAdvertsArePlaceholdersInTheirRectangleUntilClosed()
    {
        using var run = new ServicesRun();
        var slot = new AdSlotRect(300, 120, 20, 40);

        ADManager.Instance!.OpenYsAd(slot, "load_msg");
        Assert.Equal(slot, run.Backend.Adverts.Natives["load_msg"]);
        var call = run.Calls.Calls.Single(c => c.Method == "openYsAd");
        // The bridge receives the placement first, then the slot's four numbers in constructor
        // order, then a final 1.
        Assert.Equal(new object?[] { "load_msg", 300, 120, 20, 40, 1 }, call.Args);

        ADManager.Instance.CloseAd("load_msg");
        Assert.Empty(run.Backend.Adverts.Natives);
    }

    [Fact]
    public void TheMiniVideoWaitsForReadinessAskingEverySecond()
    {
        using var run = new ServicesRun(new DesktopServiceOptions { AdReadySeconds = 2.5 });
        ADManager ad = ADManager.Instance!;
        var slot = new AdSlotRect(200, 200, 0, 0);

        // The first request asks for readiness at once and then every second. The repeat is
        // refused with a log line and adds no question of its own, so the count stays at one.
        ad.OpenYsAdWhenReady(slot, "mini_video");
        ad.OpenYsAdWhenReady(slot, "mini_video");
        Assert.Equal(1, run.LoggedCount("Don't open same positionName repeated!"));
        Assert.Equal(1, run.Calls.Count("isAdReady"));
        Assert.True(ad.IsWaitingToOpen("mini_video"));

        // Questions fall at about 0, 1 and 2 seconds, all before the 2.5 second delay ends. The
        // one at about 3 seconds finds the advert ready and opens it.
        run.Host.Advance(2.1);
        Assert.Equal(3, run.Calls.Count("isAdReady"));
        Assert.Empty(run.Backend.Adverts.Natives);
        run.Host.Advance(1);
        Assert.Equal(slot, run.Backend.Adverts.Natives["mini_video"]);
        Assert.False(ad.IsWaitingToOpen("mini_video"));
    }

    [Fact]
    public void ClosingTheMiniVideoEndsItsWait()
    {
        using var run = new ServicesRun();
        ADManager ad = ADManager.Instance!;
        ad.OpenYsAdWhenReady(new AdSlotRect(1, 1, 0, 0), "mini_video");

        ad.CloseAd("mini_video");
        // Time runs past readiness and beyond another one-second interval. A wait that had
        // survived the close would have asked again and opened the slot, but the count stays at
        // the single first question.
        run.UntilAdvertsReady();
        run.Host.Advance(1.5);

        Assert.False(ad.IsWaitingToOpen("mini_video"));
        Assert.Empty(run.Backend.Adverts.Natives);
        Assert.Equal(1, run.Calls.Count("isAdReady"));
    }

    [Fact]
    public void TheEditorsAdvertsAreNeverReadyAtTheBackend()
    {
        using var run = new ServicesRun(new DesktopServiceOptions { Editor = true });
        run.Host.Advance(10);

        Assert.False(ADManager.Instance!.IsAdReady("skin"));
        Assert.False(ADManager.Instance.IsAdReady("banner"));
    }
}
