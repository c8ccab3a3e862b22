/*
 * Checks the hidden button that opens the debug dialog after a long press: its hold time, its
 * place on screen and its yielding to the exit panel. The tests press at the button's centre, run
 * frames, release and run one more frame, since input is taken per frame. Most use frames of 0.5
 * seconds, which add up exactly and allow the limit itself to be tested.
 */
using System.Numerics;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Services.Root.Global;

public class ScreenDebugButTests
{
    /// <summary>
    /// The comparison is strict, so a hold of exactly 3.0 seconds does nothing.
    /// </summary>
    [Theory]
    [InlineData(2.5, false)]
    [InlineData(3.0, false)]
    [InlineData(3.5, true)]
    public void OnlyAPressHeldLongerThanTheHoldTimeAsksForTheDebugDialog(double held, bool asked)
    {
        using var run = new ServiceRootRun(frameTime: 0.5f);
        Vector2 at = Corner(run);

        // The press is taken in one frame and the release in a frame held seconds later.
        run.Host.Input.Press(at.X, at.Y);
        run.Host.Frames(1);
        // One frame is left out here because the frame that takes the release adds it back: for
        // 3.5 seconds, 3.0 pass now and 0.5 then.
        run.Host.Advance(held - run.Host.FrameTime);
        run.Host.Input.Release();
        run.Host.Frames(1);

        Assert.Equal(asked ? 1 : 0, run.Calls.Count("screenDebugDialog"));
        Assert.Equal(asked, run.Services.Backend.DebugOverlayShown);
        Assert.Equal(asked, run.Logged("打开调试:"));
        // The measured interval is logged for short holds too, and the expected text uses the
        // invariant culture so that the decimal point does not depend on the machine.
        Assert.True(run.Logged("抬起按下间隔：" + ((float)held).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The press is taken in the first frame and the release in the tenth, which is 4.5 seconds of
    /// real time and zero seconds of game time.
    /// </summary>
    [Fact]
    public void TheHoldIsRealTimeAndCountsWhileGameTimeStandsStill()
    {
        using var run = new ServiceRootRun(frameTime: 0.5f);
        run.Engine.Time.TimeScale = 0f;
        Vector2 at = Corner(run);

        run.Host.Input.Press(at.X, at.Y);
        run.Host.Frames(9);
        run.Host.Input.Release();
        run.Host.Frames(1);

        Assert.Equal(1, run.Calls.Count("screenDebugDialog"));
    }

    /// <summary>
    /// Press and release are four frames apart, 2.0 seconds: more than the 1 second set here but
    /// less than the default 3, so the dialog shows that the setting was used.
    /// </summary>
    [Fact]
    public void TheHoldTimeIsASetting()
    {
        using var run = new ServiceRootRun(frameTime: 0.5f);
        run.Root.Owner.FindChild("ScreenDebugBut")!.GetComponent<ScreenDebugBut>()!.HoldSeconds = 1f;
        Vector2 at = Corner(run);

        run.Host.Input.Press(at.X, at.Y);
        run.Host.Frames(4);
        run.Host.Input.Release();
        run.Host.Frames(1);

        Assert.Equal(1, run.Calls.Count("screenDebugDialog"));
        Assert.Equal(3f, ScreenDebugBut.DefaultHoldSeconds);
    }

    /// <summary>
    /// The alpha is 0 while the object stays active, which keeps it pressable. Screen y grows
    /// upwards here, so the top edge is Y plus Height.
    /// </summary>
    [Fact]
    public void TheButtonIsInvisibleInTheMiddleOfTheTopEdge()
    {
        using var run = new ServiceRootRun();
        RectTransform rt = run.Root.Owner.FindChild("ScreenDebugBut")!.GetComponent<RectTransform>()!;

        Assert.Equal(0f, rt.Owner.GetComponent<Image>()!.Color.A);
        Assert.Equal(run.Engine.Screen.Width / 2f, rt.ScreenRect.Center.X, 0.5f);
        Assert.Equal(run.Engine.Screen.Height, rt.ScreenRect.Y + rt.ScreenRect.Height, 0.5f);
    }

    /// <summary>
    /// The same 4.5 second hold that opens the dialog elsewhere does nothing under the open panel.
    /// </summary>
    [Fact]
    public void WhileTheExitPanelIsShownItsPlaceBelongsToThePanel()
    {
        using var run = new ServiceRootRun(frameTime: 0.5f);
        run.BackKey();
        Vector2 at = Corner(run);

        run.Host.Input.Press(at.X, at.Y);
        run.Host.Frames(9);
        run.Host.Input.Release();
        run.Host.Frames(1);

        Assert.Equal(0, run.Calls.Count("screenDebugDialog"));
    }

    /// <summary>
    /// Gives the centre of the button's rectangle in screen coordinates, looked up by child name
    /// under the root.
    /// </summary>
    private static Vector2 Corner(ServiceRootRun run) =>
        run.Root.Owner.FindChild("ScreenDebugBut")!.GetComponent<RectTransform>()!.ScreenRect.Center;
}
