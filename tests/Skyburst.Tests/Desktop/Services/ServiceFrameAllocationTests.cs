using Nq;
using NQTOOL;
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
}
