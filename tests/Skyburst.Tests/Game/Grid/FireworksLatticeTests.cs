/*
 * Drives the grid of cells through the level's events, as the game would, with FakeFirework
 * effects that count their plays. SpineHost stores the cell records before Start, so the grid
 * restores them, and Advance or Frames then moves game time on. The tests cover the length and end
 * of a show, stopping and clearing it, and the limits during the guide. A record is six
 * comma-separated values, of which the tests use the first as the firework (-1 for none), the
 * third as its delay in seconds and the last as the open flag.
 */
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Grid;

public class FireworksLatticeTests
{
    /// <summary>
    /// Only for cells that hold a firework; on an empty cell this throws.
    /// </summary>
    private static FakeFirework Effect(Lattice cell) => cell.FireworksObject!.GetComponent<FakeFirework>()!;

    [Fact]
    public void AnEmptyGridHasNoShowNoEndAndCannotPlay()
    {
        var h = new SpineHost().GuideDone().Start();
        int retries = 0;
        h.Level.onActionPlayRetry.Subscribe(() => retries++);
        Assert.Equal(0f, h.Grid.ParticleSystemLength());
        Assert.False(h.Grid.isPlay());
        h.Level.onPlay();
        h.Level.onStartPlay();
        // Starting an empty show must leave no delayed call pending, otherwise the retry event
        // would come later.
        Assert.False(h.Grid.IsInvoking());
        h.Host.Advance(3);
        Assert.Equal(0, retries);
    }

    [Fact]
    public void TheShowLastsUntilTheLatestCellHasFinished()
    {
        // Firework 0 plays 8 s at once; firework 3 plays 5 s after 10 s: 15 s.
        var h = new SpineHost().GuideDone().Record(2, "0,1,0,0,0,1").Record(3, "3,-1,10,0,0,1").Start();
        Assert.Equal(15f, h.Grid.ParticleSystemLength());
        int retries = 0;
        h.Level.onActionPlayRetry.Subscribe(() => retries++);
        h.Level.onPlay();
        h.Level.onStartPlay();
        h.Host.Frames(1);
        Assert.Equal(1, Effect(h.Cell(2)).Plays);
        Assert.Equal(0, Effect(h.Cell(3)).Plays);
        // Reaches the 10 s delay of cell 3, whose firework needs 5 s more; the end is therefore
        // due at 15 s, although cell 2 was done at 8 s.
        h.Host.Advance(10);
        Assert.Equal(1, Effect(h.Cell(3)).Plays);
        Assert.Equal(0, retries);
        h.Host.Advance(5);
        Assert.Equal(1, retries);
    }

    [Fact]
    public void ASecondStartReplacesThePendingEnd()
    {
        var h = new SpineHost().GuideDone().Record(2, "1,1,0,0,0,1").Start();
        int retries = 0;
        h.Level.onActionPlayRetry.Subscribe(() => retries++);
        h.Level.onStartPlay();
        h.Host.Advance(1.5);
        h.Level.onStartPlay();
        h.Host.Advance(1.0);
        Assert.Equal(0, retries);
        // The retry arrives between 1.0 s and 2.1 s after the second start, so the show is at most
        // 2.1 s long. An end left over from the first start would have come by then, before the
        // zero check at 2.5 s.
        h.Host.Advance(1.1);
        Assert.Equal(1, retries);
    }

    [Fact]
    public void ReturningToBuildStopsEverythingAndCancelsWhatIsPending()
    {
        var h = new SpineHost().GuideDone().Record(2, "0,1,0,0,0,1").Record(3, "3,-1,10,0,0,1").Start();
        int retries = 0;
        h.Level.onActionPlayRetry.Subscribe(() => retries++);
        h.Level.onPlay();
        h.Level.onStartPlay();
        h.Host.Frames(2);
        h.Level.onBuild();
        Assert.False(Effect(h.Cell(2)).IsPlaying);
        Assert.All(h.Grid.LatticeList, c => Assert.All(c.SoundPlayTimeList, s => Assert.False(s.Enabled)));
        // 20 s is past both the delayed start of cell 3 (10 s) and the end of the show (15 s), so
        // anything still pending would have shown itself.
        h.Host.Advance(20);
        Assert.Equal(0, Effect(h.Cell(3)).Plays);
        Assert.Equal(0, retries);
    }

    [Fact]
    public void DuringTheGuideOnlyTheFirstTwoCellsShowUntilTheGuideEnds()
    {
        var h = new SpineHost().Start();
        for (int i = 0; i < h.Grid.LatticeList.Count; i++)
        {
            Assert.Equal(i < 2, h.Cell(i).Owner.ActiveSelf);
        }

        GuideCal.Intance!.GuideGoodByb();
        Assert.All(h.Grid.LatticeList, c => Assert.True(c.Owner.ActiveSelf));
        // Being visible and being open are separate: cell 20 now shows but is still closed.
        Assert.False(h.Cell(20).IsOpen);
    }

    [Fact]
    public void DuringTheGuideAShowWaitsForTheFirstCountedChoice()
    {
        var h = new SpineHost().Start();
        var states = new List<bool>();
        h.Level.onPlayState.Subscribe(states.Add);
        h.Put(0, 1);
        Assert.False(h.Grid.isPlay());
        // The firework in cell 0 is not enough by itself; isPlay turns true only after this call,
        // with the grid unchanged.
        GuideCal.Intance!.IsguideComZS();
        Assert.True(h.Grid.isPlay());
        h.Level.UpdataPlayState();
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void ClearingEmptiesOnlyCellsWithAFireworkAndKeepsClosedCellsClosed()
    {
        // Cell 2 is open with a firework, cell 4 closed and empty, cell 15 closed with a firework.
        // Clearing resets the values of 2 and 15 but leaves the open flag of each as it was.
        var h = new SpineHost().GuideDone().Record(2, "0,1,3,0,10,1").Record(4, "-1,-1,0,0,0,0").Record(15, "3,-1,0,0,0,0").Start();
        int cleared = 0;
        h.Level.onActionClearLatticeFireworksIndex.Subscribe(() => cleared++);
        h.Level.onClearLatticeFireworksIndex();
        Assert.Equal(1, cleared);
        Assert.Equal("-1,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice2"));
        Assert.Null(h.Cell(2).FireworksObject);
        Assert.Equal("-1,-1,0,0,0,0", h.Engine.Prefs.GetString("MyLattice4"));
        // Cell 6 had no record and must not gain one from the clearing.
        Assert.False(h.Engine.Prefs.HasKey("MyLattice6"));
        Assert.Equal("-1,-1,0,0,0,0", h.Engine.Prefs.GetString("MyLattice15"));
        Assert.False(h.Cell(15).IsOpen);
        Assert.False(h.Grid.isPlay());
    }

    [Fact]
    public void EnablingTheGridAgainRestoresWithoutDoublingEffects()
    {
        var h = new SpineHost().GuideDone().Record(2, "0,1,0,0,0,1").Start();
        // Switching off and on makes the grid restore its cells a second time; cell 2 must still
        // end with one effect, not two.
        h.Grid.Enabled = false;
        h.Grid.Enabled = true;
        h.Host.Frames(1);
        Assert.Single(h.Cell(2).Owner.GetComponentsInChildren<FakeFirework>());
    }

    [Fact]
    public void EveryEditReachesItsCellThroughTheSettingEvent()
    {
        var h = new SpineHost().GuideDone().Start();
        // The selection comes first, because the setting event carries only a firework number and
        // acts on the selected cell; -1 empties it.
        h.Level.onSelectLattice(h.Cell(6));
        h.Level.onSetingCurLatticeFireworksIndex(3);
        Assert.NotNull(h.Cell(6).FireworksObject);
        h.Level.onSetingCurLatticeFireworksIndex(-1);
        Assert.Null(h.Cell(6).FireworksObject);
        Assert.Equal("-1,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice6"));
    }
}
