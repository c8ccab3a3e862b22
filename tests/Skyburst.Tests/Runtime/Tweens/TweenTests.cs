/*
 * Checks the easing curves and the life of tweens: progress, completion, killing, unscaled time
 * and handle reuse. Apart from the curve test, each test takes from Make a host stepping 0.1 s a
 * frame and an object in its scene, starts tweens and runs a counted number of frames. A tween of
 * n tenths started before a frame therefore ends on the nth frame from there, which is how the
 * expected values are worked out.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;

namespace Skyburst.Tests.Runtime.Tweens;

public class TweenTests
{
    /// <summary>
    /// Each row is curve, progress and expected value. InQuad squares 0.5 to 0.25 and OutQuad
    /// mirrors it to 0.75. The Back curves leave the 0 to 1 range and mirror each other too: 1 -
    /// 1.0876975 = -0.0876975.
    /// </summary>
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void NamedCurvesHaveTheirShape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // Even the curves that overshoot must start at 0 and end at 1, or a tween would miss its
        // end values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    private static (HeadlessHost, SceneObject) Make()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var obj = new SceneObject("Mover");
        host.Engine.Scene.Add(obj);
        return (host, obj);
    }

    [Fact]
    public void AMoveEndsExactlyOnItsTargetWithTheDefaultOutQuadOnTheWay()
    {
        (HeadlessHost host, SceneObject obj) = Make();
        int completed = 0;
        obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);

        host.Frames(5);
        // Half the duration has passed, and OutQuad(0.5) = 0.75 of the 10 units is 7.5.
        Assert.Equal(7.5f, obj.Transform.Position.X, 3);
        // Brings the total to 11 frames, one more than the tween needs, so a second completion or
        // a leftover tween would show up.
        host.Frames(6);
        Assert.Equal(10f, obj.Transform.Position.X, 5);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void ManyTweensOnOneTargetRunInStartOrderEachWithItsOwnCompletion()
    {
        (HeadlessHost host, SceneObject obj) = Make();
        var done = new List<string>();
        obj.Transform.MoveTo(new Vector3(0, 0, 5), 0.5f).OnComplete(() => done.Add("move"));
        obj.Transform.ScaleTo(new Vector3(2, 2, 2), 0.2f).OnComplete(() => done.Add("scale"));
        for (int i = 0; i < 3; i++)
        {
            // A look lasts three frames and a new one starts each frame, so they overlap. The
            // target is so far off that the 5 units of the move shift the final 90 degree yaw by
            // only about 0.03 degrees.
            obj.Transform.LookAtOver(new Vector3(10000, 0, 0), 0.3f).OnComplete(() => done.Add("look"));
            host.Frames(1);
        }

        host.Frames(5);
        // Looks started before frames 1, 2 and 3 end on frames 3, 4 and 5; on frame 5 the move, started first, completes first.
        Assert.Equal(new[] { "scale", "look", "look", "move", "look" }, done);
        Assert.Equal(new Vector3(0, 0, 5), obj.Transform.Position);
        Assert.Equal(90f, obj.Transform.EulerAnglesWorld.Y, 0);
    }

    [Fact]
    public void KillStopsATargetsTweensWhereTheyStandWithoutCompleting()
    {
        (HeadlessHost host, SceneObject obj) = Make();
        bool completed = false;
        obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Frames(3);

        // Returns the number of tweens stopped. Three linear frames of ten have put X at 3, where
        // it must stay.
        Assert.Equal(1, obj.Transform.KillTweens());
        host.Frames(10);
        Assert.Equal(3f, obj.Transform.Position.X, 3);
        Assert.False(completed);
    }

    [Fact]
    public void UnscaledTweensGoOnAtTimeScaleZeroAndScaledOnesWait()
    {
        (HeadlessHost host, SceneObject obj) = Make();
        var light = new SceneObject("Light").Add(new Light { Color = Color.Black });
        host.Engine.Scene.Add(light.Owner);
        host.Engine.Time.TimeScale = 0f;
        host.Engine.Tweens.Color(light, Color.White, 0.5f).SetUnscaled();
        obj.Transform.MoveTo(Vector3.One, 0.5f);
        bool delayed = false;
        host.Engine.Tweens.Delay(0.2f, () => delayed = true).SetUnscaled();

        // Six frames cover the 0.5 s colour change and the 0.2 s delay in real time, while the
        // scaled move gains nothing and stays at the origin.
        host.Frames(6);
        Assert.Equal(Color.White, light.Color);
        Assert.True(delayed);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }

    [Fact]
    public void AStaleHandleDoesNothingAfterItsPooledTweenIsReused()
    {
        (HeadlessHost host, SceneObject obj) = Make();
        TweenHandle first = obj.Transform.MoveTo(Vector3.One, 0.1f);
        // The first tween is over after one frame, so by now its pooled instance is free for the
        // next one to take.
        host.Frames(2);
        TweenHandle second = obj.Transform.MoveTo(new Vector3(5, 5, 5), 1f);

        // The old handle must not reach the new tween, even if both refer to the same pooled
        // instance.
        first.Kill();
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }
}
