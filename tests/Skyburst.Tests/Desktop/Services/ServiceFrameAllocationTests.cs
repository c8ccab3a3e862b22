using Nq;
using NQTOOL;
using Skyburst.Game.Content;
using Skyburst.Game.Samples.Show;
using Skyburst.Game.Services.Platform;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Services;

public class ServiceFrameAllocationTests
{
    [Fact]
    public void SteadyFramesWithTheBackendAndItsViewAllocateNothing()
    {
        using var run = new ServicesRun();
        run.UntilAdvertsReady();
        ADManager.Instance!.OpenAd("banner");
        ADManager.Instance.OpenYsAd(new AdSlotRect(300, 100, 10, 10), "load_msg");
        run.Host.Frames(30);

        Assert.Equal(0, AllocationProbe.Quietest(() => run.Host.Frames(120)));
    }

    [Fact]
    public void ARunningAdvertCardAllocatesOnlyWhenItsCountdownTicks()
    {
        using var run = new ServicesRun(new Skyburst.Desktop.Services.DesktopServiceOptions { RewardedSeconds = 60 });
        run.UntilAdvertsReady();
        AdManager.Instance.OpenAd("skin", _ => { });
        run.Host.Frames(70);

        // Inside one second of the countdown the card's texts stay as they are.
        run.Host.Frames(10);
        int frames = 0;
        while (run.Backend.Adverts.Showing!.Remaining(run.Backend.Now) % 1.0 < 0.3 && frames++ < 60)
        {
            run.Host.Frames(1);
        }

        Assert.Equal(0, AllocationProbe.Quietest(() => run.Host.Frames(10)));
    }
    [Fact]
    public void TheShowSampleRepeatingItsShowAllocatesNothing()
    {
        using var run = new ServicesRun();

        // The backend itself answers: the recording one keeps a copy of every call.
        ServiceHost.CurrentActivity = run.Backend;
        AndroidBridge.Release();
        GameContentPacks.RegisterAll(run.Engine);
        run.Engine.LoadScene("sample", new CellShowSample { Sence = 0, Weather = 0 }.Build);
        int starts = 0;
        LevelManager.Instance.onActionStartPlay.Subscribe(() => starts++);

        // Two whole shows warm every pool and list the show uses; each measured round is one more whole show,
        // from one start to the next (the sky filling, the show ending, the replay scheduled and begun).
        Assert.True(run.Host.RunUntil(() => starts >= 2, 120), "the sample never started its show again");
        int measuredStarts = starts;
        int from = 0;
        Func<bool> nextStart = () => starts > from;
        long bytes = AllocationProbe.Quietest(
            () =>
            {
                from = starts;
                run.Host.RunUntil(nextStart, 120);
            },
            attempts: 3);

        Assert.True(starts > measuredStarts, "no show was measured");
        Assert.Equal(0, bytes);
        Assert.Equal(0, run.Engine.ExceptionCount);
    }
}
