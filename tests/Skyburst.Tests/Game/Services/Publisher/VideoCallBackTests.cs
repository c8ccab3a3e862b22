/*
 * Covers the text reports that the publisher sends when a video advert ends, from splitting one
 * into fields to calling the waiting callbacks and restoring the sound. The parser is tested
 * alone; the other tests open adverts through ADManager, send a report to its VideoCallBack
 * message and run a frame before looking at the outcome. Callbacks wait per placement, and the
 * audio pause depends on whether any of them are still waiting.
 */
using Nq;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Publisher;

public class VideoCallBackTests
{
    /// <summary>
    /// Fields come in the order position, result, ecpm, sid, agent, open type. Only "true", in
    /// either letter case shown, means success; "yes", an empty result and a missing one all fail.
    /// In "##e" position and result are empty and "e" lands in the third field, while anything
    /// after the sixth is dropped.
    /// </summary>
    public static TheoryData<string, string, ADResult, string, string, string, string> Texts => new()
    {
        { "skin#true#1.25#s7#agent#video", "skin", ADResult.Success, "1.25", "s7", "agent", "video" },
        { "skin#True", "skin", ADResult.Success, "", "", "", "" },
        { "skin#false#3", "skin", ADResult.Failed, "3", "", "", "" },
        { "skin#", "skin", ADResult.Failed, "", "", "", "" },
        { "skin", "skin", ADResult.Failed, "", "", "", "" },
        { "", "", ADResult.Failed, "", "", "", "" },
        { "skin#yes", "skin", ADResult.Failed, "", "", "", "" },
        { "skin#true#1#2#3#4#extra#more", "skin", ADResult.Success, "1", "2", "3", "4" },
        { "##e", "", ADResult.Failed, "e", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReportsSplitIntoUpToSixFieldsWithAbsentOnesEmpty(string text, string position, ADResult result, string ecpm, string sid, string agent, string openType)
    {
        Assert.Equal(new VideoCallBackText(position, result, ecpm, sid, agent, openType), VideoCallBackText.Parse(text));
    }

    /// <summary>
    /// One report answers both callbacks waiting for "skin", in the order they were added. The
    /// second report finds none left, so the list stays at two, and the callback for the other
    /// placement keeps waiting.
    /// </summary>
    [Fact]
    public void EveryCallbackOfAPlacementIsCalledOnceAndDropped()
    {
        using var run = new ServicesRun();
        run.Quiet();
        var got = new List<string>();
        ADManager ad = ADManager.Instance!;

        ad.OpenAd("skin", (r, p) => got.Add("a:" + r + ":" + p.Sid));
        ad.OpenAd("skin", (r, _) => got.Add("b:" + r));
        ad.OpenAd("box_mfzs", (r, _) => got.Add("box:" + r));
        Assert.Equal(2, ad.PendingCallbacks("skin"));

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "skin#true#0#s9");
        run.Host.Frames(1);
        Assert.Equal(new[] { "a:Success:s9", "b:Success" }, got);

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "skin#true");
        run.Host.Frames(1);
        Assert.Equal(2, got.Count);
        Assert.Equal(1, ad.PendingCallbacks("box_mfzs"));
    }

    [Fact]
    public void AReportWithoutAResultFailsTheAdvert()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        var got = new List<ADResult>();
        ADManager.Instance!.OpenAd("skin", (r, _) => got.Add(r));

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "skin");
        run.Host.Frames(1);

        Assert.Equal(new[] { ADResult.Failed }, got);
    }

    /// <summary>
    /// The answer comes inside OpenAd, with no frame in between. Nothing may be left pending and
    /// the audio must not be paused, because no later report would arrive to undo either.
    /// </summary>
    [Fact]
    public void ANotReadyPlacementCallsBackNotReadyAtOnceAndOpensNothing()
    {
        using var run = new ServicesRun();
        var got = new List<ADResult>();

        ADManager.Instance!.OpenAd("skin", (r, _) => got.Add(r));

        Assert.Equal(new[] { ADResult.NotReady }, got);
        Assert.Equal(0, run.Calls.Count("openAd"));
        Assert.Equal(0, ADManager.Instance.PendingCallbacks("skin"));
        Assert.False(run.Audio.Paused);
    }

    /// <summary>
    /// Three adverts are opened on two placements. The skin report clears two of them, but the gift
    /// still holds the pause; only its report, here a failure, brings back the value from before
    /// the first. Saving the state again at each opening would leave the sound paused for good in
    /// the false case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AudioIsPausedWhileRewardedAdvertsAreOutAndComesBackAsItWasBeforeTheFirst(bool pausedBefore)
    {
        using var run = new ServicesRun();
        run.Quiet();
        run.Audio.Paused = pausedBefore;
        ADManager ad = ADManager.Instance!;

        ad.OpenAd("skin", (_, _) => { });
        ad.OpenAd("skin", (_, _) => { });
        ad.OpenAd("gift_mfzs", (_, _) => { });
        Assert.True(run.Audio.Paused);

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "skin#true");
        run.Host.Frames(1);
        Assert.True(run.Audio.Paused);

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "gift_mfzs#false");
        run.Host.Frames(1);
        Assert.Equal(pausedBefore, run.Audio.Paused);
    }

    /// <summary>
    /// The pause was set from outside, so an unexpected report must not restore or clear it.
    /// </summary>
    [Fact]
    public void AReportForAPlacementNobodyWaitsForChangesNothing()
    {
        using var run = new ServicesRun();
        run.Audio.Paused = true;
        // Touching the singleton makes sure the message has a receiver, so the unchanged state is
        // not just the result of an undelivered report.
        _ = ADManager.Instance;

        run.Engine.Messages.Send("ADManager", "VideoCallBack", "level_win#true");
        run.Host.Frames(1);

        Assert.True(run.Audio.Paused);
    }
}
