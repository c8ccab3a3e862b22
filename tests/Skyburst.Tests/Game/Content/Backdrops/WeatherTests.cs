using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

public class WeatherTests
{
    private static SceneObject Show(HeadlessHost host, int weather)
    {
        new BackdropPack().Register(host.Engine);
        return host.Engine.Resources.Instantiate(BackdropPack.WeatherPath(weather))!;
    }

    [Fact]
    public void TheShownWeatherSetsTheSkyStarsAndFog()
    {
        var host = new HeadlessHost();
        RenderSettings look = host.Engine.Rendering.Settings;
        SceneObject clear = Show(host, 0);
        int clearStars = look.StarCount;
        float clearFog = look.FogEnd;
        clear.SetActive(false);

        Show(host, 3);
        Assert.Equal(0, look.StarCount);
        Assert.True(look.FogEnd < clearFog);

        clear.SetActive(true);
        Assert.Equal(clearStars, look.StarCount);
        Assert.True(clearStars > 1000);
    }

    [Theory]
    [InlineData(2, "Snow")]
    [InlineData(3, "Rain")]
    public void FallingWeatherFillsItsVolumeAtOnceAndFalls(int weather, string child)
    {
        var host = new HeadlessHost();
        SceneObject shown = Show(host, weather);
        ParticleEffect effect = shown.FindChild(child)!.GetComponent<ParticleEffect>()!;
        host.Frames(2);
        Assert.True(effect.ParticleCount > 1000, $"{effect.ParticleCount} particles after two frames");

        // Spread through the whole height at once, not only at the top.
        ParticleStore store = effect.Emitter.Particles;
        int low = 0;
        for (int i = 0; i < store.Count; i++)
        {
            if (store.GetPosition(i).Y < 10f)
            {
                low++;
            }
        }

        Assert.True(low > store.Count / 10, $"{low} of {store.Count} low");
        host.Frames(10);
        Assert.True(effect.ParticleCount > 1000);
        Assert.True(store.GetVelocity(0).Y < 0f);
    }

    [Theory]
    [InlineData(2, "Snow")]
    [InlineData(3, "Rain")]
    public void FallingWeatherComesDownRoundTheCameraWhereverItStands(int weather, string child)
    {
        var host = new HeadlessHost();
        SceneObject shown = Show(host, weather);
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new System.Numerics.Vector3(0f, 3f, -230f);
        eye.Add(new Camera());
        host.Engine.Scene.Add(eye);
        ParticleEffect effect = shown.FindChild(child)!.GetComponent<ParticleEffect>()!;
        host.Advance(weather == 2 ? 12.0 : 3.0);

        // The drops are made round the viewing spot, 230 m from the field, not over the field.
        ParticleStore store = effect.Emitter.Particles;
        int near = 0;
        for (int i = 0; i < store.Count; i++)
        {
            near += System.Numerics.Vector3.Distance(store.GetPosition(i) with { Y = 0f }, new System.Numerics.Vector3(0f, 0f, -230f)) < 90f ? 1 : 0;
        }

        Assert.True(near > store.Count * 0.9, $"{near} of {store.Count} drops fall near the camera");
    }

    /// <summary>
    /// The volume is filled once, at the start; once the fill's own drops have fallen, the steady rate holds one
    /// density, so the rain and snow neither thicken nor thin out as their effect loops (a fill repeated every
    /// loop doubled the rain for a moment every five seconds).
    /// </summary>
    [Theory]
    [InlineData(2, "Snow")]
    [InlineData(3, "Rain")]
    public void FallingWeatherKeepsOneDensityAsItLoops(int weather, string child)
    {
        var host = new HeadlessHost();
        SceneObject shown = Show(host, weather);
        ParticleEffect effect = shown.FindChild(child)!.GetComponent<ParticleEffect>()!;
        host.Frames(60 * 12);
        int steady = effect.ParticleCount;
        (int least, int most) = (int.MaxValue, 0);
        for (int f = 0; f < 60 * 30; f++)
        {
            host.Frames(1);
            least = Math.Min(least, effect.ParticleCount);
            most = Math.Max(most, effect.ParticleCount);
        }

        Assert.True(most < steady * 1.15f && least > steady * 0.85f, $"{least} to {most} particles over 30 s from {steady}");
    }
}
