using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Playback;

public sealed class PlayFromPlayheadTests
{
    // Firework 0 plays 8 s, firework 1 plays 2 s (both honour delays).
    private static SpineHost Show(params (int Cell, int Firework, float Delay)[] cells)
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        foreach ((int cell, int firework, float delay) in cells)
        {
            h.Put(cell, firework);
            h.Level.onSetingCurLatticeDelayedLaunch(delay);
        }

        return h;
    }

    private static FakeFirework Effect(SpineHost h, int cell) => (FakeFirework)h.Cell(cell).m_Fireworks!;

    public static TheoryData<float, float, int, float?, float?> Cells => new()
    {
        // playhead, delay, firework → fired at once part-way by how much, or fired later after how long
        { 0f, 3f, 0, null, 3f },
        { 5f, 3f, 0, 2f, null },
        { 5f, 7.5f, 0, null, 2.5f },
        { 5f, 2f, 1, null, null },
        { 10.9f, 3f, 0, 7.9f, null },
        { 5f, 5f, 1, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void EachCellFiresPartWayLaterOrNotAtAll(float playhead, float delay, int firework, float? partWay, float? after)
    {
        SpineHost h = Show((0, firework, delay));
        h.Grid.StartFrom = playhead;
        h.Level.onPlay();
        h.Level.onStartPlay();
        FakeFirework fx = Effect(h, 0);
        if (partWay is { } by)
        {
            Assert.Equal(1, fx.Plays);
            Assert.Equal(by, fx.FastForwarded, 3);
            return;
        }

        if (after is not { } wait)
        {
            h.Host.Advance(20);
            Assert.Equal(0, fx.Plays);
            return;
        }

        h.Host.Advance(wait - 0.05);
        Assert.Equal(wait == 0f ? 1 : 0, fx.Plays);
        h.Host.Advance(0.1);
        Assert.Equal(1, fx.Plays);
        Assert.Equal(0f, fx.FastForwarded);
    }

    [Fact]
    public void TheShowEndsAfterWhatIsLeftOfItsLength()
    {
        SpineHost h = Show((0, 0, 4f), (1, 1, 1f));
        h.Grid.StartFrom = 6f;
        int ends = 0;
        h.Level.onActionPlayRetry.Subscribe(() => ends++);
        h.Level.onPlay();
        h.Level.onStartPlay();

        // The show is 12 s long (8 s from 4 s); from 6 s it has 6 s left.
        h.Host.Advance(5.9);
        Assert.Equal(0, ends);
        h.Host.Advance(0.2);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void BangsAlreadyPastStaySilentAndLaterOnesSound()
    {
        SpineHost h = Show((0, 0, 0f));
        h.Grid.StartFrom = FakeFirework.ResourceWait + 0.5f;
        h.Level.onPlay();
        h.Level.onStartPlay();
        SoundPlayTime bang = h.Cell(0).SoundPlayTimeList[0];

        // The stand-in's bang falls 1.5 s after launch and plays three times on consecutive frames: all were due before 2 s.
        Assert.True(bang.Enabled);
        Assert.Equal(0, bang.PlaysLeft);

        h.Level.onBuild();
        h.Grid.StartFrom = FakeFirework.ResourceWait - 0.5f;
        h.Level.onPlay();
        h.Level.onStartPlay();
        Assert.Equal(bang.playMaxNum, bang.PlaysLeft);
        h.Host.Advance(0.55);
        Assert.Equal(0, bang.PlaysLeft);
    }

    [Fact]
    public void AFireworkThatIgnoresDelaysCountsFromTheStart()
    {
        SpineHost h = new SpineHost().GuideDone().Start();

        // The built-in types all honour delays; this one is made not to.
        FireworksData e = LevelManager.DataDictionary[1];
        LevelManager.DataDictionary[1] = new FireworksData(e.index, e.Type, e.FireworksIndex, e.isColorIndex, e.HeightIndex,
            false, e.AngleIndex, e.path, e.ColorGroup, e.HeightGroup, e.isLock, e.m_PlayerTime);
        h.Put(0, 1);
        h.Level.onSetingCurLatticeDelayedLaunch(6f);
        h.Grid.StartFrom = 1f;
        h.Level.onPlay();
        h.Level.onStartPlay();

        // It fires at 0 whatever its delay, so at 1 s it is 1 s into its 2 s; its delay still counts in the length.
        Assert.Equal(1f, Effect(h, 0).FastForwarded, 3);
        Assert.Equal(8f, h.Grid.ParticleSystemLength());
    }
}
