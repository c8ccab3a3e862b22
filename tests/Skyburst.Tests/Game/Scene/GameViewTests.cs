/*
 * Checks how the game's view behaves as it passes between building, play and the show: field of
 * view, pinch and wheel zoom, camera place and direction, light colour and drag flags. Later tests
 * cover what start-up does with stored cell records, audio, backdrops and the burst height lists.
 * Each test builds its own SpineHost, seeds the store if it needs to, and only then calls Start,
 * because start-up reads the guide flag and the records. Level events such as onPlay change the
 * state, and frames or Settle must run before eased values can be checked.
 */
using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Scene;

public class GameViewTests
{
    [Fact]
    public void TheBuildViewEasesBackToSixtyDegreesAndStops()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Camera.FieldOfView = 75f;
        h.Host.Frames(1);
        // The view closes by 0.2 degrees a frame, so one frame takes 75 to 74.8.
        Assert.Equal(74.8f, h.Camera.FieldOfView, 3);
        h.Host.Frames(200);
        float settled = h.Camera.FieldOfView;
        // At 0.2 a frame, 200 frames would cover 40 degrees, so a value just under 61 shows that
        // the easing stops by itself after about 70 frames. The further 30 frames then have to
        // leave it exactly unchanged.
        Assert.InRange(settled, 60.8f, 61f);
        h.Host.Frames(30);
        Assert.Equal(settled, h.Camera.FieldOfView);
    }

    [Fact]
    public void ThePlayViewWidensOnceAndThenLeavesThePinchAlone()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Settle();
        h.Level.onPlay();
        h.Host.Frames(1);
        Assert.Equal(60.2f, h.Camera.FieldOfView, 2);
        // Widening by 0.2 a frame from 60 needs about 75 frames to reach 75, so 120 leaves room to
        // spare.
        h.Host.Frames(120);
        Assert.InRange(h.Camera.FieldOfView, 74f, 75f);
        Assert.True(h.Game.isfieldOfView);
        // The delta is worked back from the current view so that the pinch lands on 40: at 75 it
        // is 750 - 400 = 350, and 75 - 350 / 10 = 40. If the widening were still active, the next
        // 60 frames would pull the view off 40.
        h.Game.OnPinch(new PinchReport(h.Camera.FieldOfView * 10f - 400f, PinchState.Changed));
        h.Host.Frames(60);
        Assert.Equal(40f, h.Camera.FieldOfView, 3);
        h.Level.onStartPlay();
        h.Host.Frames(10);
        Assert.Equal(40f, h.Camera.FieldOfView, 3);
    }

    /// <summary>
    /// From 75 the four cases give 75 - 10 = 65, 75 + 100 = 175 held at 140, 75 - 100 = -25 held at
    /// 5, and 75 + 2 = 77.
    /// </summary>
    [Theory]
    [InlineData(100f, 65f)]
    [InlineData(-1000f, 140f)]
    [InlineData(1000f, 5f)]
    [InlineData(-20f, 77f)]
    public void APinchNarrowsTheViewByATenthOfTheGapDeltaWithinItsLimits(float delta, float expected)
    {
        var h = new SpineHost().GuideDone().Start();
        h.Level.onPlay();
        h.Camera.FieldOfView = 75f;
        h.Game.OnPinch(new PinchReport(delta, PinchState.Changed));
        Assert.Equal(expected, h.Camera.FieldOfView, 3);
        // The flag is static, so it is read through the type; global:: is needed because Game
        // would otherwise resolve to the namespace Skyburst.Tests.Game. Only the Ended report
        // clears it here, even though its delta is 0.
        Assert.True(global::Game.isOnPinch);
        h.Game.OnPinch(new PinchReport(0f, PinchState.Ended));
        Assert.False(global::Game.isOnPinch);
    }

    [Fact]
    public void APinchOutsideThePlayViewChangesNothing()
    {
        var h = new SpineHost().GuideDone().Start();
        float before = h.Camera.FieldOfView;
        h.Game.OnPinch(new PinchReport(100f, PinchState.Began));
        Assert.Equal(before, h.Camera.FieldOfView);
        Assert.False(global::Game.isOnPinch);
    }

    [Fact]
    public void TheWheelReachesThePinchZoomThroughTheEngine()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Level.onPlay();
        h.Host.Frames(1);
        float before = h.Camera.FieldOfView;
        h.Host.Input.Wheel(2);
        h.Host.Frames(1);
        // The wheel frame also carries one widening step, hence the 0.2 added before the two
        // notches are taken off at a tenth of their pixels.
        Assert.Equal(before + 0.2f - 2 * PinchRecognizer.PixelsPerNotch / 10f, h.Camera.FieldOfView, 2);
    }

    [Fact]
    public void PlayMovesTheCameraToTheViewingSpotTintsTheLightAndThenAllowsTheLook()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Settle();
        Assert.True(DragSp.isBDown);
        h.Level.onPlay();
        Assert.False(DragSp.isBDown);
        // Both drag flags are down while the camera travels, so neither view can be turned by hand
        // until the move ends.
        Assert.False(DragSpPlay.isBDown);
        Assert.False(h.Game.Eff_chose!.ActiveSelf);
        h.Settle();
        Assert.True(Vector3.Distance(h.Game.m_CameraTrans_Play!.Position, h.Camera.Transform.Position) < 1e-3f);
        Assert.Equal(h.Game.ColorLight2, h.Game.light!.Color);
        Assert.True(DragSpPlay.isBDown);
        Assert.False(h.Game.isCameraPlayPlaye);

        // Facing the play look target once the move is over.
        Vector3 toLook = Vector3.Normalize(h.Game.m_CameraTrans_Play_Look!.Position - h.Camera.Transform.Position);
        // A dot product above 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(toLook, h.Camera.Transform.Forward) > 0.99f);

        h.Level.onBuild();
        h.Settle();
        Assert.True(Vector3.Distance(h.Game.m_CameraTrans_Build!.Position, h.Camera.Transform.Position) < 1e-3f);
        Assert.Equal(h.Game.ColorLight1, h.Game.light.Color);
        Assert.True(h.Game.Eff_chose.ActiveSelf);
    }

    [Fact]
    public void StartingTheShowTurnsTheCameraToTheShowWithinASecond()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        // The extra 0.05 seconds puts the check just past the end of a one-second turn.
        h.Host.Advance(1.05);
        Vector3 toShow = Vector3.Normalize(h.Game.LookActionStartPlay!.Position - h.Camera.Transform.Position);
        Assert.True(Vector3.Dot(toShow, h.Camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void StartWithoutTheGuideCompleteDeletesOnlyTheGuidesTwoRecords()
    {
        // The first field of a record is the firework index, with -1 for none. Cells 0 and 1
        // belong to the guide; cell 2 is the control whose record must come through untouched.
        var h = new SpineHost().Record(0, "0,1,0,0,0,1").Record(1, "1,1,0,0,0,1").Record(2, "3,-1,0,0,0,1");
        h.Start();
        Assert.False(h.Engine.Prefs.HasKey("MyLattice0"));
        Assert.False(h.Engine.Prefs.HasKey("MyLattice1"));
        Assert.Equal("3,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice2"));
        Assert.Equal(-1, h.Cell(0).GetFireworksIndex());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AGuideFlagTheGuideDoesNotTakeForCompleteEmptiesItsCellsAsWell(int stored)
    {
        // The guide runs unless the flag is 1, so its two cells must start empty for any other value.
        var h = new SpineHost().Record(0, "0,1,0,0,0,1").Record(1, "1,1,0,0,0,1");
        h.Engine.Prefs.SetInt(GuideCal.CompleteKey, stored);
        h.Start();
        Assert.False(GuideCal.Intance!.IsguideCom);
        Assert.False(h.Engine.Prefs.HasKey("MyLattice0"));
        Assert.Equal(-1, h.Cell(1).GetFireworksIndex());
    }

    [Fact]
    public void AfterTheGuideTheGuidesRecordsSurviveARestart()
    {
        var h = new SpineHost().GuideDone().Record(0, "0,1,0,0,0,1").Record(1, "1,1,0,0,0,1");
        h.Start();
        Assert.Equal(0, h.Cell(0).GetFireworksIndex());
        Assert.Equal(1, h.Cell(1).GetFireworksIndex());
    }

    [Fact]
    public void StartUpHandsTheAudioOverAndSwitchesTheBackdropsOn()
    {
        var h = new SpineHost().Start();
        Assert.Equal(1, h.Audio.Loads);
        Assert.True(h.Engine.Find("SenceSet")!.ActiveSelf);
        Assert.True(h.Engine.Find("WeatherSet")!.ActiveSelf);
        Assert.True(h.Engine.Find("SenceSet/Sences0")!.ActiveSelf);
    }

    [Fact]
    public void HeightListsGiveThreeClearlyDifferentBurstHeights()
    {
        var h = new SpineHost().Start();
        List<Vector2> heights = h.Game.GetHeightList(0)!;
        Assert.True(heights.Count >= 3);
        for (int i = 1; i < 3; i++)
        {
            // Each entry is a range from X to Y, so a start above the previous end proves that the
            // first three ranges do not overlap.
            Assert.True(heights[i].X > heights[i - 1].Y, "each height bursts later than the one below it");
        }

        Assert.Null(h.Game.GetHeightList(4));
    }
}
