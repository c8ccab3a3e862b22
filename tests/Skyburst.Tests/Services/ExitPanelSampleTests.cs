using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Desktop.Services.Samples;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Tests.Services;

[Collection("Game")]
public class ExitPanelSampleTests
{
    // The show sample is left to the screenshots: its finale's particle arrays are large enough to start
    // collections that the allocation checks of tests running beside it would feel.
    [Fact]
    public void TheBuildViewSampleShowsTheExitPanelWithTheNativeAdvertAndNoCardOverIt()
    {
        var host = new HeadlessHost(640, 1136);
        try
        {
            var sample = new ExitOverBuildSample();
            host.Engine.LoadScene(sample.Name, sample.Build);
            host.Advance(1.5);

            DesktopServiceBackend backend = host.Engine.GetSystem<DesktopServiceBackend>()!;
            Assert.True(UIManager.Inst!.Panel<NQTOOL.ExitPanel>()!.IsShown);
            Assert.Equal(0f, host.Engine.Time.TimeScale);
            Assert.Contains(YuansHTPanel.YuansAdvert, backend.Adverts.Natives.Keys);
            Assert.Null(backend.Adverts.Showing);
        }
        finally
        {
            ServiceHost.CurrentActivity = null;
            ServiceHost.IsEditor = false;
            Nq.AndroidBridge.Release();
        }
    }
}
