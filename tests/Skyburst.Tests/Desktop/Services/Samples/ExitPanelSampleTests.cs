/*
 * Runs the exit-panel sample over the build view in a headless host and checks that the panel is
 * open with its native advert, and that it shields the game screen from presses. Both tests pass
 * their checks to WithBuildSample, which loads the scene, lets it settle and afterwards resets the
 * static service state.
 */
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Desktop.Services.Samples;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Desktop.Services.Samples;

// The show sample is left to the screenshots: its finale's particle arrays are large enough to start
// collections that the allocation checks of other tests would feel.
public class ExitPanelSampleTests
{
    [Fact]
    public void TheBuildViewSampleShowsTheExitPanelWithTheNativeAdvertAndNoCardOverIt() => WithBuildSample(host =>
    {
        DesktopServiceBackend backend = host.Engine.GetSystem<DesktopServiceBackend>()!;
        Assert.True(UIManager.Inst!.Panel<NQTOOL.ExitPanel>()!.IsShown);
        // A zero time scale shows that the open panel has stopped game time.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Contains(YuansHTPanel.YuansAdvert, backend.Adverts.Natives.Keys);
        Assert.Null(backend.Adverts.Showing);
    });

    [Fact]
    public void OverTheRealGameScreenThePanelKeepsTheSettingsButtonFromThePlayer() => WithBuildSample(host =>
    {
        Button settings = host.Engine.Find("GameUI")!.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "Btn_Set");
        int clicks = 0;
        settings.OnClick.AddListener(() => clicks++);
        System.Numerics.Vector2 at = settings.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;

        host.Input.Tap(at.X, at.Y);
        host.Frames(1);
        Assert.Equal(0, clicks);

        // The same point is tapped again once the panel is hidden. The click that now arrives
        // proves the first tap was aimed correctly and was stopped by the panel.
        UIManager.Inst!.Panel<NQTOOL.ExitPanel>()!.Hide();
        host.Input.Tap(at.X, at.Y);
        host.Frames(1);
        Assert.Equal(1, clicks);
    });

    /// <summary>Runs the build-view sample headless until its panel is open, then <paramref name="check"/>.</summary>
    private static void WithBuildSample(Action<HeadlessHost> check)
    {
        var host = new HeadlessHost(640, 1136);
        try
        {
            var sample = new ExitOverBuildSample();
            host.Engine.LoadScene("sample", sample.Build);
            host.Advance(1.5);
            check(host);
        }
        finally
        {
            // These are static and would carry over into other tests, so they are reset in the
            // finally block even when a check fails.
            ServiceHost.CurrentActivity = null;
            ServiceHost.IsEditor = false;
            Nq.AndroidBridge.Release();
        }
    }
}
