/*
 * Drives the haptics system through a headless host and reads how far a pulse displaces the view.
 * HapticsSystem.Of yields the system for an engine, Play starts a pulse, and host.Frames advances
 * the time in which the offset grows and dies away. The camera's own transform has to end where it
 * began.
 */
using System.Numerics;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Audio.Haptics;

public class HapticsSystemTests
{
    [Fact]
    public void KindsKeepTheirSceneNumbers()
    {
        // A name's index is its number, so inserting or reordering a kind fails here even if all
        // the names survive.
        string[] order = ["Selection", "Success", "Warning", "Failure", "LightImpact", "MediumImpact", "HeavyImpact", "RigidImpact", "SoftImpact", "None"];
        for (int i = 0; i < order.Length; i++)
        {
            Assert.Equal(order[i], ((HapticTypes)i).ToString());
        }
    }

    [Theory]
    [InlineData(HapticTypes.Selection)]
    [InlineData(HapticTypes.Success)]
    [InlineData(HapticTypes.Failure)]
    [InlineData(HapticTypes.HeavyImpact)]
    [InlineData(HapticTypes.SoftImpact)]
    public void APulseGentlyShakesTheViewAndSettlesWithoutMovingTheCamera(HapticTypes kind)
    {
        var host = new HeadlessHost(1080, 1920);
        SceneObject camera = host.Engine.Spawn("Main Camera");
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        HapticsSystem haptics = HapticsSystem.Of(host.Engine);
        haptics.Play(kind);
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Frames(1);
            largest = Math.Max(largest, haptics.Offset.Length());
        }

        // The lower bound proves that a shake took place; the upper is 19.2, one hundredth of the
        // view's height of 1920.
        Assert.InRange(largest, 0.5f, 1920f * 0.01f);
        host.Frames(1);
        Assert.Equal(Vector2.Zero, HapticsSystem.ViewOffset(host.Engine));
        Assert.False(haptics.IsShaking);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }

    [Fact]
    public void NoneGivesNoShake()
    {
        var host = new HeadlessHost();
        HapticsSystem haptics = HapticsSystem.Of(host.Engine);
        haptics.Play(HapticTypes.None);
        host.Frames(5);
        Assert.Equal(Vector2.Zero, haptics.Offset);
        Assert.Equal(HapticTypes.None, haptics.LastPulse);
    }
}
