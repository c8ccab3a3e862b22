/*
 * Covers the small components that raise an event on a delay, on enabling, on a key press or on
 * request with a position and rotation. Each test attaches a listener to a component, causes the
 * trigger and counts or records what arrives. The delayed one is the only one that needs time to
 * pass between the call and the event.
 */
using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Triggers;

public class EventComponentTests
{
    [Fact]
    public void AfterDelayFiresOnTheFirstFrameAtOrAfterTheDelayAndARepeatRestartsTheWait()
    {
        var fx = new EffectFixture();
        var delayed = fx.Live(new FireEventAfterDelay { delay = 0.5f });
        var at = new List<double>();
        delayed.TriggeredEvents.AddListener(() => at.Add(fx.Engine.Time.Time));
        fx.Host.Frames(1);
        delayed.FireEvents();
        fx.Host.Advance(0.3);
        // The second call comes at about 0.317 s and moves the due time from 0.517 to 0.817 s.
        delayed.FireEvents();
        fx.Host.Advance(0.45);
        // The clock is at about 0.767 s, past the first due time, so an empty list shows that the
        // first wait was dropped.
        Assert.Empty(at);
        fx.Host.Advance(0.1);
        Assert.Single(at);
        Assert.InRange(at[0], 0.3 + 1 / 60.0 + 0.5 - 1e-4, 0.3 + 1 / 60.0 + 0.5 + 1 / 60.0);
        Assert.False(delayed.IsWaiting);
    }

    /// <summary>
    /// Zero and negative delays behave alike: the event is raised before FireEvents returns,
    /// without a frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AfterDelayWithNoDelayFiresWithinTheCall(float delay)
    {
        var fx = new EffectFixture();
        var delayed = fx.Live(new FireEventAfterDelay { delay = delay });
        int fired = 0;
        delayed.TriggeredEvents.AddListener(() => fired++);
        delayed.FireEvents();
        Assert.Equal(1, fired);
        Assert.False(delayed.IsWaiting);
    }

    [Fact]
    public void OnEnableFiresAtEveryEnabling()
    {
        var fx = new EffectFixture();
        var obj = new SceneObject("Lamp");
        var onEnable = obj.Add(new FireEventOnEnable());
        int fired = 0;
        onEnable.triggeredEvents.AddListener(() => fired++);
        fx.Engine.Scene.Add(obj);
        obj.SetActive(false);
        obj.SetActive(true);
        // One event comes from adding the object to the scene and one from switching it on again.
        Assert.Equal(2, fired);
    }

    [Fact]
    public void KeyDownFiresOnlyInTheFrameTheKeyWentDown()
    {
        var fx = new EffectFixture();
        var onKey = fx.Live(new FireEventOnKeyDown { triggeringKey = Key.F });
        int fired = 0;
        onKey.triggeredEvent.AddListener(() => fired++);
        // A different key must not raise the event.
        fx.Host.Input.KeyDown(Key.G);
        fx.Host.Frames(1);
        fx.Host.Input.KeyDown(Key.F);
        // The key is not released during these three frames, so holding it must not repeat the
        // event.
        fx.Host.Frames(3);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The tube is 1 from a rack that stands at x = 10, giving 11 in the world and 1 locally.
    /// </summary>
    [Theory]
    [InlineData(CoordinatesSpace.World, 11f)]
    [InlineData(CoordinatesSpace.Local, 1f)]
    public void PositionAndRotationReportsTheReferenceInTheChosenSpace(CoordinatesSpace space, float expectedX)
    {
        var fx = new EffectFixture();
        var parent = new SceneObject("Rack");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        SceneObject tube = parent.CreateChild("Tube");
        tube.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        // The component sits on the rack but reports the tube, because the override replaces its
        // own transform.
        var reporter = parent.Add(new FireEventOnPositionAndRotation { referenceOverride = tube.Transform, coordinatesSpace = space });
        fx.Engine.Scene.Add(parent);
        Transform? got = null;
        Vector3 position = default;
        reporter.triggeredEvents.AddListener((t, p, r) => (got, position) = (t, p));
        reporter.FireEvents();
        Assert.Same(tube.Transform, got);
        Assert.Equal(expectedX, position.X, 4);
        Assert.Equal(2f, position.Y, 4);
    }
}
