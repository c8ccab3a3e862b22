/*
 * Checks three components that follow a slider over time: HandleHeight and SwitchHight move their
 * object's height, and ApplyZoom drives either a camera's field of view or its object's position.
 * Each test takes a host and a slider from WithSlider, attaches the component to a new scene
 * object, and runs the host until the easing has had time to act.
 */
using System.Numerics;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Scene;

public class SliderFollowerTests
{
    private static (HeadlessHost Host, Slider Slider) WithSlider(float min, float max, float value)
    {
        var host = new HeadlessHost();
        Canvas canvas = UiBuild.Canvas("Sliders");
        // The canvas goes into the host's scene so that the slider lives in the same engine as its
        // follower.
        host.Engine.Scene.Add(canvas.Owner);
        Slider slider = UiBuild.Slider(canvas.Owner, "Slider", null, null, null, min, max, value);
        return (host, slider);
    }

    [Fact]
    public void HandleHeightEasesTheHeightToTheSliderAndKeepsTheRest()
    {
        var (host, slider) = WithSlider(0f, 10f, 6f);
        var obj = new SceneObject("Lift");
        obj.Transform.LocalPosition = new Vector3(2f, 0f, -3f);
        obj.Add(new HandleHeight { hightSlider = slider });
        host.Engine.Scene.Add(obj);
        host.Frames(5);
        float early = obj.Transform.LocalPosition.Y;
        // Five frames must leave the height strictly between start and target, which rules out a
        // jump straight to 6.
        Assert.InRange(early, 0.01f, 5.99f);
        host.Advance(20);
        // The comparison is exact, so the easing has to land on 6 itself, with X and Z as they
        // were set.
        Assert.Equal(new Vector3(2f, 6f, -3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void SwitchHightStaysInsideItsRange()
    {
        var (host, slider) = WithSlider(0f, 1f, 1f);
        var obj = new SceneObject("Lift");
        obj.Add(new SwitchHight { slider = slider, hightRange = new Vector2(0f, 4f) });
        host.Engine.Scene.Add(obj);
        host.Advance(30);
        float y = obj.Transform.LocalPosition.Y;
        Assert.InRange(y, 0f, 4f);
        Assert.True(y > 0.5f, "moves up towards the top of the range");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ApplyZoomFollowsTheSliderWithTheViewOrTheDistance(bool usesFov)
    {
        var (host, slider) = WithSlider(0f, 90f, 40f);
        var obj = new SceneObject("Zoom");
        Camera camera = obj.Add(new Camera { FieldOfView = 60f });
        obj.Add(new ApplyZoom { cameraComponent = camera, zoomSlider = slider, usesFOV = usesFov, zoomSpeed = 900f });
        host.Engine.Scene.Add(obj);
        host.Advance(5);
        if (usesFov)
        {
            Assert.Equal(40f, camera.FieldOfView, 3);
        }
        else
        {
            // Without the field of view, the slider value becomes a distance: 40 gives a height of
            // 40 and a depth of -40, while the camera's view stays at 60.
            Assert.Equal(new Vector3(0f, 40f, -40f), obj.Transform.LocalPosition);
            Assert.Equal(60f, camera.FieldOfView);
        }
    }
}
