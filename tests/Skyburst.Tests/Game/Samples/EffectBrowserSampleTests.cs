/*
 * Drives the effect browser by taps and by its slider in a headless window. Open builds the scene
 * and runs two frames before handing over the host and the sample, whose Browser and TimeSlider
 * the tests then use.
 */
using System.Numerics;
using Skyburst.Game.Samples.Show;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Samples;

public class EffectBrowserSampleTests
{
    private static (HeadlessHost Host, EffectBrowserSample Sample) Open()
    {
        var host = new HeadlessHost(506, 901);
        var sample = new EffectBrowserSample();
        host.Engine.LoadScene("sample", sample.Build);
        host.Frames(2);
        return (host, sample);
    }

    [Fact]
    public void ATapOnTheFieldFiresTheCurrentFireworkThere()
    {
        var (host, sample) = Open();
        FireworkDemoScene browser = sample.Browser!;
        // Moves on from the first firework, so the name check against entry 1 shows that the shot
        // follows the current choice and not a fixed one.
        browser.OnClickNext();
        Camera camera = host.Engine.Rendering.MainCamera!;
        // Projects a known point of the field to the screen and taps there; the shot must land
        // within 0.3 units of that point, which tests the way back from screen to field.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(2f, 0f, 1f));
        host.Input.Tap(screen.X, screen.Y);
        host.Frames(2);

        SceneObject shot = Assert.IsType<SceneObject>(browser.LastShot);
        Assert.Equal(browser.mExplosionList[1].Owner.Name, shot.Name);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), shot.Transform.Position) < 0.3f, $"{shot.Transform.Position}");
        Assert.True(shot.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void ATapOnTheButtonsPicksWithoutFiring()
    {
        var (host, sample) = Open();
        FireworkDemoScene browser = sample.Browser!;
        // Next needs further entries to move to, or the index check below would prove nothing.
        Assert.True(browser.mExplosionList.Count >= 3);
        var next = host.Engine.Find("Browser UI/Next")!;
        Vector2 centre = next.GetComponent<Skyburst.Runtime.UI.RectTransform>()!.ScreenRect.Center;
        host.Input.Tap(centre.X, centre.Y);
        host.Frames(2);
        Assert.Equal(1, browser.mCurrentIndex);
        // The tap must stop at the button: had it also reached the field, LastShot would be set.
        Assert.Null(browser.LastShot);
    }

    [Fact]
    public void TheSlowMotionSliderSlowsTheShow()
    {
        var (host, sample) = Open();
        sample.TimeSlider!.Value = 0.25f;
        host.Frames(1);
        Assert.Equal(0.25f, host.Engine.Time.TimeScale);
    }
}
