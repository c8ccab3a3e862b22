/*
 * Checks how BurstLightRelay turns lit particle bursts into scene lights. Each test puts a
 * backdrop on show, most hang bursts with LitBurst, and then frames are run before the lights are
 * read, because the relay follows the running particles. The tests also cover who owns the lights:
 * relays of separate copies must not share them, and a hidden backdrop hands lighting back to the
 * particle system.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

public class BurstLightRelayTests
{
    /// <summary>
    /// Instantiates scene 0 as a shown copy; the relay search takes no inactive flag, unlike the
    /// one used for a hidden copy.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Scene, BurstLightRelay Relay) Scene()
    {
        var host = new HeadlessHost();
        new BackdropPack().Register(host.Engine);
        SceneObject scene = host.Engine.Resources.Instantiate(BackdropPack.ScenePath(0))!;
        return (host, scene, scene.GetComponentInChildren<BurstLightRelay>()!);
    }

    [Fact]
    public void ABurstLightsTheSceneInItsHueFromWhereItIs()
    {
        var (host, _, relay) = Scene();
        LitBurst.Hang(host, new Vector3(2f, 30f, 1f), new Color(1f, 0.2f, 0.1f));
        host.Frames(3);

        // Exactly one light may be lit, so the burst's many stars have to be gathered into a
        // single light near its centre.
        Light lit = Assert.Single(relay.Lights, l => l.Intensity > 0f);
        Assert.True(Vector3.Distance(new Vector3(2f, 30f, 1f), lit.Transform.Position) < 1.5f);
        Assert.Equal(1f, lit.Color.R, 3);
        Assert.Equal(0.2f, lit.Color.G, 2);
        Assert.Contains(lit, host.Engine.Rendering.Lights);
    }

    [Fact]
    public void ManyBurstsTogetherStayUnderTheTotalAndTheSystemsOwnLightsStayOff()
    {
        var (host, scene, relay) = Scene();
        for (int i = 0; i < 12; i++)
        {
            // Twelve bursts stand 3 units apart, from x = -18 to x = 15, each brighter than white,
            // to press on both the light count and the total.
            LitBurst.Hang(host, new Vector3(i * 3f - 18f, 30f, 2f), new Color(2f, 2f, 2f));
        }

        host.Frames(3);
        float total = 0f;
        int shown = 0;
        foreach (Light l in host.Engine.Rendering.Lights)
        {
            // Other kinds of light in the scene are left out, so the sum covers point lights
            // alone.
            if (l.Kind == LightKind.Point && l.Intensity > 0f)
            {
                total += l.Intensity;
                shown++;
            }
        }

        Assert.Equal(ParticleLightSet.MaxLights, shown);
        Assert.True(total <= relay.TotalCap + 1e-4f, $"total {total}");
        Assert.False(ParticleFrameSystem.Of(host.Engine).LightTheScene);

        // Hiding the backdrop gives the scene lighting back to the particle system.
        scene.SetActive(false);
        Assert.True(ParticleFrameSystem.Of(host.Engine).LightTheScene);
    }

    [Fact]
    public void EachCopyOfABackdropRelaysThroughItsOwnLights()
    {
        var host = new HeadlessHost();
        new BackdropPack().Register(host.Engine);
        SceneObject first = host.Engine.Resources.Instantiate(BackdropPack.ScenePath(3))!;
        // The first copy is hidden before the burst exists, so its lights must still read zero
        // while the second copy's respond.
        first.SetActive(false);
        SceneObject second = host.Engine.Resources.Instantiate(BackdropPack.ScenePath(3))!;
        LitBurst.Hang(host, new Vector3(0f, 25f, 0f), new Color(0.2f, 1f, 0.3f));
        host.Frames(3);
        // The owner is inactive, so the search needs true to find this relay.
        BurstLightRelay a = first.GetComponentInChildren<BurstLightRelay>(true)!;
        BurstLightRelay b = second.GetComponentInChildren<BurstLightRelay>()!;
        Assert.All(a.Lights, l => Assert.Equal(0f, l.Intensity));
        Assert.Contains(b.Lights, l => l.Intensity > 0f);
        Assert.DoesNotContain(a.Lights, l => b.Lights.Contains(l));
    }

    [Fact]
    public void ACopyOfAShownBackdropKeepsOneSetOfLightsOfItsOwn()
    {
        var (host, scene, relay) = Scene();
        // The source is already on show and has its lights as children. Cloning them and then
        // adding a new set would double the child count, which the next check rules out.
        SceneObject copy = host.Engine.Instantiate(scene);
        BurstLightRelay copied = copy.GetComponentInChildren<BurstLightRelay>()!;
        Assert.Equal(ParticleLightSet.MaxLights, copied.Owner.Transform.ChildCount);
        // Each light must hang under the copy's own relay, not under the source's.
        Assert.All(copied.Lights, l => Assert.Same(copied.Owner, l.Owner.Transform.Parent!.Owner));
        Assert.DoesNotContain(relay.Lights, l => copied.Lights.Contains(l));
    }
}
