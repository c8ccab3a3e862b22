/*
 * Checks how a running show obeys its speed steps, its pause and the free camera. Each test starts
 * from Running, which hands back the host and the ShowPlayback found in its engine, then steers
 * through keys, pointer input or direct calls. Input and speed changes are read back after at
 * least one frame has run. Show speed lives in the engine's SpeedFactor, apart from TimeScale, and
 * both scale the frame's DeltaTime.
 */
using Skyburst.Game.Playback;
using Skyburst.Runtime.Input;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Playback;

public sealed class ShowSpeedTests
{
    /// <summary>
    /// Starts a show with firework 0 in cell 0, delayed by 4 s, and runs one frame of it. The
    /// launch is thus still ahead when a test begins changing the speed.
    /// </summary>
    private static (SpineHost Host, ShowPlayback Playback) Running()
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        h.Put(0, 0);
        h.Level.onSetingCurLatticeDelayedLaunch(4f);
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Frames(1);
        return (h, h.Engine.FindObjectOfType<ShowPlayback>()!);
    }

    /// <summary>
    /// Queues the press and the release together, then runs one frame so that the game sees the tap
    /// before the caller asserts.
    /// </summary>
    private static void Key(SpineHost h, Key key)
    {
        h.Host.Input.KeyDown(key).KeyUp(key);
        h.Host.Frames(1);
    }

    [Fact]
    public void KeysPauseSlowAndSpeedTheShowInSteps()
    {
        (SpineHost h, ShowPlayback p) = Running();
        // Full speed is the top step, so a press upwards leaves it at 1.
        Key(h, Skyburst.Runtime.Input.Key.RightBracket);
        Assert.Equal(1f, p.Speed);
        float[] seen = new float[4];
        for (int i = 0; i < 4; i++)
        {
            // The speed is noted before each press, so the four entries are the steps themselves;
            // the fourth press, made at 0.1, has nowhere lower to go.
            seen[i] = p.Speed;
            Key(h, Skyburst.Runtime.Input.Key.LeftBracket);
        }

        Assert.Equal([1f, 0.5f, 0.25f, 0.1f], seen);
        Assert.Equal(0.1f, p.Speed);
        Assert.Equal(0.1f, h.Engine.Time.SpeedFactor, 4);
        Key(h, Skyburst.Runtime.Input.Key.Space);
        Assert.True(p.Paused);
        Assert.Equal(0f, h.Engine.Time.SpeedFactor);
        // A pause keeps the chosen step: after resuming, one press up leads from 0.1 to 0.25, not
        // from full speed.
        Key(h, Skyburst.Runtime.Input.Key.Space);
        Key(h, Skyburst.Runtime.Input.Key.RightBracket);
        Assert.Equal(0.25f, p.Speed);
    }

    [Fact]
    public void LaunchesFollowTheShowsSpeed()
    {
        (SpineHost h, ShowPlayback p) = Running();
        FakeFirework fx = (FakeFirework)h.Cell(0).m_Fireworks!;
        p.SetSpeedIndex(1);

        // Half speed: the 4 s delay takes 8 s of the player's time; a pause in between adds its own length.
        h.Host.Advance(3);
        p.TogglePause();
        h.Host.Advance(10);
        Assert.Equal(0, fx.Plays);
        p.TogglePause();
        // So far 3 s at half speed gave 1.5 s of show and the pause gave none. Another 4.9 s
        // brings it to about 3.95 s, just short of the delay; the 0.2 s after that adds 0.1 s and
        // crosses 4 s.
        h.Host.Advance(4.9);
        Assert.Equal(0, fx.Plays);
        h.Host.Advance(0.2);
        Assert.Equal(1, fx.Plays);
        Assert.InRange(p.ShowTime, 4.0, 4.1);
    }

    [Fact]
    public void AServicePanelDuringAPausedOrSlowedShowLeavesItSo()
    {
        (SpineHost h, ShowPlayback p) = Running();
        p.SetSpeedIndex(2);
        // Stands in for a panel that freezes the game through TimeScale and then puts it back to
        // 1. The show's quarter speed must survive that, giving a frame of 1/60 × 0.25 s.
        h.Engine.Time.TimeScale = 0f;
        h.Host.Frames(3);
        h.Engine.Time.TimeScale = 1f;
        h.Host.Frames(1);
        Assert.Equal(0.25f, p.Speed);
        Assert.Equal(1f / 60f * 0.25f, h.Engine.Time.DeltaTime, 5);

        p.TogglePause();
        // No frame runs between freezing and releasing, so the pause has to hold through
        // SpeedFactor alone once TimeScale is 1 again.
        h.Engine.Time.TimeScale = 0f;
        h.Engine.Time.TimeScale = 1f;
        h.Host.Frames(1);
        Assert.Equal(0f, h.Engine.Time.DeltaTime);
    }

    [Fact]
    public void ReturningToBuildingRestoresFullSpeed()
    {
        (SpineHost h, ShowPlayback p) = Running();
        // Leaves the show both slowed and paused, so going back to building has two settings to
        // undo.
        p.SetSpeedIndex(3);
        p.TogglePause();
        h.Level.onBuild();
        h.Host.Frames(1);
        Assert.False(p.Running);
        Assert.Equal(1f, h.Engine.Time.SpeedFactor);

        // Keys do nothing outside a show.
        Key(h, Skyburst.Runtime.Input.Key.Space);
        Assert.False(p.Paused);
    }

    [Fact]
    public void TheFreeCameraOrbitsAndGoesBackToTheViewingSpot()
    {
        (SpineHost h, ShowPlayback _) = Running();
        var cam = h.Engine.FindObjectOfType<FreeCamera>()!;
        float fov = h.Camera.FieldOfView;
        Key(h, Skyburst.Runtime.Input.Key.C);
        Assert.True(cam.On);
        // The play view's own drag flag is off while the free camera is on, and comes back once
        // the camera has returned.
        Assert.False(DragSpPlay.isBDown);
        float yaw = cam.Yaw;
        float distance = cam.Distance;

        h.Host.Input.Press(500, 900).Move(600, 900);
        h.Host.Frames(1);
        h.Host.Input.Move(700, 900).Release();
        h.Host.Frames(1);
        h.Host.Input.Wheel(2);
        h.Host.Frames(1);
        Assert.True(cam.Yaw > yaw + 10f, $"yaw {yaw} → {cam.Yaw}");
        Assert.True(cam.Distance < distance, "the wheel brings the camera nearer");
        // The wheel moves the camera itself; the field of view must stay as it was.
        Assert.Equal(fov, h.Camera.FieldOfView, 3);

        Key(h, Skyburst.Runtime.Input.Key.C);
        // The way back takes ReturnSeconds, so the position is compared only after that time and a
        // small margin.
        h.Host.Advance(FreeCamera.ReturnSeconds + 0.1);
        Assert.False(cam.On);
        Assert.True(DragSpPlay.isBDown);
        Assert.True(System.Numerics.Vector3.Distance(h.Game.m_CameraTrans_Play!.Position, h.Camera.Transform.Position) < 0.01f);
    }

    /// <summary>With the free camera on, two fingers bring it nearer as they spread and take it away as they close; the view keeps its width.</summary>
    [Fact]
    public void TwoFingersZoomTheFreeCamera()
    {
        (SpineHost h, ShowPlayback _) = Running();
        var cam = h.Engine.FindObjectOfType<FreeCamera>()!;
        float fov = h.Camera.FieldOfView;
        Key(h, Skyburst.Runtime.Input.Key.C);
        float distance = cam.Distance, yaw = cam.Yaw;

        h.Host.Input.Press(440, 900).PressSecond(640, 900);
        h.Host.Frames(1);
        // The gap grows from 200 to 400 pixels, so the distance is multiplied by WheelStep once
        // for each PixelsPerNotch in those 200. The midpoint stays at x = 540, which is why the
        // yaw must not change.
        h.Host.Input.Move(340, 900).MoveSecond(740, 900);
        h.Host.Frames(1);
        float near = cam.Distance;
        Assert.Equal(distance * MathF.Pow(FreeCamera.WheelStep, 200f / PinchRecognizer.PixelsPerNotch), near, 2);
        Assert.Equal(yaw, cam.Yaw, 3);
        Assert.Equal(fov, h.Camera.FieldOfView, 3);

        // The gap shrinks from 400 to 100 pixels around the same midpoint.
        h.Host.Input.Move(490, 900).MoveSecond(590, 900);
        h.Host.Frames(1);
        Assert.True(cam.Distance > near, $"closing the fingers took the camera from {near} to {cam.Distance}");
        h.Host.Input.Release().ReleaseSecond();
        h.Host.Frames(1);
        Assert.Equal(fov, h.Camera.FieldOfView, 3);
    }
}
