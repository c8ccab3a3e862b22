/*
 * Runs the firework sample headless, counting its firings by the copies at the scene's root, and
 * checks that an unknown key is refused.
 */
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Samples.Fireworks;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Game.Samples;

/// <summary>One type fired over and over from the viewing spot, in the colour asked for.</summary>
public class FireworkSampleTests
{
    [Fact]
    public void ItFiresTheTypeAgainOnceTheLastFiringHasHadItsTime()
    {
        var host = new HeadlessHost(506, 901);
        var sample = new FireworkSample { Key = 8, Colour = 3 };
        host.Engine.LoadScene(sample.Scene.Name, sample.Build);
        Camera camera = host.Engine.Rendering.MainCamera!;
        Assert.Equal(FireworkPicture.ViewingSpot, camera.Transform.Position);

        // Each copy is named after the key and the colour, here 8 and 3, so the count also shows
        // that both settings were used.
        int Copies() => host.Engine.Scene.Roots.Count(r => r.Name == "Fireworks_8_3");
        host.Frames(2);
        Assert.Equal(1, Copies());
        host.Advance(5.0);
        Assert.True(ParticleFrameSystem.Of(host.Engine).World.ParticleCount > 0, "nothing burns in the sky");
        // Together with the 5 s before, this makes 14 s, by which time a second copy must stand
        // beside the first or a later one.
        host.Advance(9.0);
        Assert.True(Copies() >= 2, $"{Copies()} firings after 14 s");
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void AKeyWithoutAFireworkIsRefused()
    {
        var host = new HeadlessHost();
        var sample = new FireworkSample { Key = 13 };
        // Build is called directly, so the refusal must come while building and not on a later
        // frame.
        Assert.Throws<ArgumentException>(() => sample.Build(host.Engine));
    }
}
