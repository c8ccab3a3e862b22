/*
 * Drives the camera drags of the build view and the play view through scripted pointer input. View
 * brings the game to a settled camera in either view, Drag plays a press, moves and a release, and
 * the tests compare the camera before and after. The drag flags are static, so they outlive a
 * single host and tests have to set or check them with care.
 */
using System.Numerics;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Scene;

public class DragTests
{
    /// <summary>
    /// Returns with the camera at rest, since a camera still travelling would change the positions
    /// the tests compare.
    /// </summary>
    private static SpineHost View(bool play)
    {
        var h = new SpineHost().GuideDone().Start();
        h.Settle();
        if (play)
        {
            // The last look turn started on the way lasts one more move time after arrival.
            h.Level.onPlay();
            h.Settle();
            h.Settle();
        }

        return h;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to each point in turn (one frame each) and releases.</summary>
    private static void Drag(SpineHost h, Vector2 from, params Vector2[] path)
    {
        // Press, each move and release get a frame of their own, so the game sees them as separate
        // steps rather than one merged change.
        h.Host.Input.Press(from.X, from.Y);
        h.Host.Frames(1);
        foreach (Vector2 p in path)
        {
            h.Host.Input.Move(p.X, p.Y);
            h.Host.Frames(1);
        }

        h.Host.Input.Release();
        h.Host.Frames(1);
    }

    /// <summary>
    /// The camera moves opposite to the finger by distance / 200: 4 pixels give 0.02 and 200 give
    /// 1. Three pixels would give 0.015, which the four-decimal comparison would notice, so the
    /// zero rows do prove the dead zone.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 0.02f)]
    [InlineData(-4f, -0.02f)]
    [InlineData(200f, 1f)]
    public void TheBuildSlideHasADeadZoneOfThreePixelsAndMovesAUnitPer200(float leftwards, float expectedX)
    {
        SpineHost h = View(play: false);
        float x0 = h.Camera.Transform.Position.X;
        Vector3 before = h.Camera.Transform.Position;
        Drag(h, new Vector2(540f, 900f), new Vector2(540f - leftwards, 900f));
        Vector3 after = h.Camera.Transform.Position;
        Assert.Equal(x0 + expectedX, after.X, 4);
        Assert.Equal((before.Y, before.Z), (after.Y, after.Z));
        Assert.False(DragSp.isMove);
    }

    [Fact]
    public void BeyondTheLimitOnlyMovesBackTowardsTheCentreAreTaken()
    {
        SpineHost h = View(play: false);
        // Places the camera past the limit by hand. A further 100 pixels left would add 0.5 and is
        // refused, while 100 pixels right takes 0.5 off and gives 2.7.
        h.Camera.Transform.Position = h.Camera.Transform.Position with { X = 3.2f };
        Drag(h, new Vector2(540f, 900f), new Vector2(440f, 900f));
        Assert.Equal(3.2f, h.Camera.Transform.Position.X, 4);
        Drag(h, new Vector2(540f, 900f), new Vector2(640f, 900f));
        Assert.Equal(2.7f, h.Camera.Transform.Position.X, 4);
    }

    [Fact]
    public void TheBuildSlideWaitsForTheCameraAndIgnoresThePlayView()
    {
        var h = new SpineHost().GuideDone().Start();
        // Clears the static flag, which an earlier test may have left true; settling the camera
        // must set it again.
        DragSp.isBDown = false;
        float x0 = h.Camera.Transform.Position.X;
        Drag(h, new Vector2(540f, 900f), new Vector2(340f, 900f));
        Assert.Equal(x0, h.Camera.Transform.Position.X, 4);

        h.Settle();
        Assert.True(DragSp.isBDown);
        h.Level.onPlay();
        h.Settle();
        // Taken after the camera has arrived, so any difference afterwards could only come from
        // the drag.
        Vector3 at = h.Camera.Transform.Position;
        Drag(h, new Vector2(540f, 900f), new Vector2(340f, 900f));
        Assert.Equal(at, h.Camera.Transform.Position);
    }

    /// <summary>
    /// Screen Y grows upwards, so 1000 to 800 is a downward drag, worth 200 / 20 = 10 degrees. From
    /// 10 it reaches 20; from 25 it would reach 35, and the whole move is refused rather than cut
    /// off at an edge.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(25f, 25f)]
    public void ADownwardDragOf200PixelsTiltsTenDegreesWithinTheBand(float startPitch, float expectedPitch)
    {
        SpineHost h = View(play: true);
        h.Camera.Transform.LocalEulerAngles = new Vector3(startPitch, 0f, 0f);
        Drag(h, new Vector2(540f, 1000f), new Vector2(540f, 800f));
        Vector3 e = h.Camera.Transform.LocalEulerAngles;
        Assert.Equal(expectedPitch, e.X, 2);
        // A yaw just below zero reads as nearly 360, so the shorter way round is measured: 359.999
        // counts as 0.001.
        Assert.Equal(0f, MathF.Min(e.Y, 360f - e.Y), 2);
    }

    [Fact]
    public void SidewaysLookIsBoundToThirtyDegreesEitherSide()
    {
        SpineHost h = View(play: true);
        h.Camera.Transform.LocalEulerAngles = Vector3.Zero;

        // Finger to the right turns right, 20 pixels a degree.
        Drag(h, new Vector2(540f, 1000f), new Vector2(740f, 1000f));
        Assert.Equal(10f, h.Camera.Transform.LocalEulerAngles.Y, 2);

        // Finger to the left from 0 goes below 0 as computed (−10, shown as 350), which is allowed.
        h.Camera.Transform.LocalEulerAngles = Vector3.Zero;
        Drag(h, new Vector2(540f, 1000f), new Vector2(340f, 1000f));
        Assert.Equal(350f, h.Camera.Transform.LocalEulerAngles.Y, 2);

        // From 350 another 500 pixels left would reach 325, inside the forbidden band: it stays.
        Drag(h, new Vector2(540f, 1000f), new Vector2(40f, 1000f));
        // The refused turn is dropped whole: the yaw is not carried on to the edge of the band at
        // 330.
        Assert.Equal(350f, h.Camera.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void TwoFingersOrAPinchStartNoLook()
    {
        SpineHost h = View(play: true);
        Vector3 before = h.Camera.Transform.LocalEulerAngles;
        // The second finger is down before the drag begins and stays down until it ends, so the
        // look never has a single finger to start from.
        h.Host.Input.PressSecond(100f, 100f);
        h.Host.Frames(1);
        Drag(h, new Vector2(540f, 1000f), new Vector2(540f, 800f));
        Assert.Equal(before, h.Camera.Transform.LocalEulerAngles);
        h.Host.Input.ReleaseSecond();
        h.Host.Frames(1);

        h.Host.Input.Wheel(1);
        h.Host.Frames(1);
        Assert.True(global::Game.isOnPinch);
        // The drag follows at once, while the pinch flag from the wheel notch is still set.
        Drag(h, new Vector2(540f, 1000f), new Vector2(540f, 800f));
        Assert.Equal(before, h.Camera.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// A wheel pinch ends a quarter of a second after its last notch; when the player has gone back to building
    /// by then, the end is dropped (no pinch outside the play view), and the next show must still take look drags.
    /// </summary>
    [Fact]
    public void AWheelPinchWhoseEndArrivesInTheBuildViewLeavesTheNextShowsLookAlive()
    {
        SpineHost h = View(play: true);
        h.Host.Input.Wheel(1);
        h.Host.Frames(1);
        Assert.True(global::Game.isOnPinch);
        h.Level.onBuild();
        // Settling here lets the pinch's delayed end arrive while the build view is showing.
        h.Settle();

        h.Level.onPlay();
        h.Settle();
        h.Settle();
        h.Camera.Transform.LocalEulerAngles = Vector3.Zero;
        Drag(h, new Vector2(540f, 1000f), new Vector2(740f, 1000f));

        Assert.False(global::Game.isOnPinch);
        Assert.Equal(10f, h.Camera.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void TouchingTheViewDuringTheShowTurnStopsItAndShowsTheReturnButton()
    {
        SpineHost h = View(play: true);
        var panel = h.Engine.FindObjectOfType<Panel_Play>(includeInactive: true)!;
        // Hidden first, so that finding it active later shows that the touch brought it back.
        panel.Btn_return!.SetActive(false);
        h.Level.onStartPlay();
        h.Host.Frames(5);
        // Confirms that the turn is running; without this, a count of zero after the press would
        // prove nothing.
        Assert.True(h.Engine.Tweens.CountFor(h.Camera.Transform) > 0);
        h.Host.Input.Press(540f, 1000f);
        h.Host.Frames(1);
        Assert.Equal(0, h.Engine.Tweens.CountFor(h.Camera.Transform));
        Assert.True(panel.Btn_return.ActiveSelf);
        Quaternion held = h.Camera.Transform.Rotation;
        // The finger stays down without moving, so a turn that was still alive would show up as a
        // changed rotation.
        h.Host.Frames(30);
        Assert.Equal(held, h.Camera.Transform.Rotation);
    }

    [Fact]
    public void ReturningToBuildEndsADragInProgress()
    {
        SpineHost h = View(play: true);
        h.Host.Input.Press(540f, 1000f);
        h.Host.Frames(1);
        // The press alone starts the drag and no release is sent, so only onBuild can clear the
        // flag; no frame runs in between, so it must do so during the call.
        Assert.True(DragSpPlay.isMove);
        h.Level.onBuild();
        Assert.False(DragSpPlay.isMove);
        Assert.False(DragSp.isMove);
    }
}
