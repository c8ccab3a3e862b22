using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>The real firework resources on the real launch cells of the main scene.</summary>
public class FireworkCellTests
{
    private static SpineHost Started()
    {
        var h = new SpineHost();
        FireworksContent.RegisterAll(h.Engine);
        h.GuideDone().Start();
        return h;
    }

    [Fact]
    public void TheCellsHeightBecomesTheRiseAndTheBangFollowsIt()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(2, 505);
        h.Level.onSetingCurLatticeHeightIndex(2);
        h.Level.onSetingCurLatticeAngleIndex(20);
        IFireworkEffect effect = cell.FireworksObject!.GetComponent<IFireworkEffect>()!;
        Assert.Equal(new Vector2(2.2f, 2.4f), effect.RiseLifetime);
        Assert.Equal(CurveMode.TwoConstants, cell.FireworksObject.GetComponent<ParticleEffect>()!.Main.StartLifetime.Mode);
        Assert.Equal(new Vector3(0f, 0f, 340f), cell.FireworksObject.Transform.LocalEulerAngles, new Vector3Comparer(0.01f));

        SoundPlayTime bang = cell.SoundPlayTimeList.First(s => s.sound01!.Name.StartsWith("boom", StringComparison.Ordinal));
        Assert.Equal(2.3f, bang.waitTime, 3);
    }

    [Fact]
    public void APlayedShowLaunchesTheFireworkAndItBurstsAtTheChosenHeight()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(0, 500);
        h.Level.onSetingCurLatticeHeightIndex(1);
        ParticleEffect root = cell.FireworksObject!.GetComponent<ParticleEffect>()!;
        cell.Play();
        h.Host.Frames(1);
        Assert.Equal(1, root.ParticleCount);
        Assert.True(h.Host.RunUntil(() => root.ParticleCount == 0, 3.0));
        ParticleEmitter stars = root.Emitter.SubEmitters.Items.First(s => s.Emitter.Name == "peony").Emitter;
        Assert.True(stars.ParticleCount > 100);
        Assert.True(stars.Particles.GetPosition(0).Y > 12f, "the middle height bursts well above the field");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
