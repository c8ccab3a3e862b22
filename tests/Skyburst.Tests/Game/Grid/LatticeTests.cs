/*
 * Tests the launch cells of the grid on a SpineHost, from restoring stored records to editing,
 * firing and unlocking. A test starts a host through Started, usually picks a cell's firework with
 * Put, then edits it with the level's onSeting methods, which act on the cell Put has just filled.
 * Results are read from the cell, its effect object and the text stored under "MyLattice" plus the
 * cell number. That text has six comma-separated fields: firework, colour, delay, height position,
 * angle and open flag. Records have to be in place before the host starts, because that is when
 * the cells read them.
 */
using System.Globalization;
using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Grid;

public class LatticeTests
{
    /// <summary>
    /// The callback runs between GuideDone and Start, the moment at which a stored record can still
    /// influence how the cells come up.
    /// </summary>
    private static SpineHost Started(Action<SpineHost>? before = null)
    {
        var h = new SpineHost().GuideDone();
        before?.Invoke(h);
        return h.Start();
    }

    private static FakeFirework Effect(Lattice cell) => cell.FireworksObject!.GetComponent<FakeFirework>()!;

    /// <summary>
    /// Inactive objects are included so that the sound can be looked up before the cell has fired.
    /// A cell without an effect makes this throw, so call it on cells that hold a firework.
    /// </summary>
    private static SoundPlayTime Sound(Lattice cell) => cell.FireworksObject!.GetComponentInChildren<SoundPlayTime>(includeInactive: true)!;

    [Fact]
    public void FirstStartOpensTheFirstNineCellsEmptyAndClosesTheRest()
    {
        SpineHost h = Started();
        for (int i = 0; i < h.Grid.LatticeList.Count; i++)
        {
            // Cells 0 to 8 start open. From 9 on they are closed and show their lock, and -1
            // stands for "no firework".
            Lattice cell = h.Cell(i);
            Assert.Equal(i, cell.GetIndex());
            Assert.Equal(i < 9, cell.IsOpen);
            Assert.Equal(-1, cell.GetFireworksIndex());
            Assert.Null(cell.FireworksObject);
            Assert.Equal(i >= 9, cell.m_lock!.ActiveSelf);
        }
    }

    /// <summary>
    /// A record with five or seven fields is dropped whole, so cell 12 falls back to closed. With
    /// six fields a damaged value resets the firework settings, but a readable flag of 1 still
    /// opens the cell. If the flag is unreadable too, the cell's own default decides: cell 4 opens,
    /// cell 12 stays closed. Cell 3 stays open despite its stored 0, as it is one of the first
    /// nine.
    /// </summary>
    public static TheoryData<int, string, bool, int> Records => new()
    {
        // cell, stored text, open afterwards, firework afterwards
        { 12, "412,7,65.3,0,-20,1", true, 412 },
        { 12, "412,7,65.3,0,-20,0", false, 412 },
        { 3, "-1,-1,0,0,0,0", true, -1 },
        { 12, "412,7,65.3,0,-20", false, -1 },
        { 12, "412,7,65.3,0,-20,1,9", false, -1 },
        { 12, "", false, -1 },
        // Damaged six-field records: defaults, but an open flag that reads is kept.
        { 12, "abc,7,65.3,0,-20,1", true, -1 },
        { 12, "999,7,65.3,0,-20,1", true, -1 },
        { 12, "412,7,NaN,0,-20,1", true, -1 },
        { 12, "412,7,-4,0,-20,1", true, -1 },
        { 12, "412,x,65.3,0,-20,0", false, -1 },
        { 12, "412,7,65.3,0,-20,yes", false, -1 },
        { 4, "12.5,7,65.3,0,-20,x", true, -1 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RestoreReadsTheRecordOrFallsBackToTheDefaults(int index, string text, bool open, int fireworks)
    {
        SpineHost h = Started(s => s.Record(index, text));
        Lattice cell = h.Cell(index);
        Assert.Equal(open, cell.IsOpen);
        Assert.Equal(fireworks, cell.GetFireworksIndex());
        // Damaged text has to be handled by the restore itself and must not surface as an engine
        // exception.
        Assert.Equal(0, h.Engine.ExceptionCount);
        if (fireworks == -1)
        {
            // A fallback resets colour, delay, height and angle together, so no half-read record
            // survives: "412,7,NaN,0,-20,1" loses its valid 7 and -20 as well.
            Assert.Equal((-1, 0f, 0, 0), (cell.GetColorIndex(), cell.GetDelayedLaunch(), cell.GetHeightIndex(), cell.GetAngleIndex()));
            Assert.Null(cell.GetData());
        }
        else
        {
            Assert.Equal((7, 65.3f, 0, -20), (cell.GetColorIndex(), cell.GetDelayedLaunch(), cell.GetHeightIndex(), cell.GetAngleIndex()));
            // A closed cell keeps its restored numbers but gets no effect object, as in the row
            // ending in 0.
            Assert.Equal(open, cell.FireworksObject != null);
        }
    }

    [Fact]
    public void ARestoredRecordMakesTheEffectOfItsFireworkAndColour()
    {
        SpineHost h = Started(s => s.Record(12, "412,7,65.3,0,-20,1"));
        // The resource path is built from firework and colour, here 412 and 7.
        Assert.Contains("Fireworks/Fireworks_412_7", h.LoadedPaths);
        Lattice cell = h.Cell(12);
        Assert.Same(cell.Transform, cell.FireworksObject!.Transform.Parent);
        Assert.Equal(Vector3.Zero, cell.FireworksObject.Transform.LocalPosition);
        // The timed sound stays disabled until the cell fires; otherwise its wait would run from
        // the restore.
        Assert.False(Sound(cell).Enabled);
    }

    [Fact]
    public void EditsAreWrittenInTheRecordFormatWhateverTheLanguage()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // German writes 65.3 as "65,3". That comma would split the delay into two fields, and a
        // seven-field record is rejected on restore.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Cell 12 is closed by default, so it is opened through its record before being
            // edited.
            SpineHost h = Started(s => s.Record(12, "-1,-1,0,0,0,1"));
            h.Put(12, 412);
            h.Level.onSetingCurLatticeColorIndex(7);
            h.Level.onSetingCurLatticeDelayedLaunch(65.3f);
            h.Level.onSetingCurLatticeAngleIndex(-20);
            Assert.Equal("412,7,65.3,0,-20,1", h.Engine.Prefs.GetString("MyLattice12"));

            // Clearing resets the firework and its settings but keeps the open flag, so an
            // unlocked cell is not lost.
            h.Level.onClearLatticeFireworksIndex();
            Assert.Equal("-1,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice12"));
        }
        finally
        {
            // Put back even when an assertion fails, so that later tests on this thread do not run
            // under German formatting.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void RecordsWrittenByOneRunAreRestoredByTheNext()
    {
        SpineHost first = Started();
        first.Put(5, 500);
        first.Level.onSetingCurLatticeHeightIndex(2);
        first.Level.onSetingCurLatticeAngleIndex(15);
        first.Level.onSetingCurLatticeDelayedLaunch(2.5f);
        // The stored text is the sole thing handed to the second host, so whatever it restores
        // must have come through the record.
        string text = first.Engine.Prefs.GetString("MyLattice5");

        SpineHost second = Started(s => s.Record(5, text));
        Lattice cell = second.Cell(5);
        Assert.Equal((500, 2.5f, 2, 15), (cell.GetFireworksIndex(), cell.GetDelayedLaunch(), cell.GetHeightIndex(), cell.GetAngleIndex()));
        Assert.Equal(MainScene.Heights[2], Effect(cell).RiseLifetime);
        // A tilt of 15 turns the effect by -15 degrees about Z, which reads back as 360 - 15 =
        // 345.
        Assert.Equal(345f, cell.FireworksObject!.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ChoosingAColouredFireworkUsesItsDefaultColour()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(2, 4);
        // No colour was chosen, so the 6 in the path and in the record is the default colour of
        // firework 4.
        Assert.Contains("Fireworks/Fireworks_4_6", h.LoadedPaths);
        Assert.Equal(6, cell.GetColorIndex());
        Assert.Equal("4,6,0,0,0,1", h.Engine.Prefs.GetString("MyLattice2"));
    }

    [Fact]
    public void AColourChangeMakesANewEffectFromTheColoursResource()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(2, 4);
        var old = cell.FireworksObject!;
        h.Level.onSetingCurLatticeColorIndex(2);
        Assert.Contains("Fireworks/Fireworks_4_2", h.LoadedPaths);
        Assert.NotSame(old, cell.FireworksObject);
        // The old effect is merely marked for destruction at this point, yet the search below must
        // already find the new one alone.
        Assert.True(old.IsDestroyPending);
        Assert.Single(cell.Owner.GetComponentsInChildren<FakeFirework>());

        // Choosing the same firework again returns it to its default colour.
        h.Level.onSetingCurLatticeFireworksIndex(4);
        Assert.Equal(6, cell.GetColorIndex());
    }

    [Fact]
    public void HeightChangesSetTheRiseAndLeaveTheBangsToTheResource()
    {
        // The real resource retimes its own bangs when its rise is set; a cell that moved them as well would
        // move them twice.
        SpineHost h = Started();
        Lattice cell = h.Put(0, 500);
        for (int height = 0; height < 3; height++)
        {
            h.Level.onSetingCurLatticeHeightIndex(height);
            Assert.Equal(MainScene.Heights[height], Effect(cell).RiseLifetime);
            // The sound's wait must stay at the resource's own value for all three heights.
            Assert.Equal(FakeFirework.ResourceWait, Sound(cell).waitTime);
        }
    }

    [Fact]
    public void HeightOnAFireworkWithoutHeightIsStoredButChangesNothing()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(0, 0);
        h.Level.onSetingCurLatticeHeightIndex(2);
        // The chosen position is kept in the cell even though firework 0 does not apply it.
        Assert.Equal(2, cell.GetHeightIndex());
        Assert.Equal(FakeFirework.ResourceRise, Effect(cell).RiseLifetime);
        Assert.Equal(FakeFirework.ResourceWait, Sound(cell).waitTime);
    }

    [Fact]
    public void AHeightPositionTheListLacksLeavesTheEffectsOwnRise()
    {
        // The fourth field asks for height position 7. The record is still accepted, and the
        // failed lookup must leave the rise alone without throwing.
        SpineHost h = Started(s => s.Record(3, "500,-1,0,7,0,1"));
        Assert.Equal(FakeFirework.ResourceRise, Effect(h.Cell(3)).RiseLifetime);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    /// <summary>
    /// The expected angle is the negated tilt brought into 0 to 360: 30 gives 330 and -15 gives 15.
    /// Firework 5 does not allow tilting, so its effect stays at 0 while the cell still stores 30.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 330f)]
    [InlineData(0, -15, 15f)]
    [InlineData(5, 30, 0f)]
    public void TiltTurnsTheEffectAboutItsZAxisWhereTheFireworkAllowsIt(int fireworks, int tilt, float expectedZ)
    {
        SpineHost h = Started();
        Lattice cell = h.Put(1, fireworks);
        h.Level.onSetingCurLatticeAngleIndex(tilt);
        Assert.Equal(tilt, cell.GetAngleIndex());
        Assert.Equal(expectedZ, cell.FireworksObject!.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void AFireworkThatIgnoresDelaysFiresAtOnce()
    {
        // The record asks for a delay of 4 seconds, which the replaced firework data below is
        // meant to override.
        SpineHost h = Started(s => s.Record(2, "7,-1,4,0,0,1"));
        FireworksData real = LevelManager.DataDictionary[7];
        LevelManager.DataDictionary[7] = new FireworksData(real.index, real.Type, 7, -1, false, false, true, real.path, 0, 0, true, 5f);
        // The cells are initialised again so that cell 2 picks up the replaced dictionary entry.
        h.Grid.InitLattice();
        h.Level.onPlay();
        h.Level.onStartPlay();
        // No time is advanced after onStartPlay, so a delay that was still honoured would leave
        // this at 0.
        Assert.Equal(1, Effect(h.Cell(2)).Plays);
        // The length still counts the stored delay: 4 seconds plus the 5 given as the last
        // argument of the new data makes 9.
        Assert.Equal(9f, h.Grid.ParticleSystemLength());
    }

    [Fact]
    public void ADelayedCellFiresAfterItsDelayWithItsTimedSoundsRearmed()
    {
        SpineHost h = Started(s => s.Record(2, "3,-1,2,0,0,1"));
        SoundPlayTime sound = Sound(h.Cell(2));
        h.Level.onStartPlay();
        // The delay is 2 seconds: 1.9 stops just short of it, and the further 0.2 reaches 2.1.
        h.Host.Advance(1.9);
        Assert.Equal(0, Effect(h.Cell(2)).Plays);
        Assert.False(sound.Enabled);
        h.Host.Advance(0.2);
        Assert.Equal(1, Effect(h.Cell(2)).Plays);
        Assert.True(sound.Enabled);
        // A full count right after firing shows that the sound has begun a fresh run. It drops to
        // 0 once the wait has passed.
        Assert.Equal(sound.playMaxNum, sound.PlaysLeft);
        h.Host.Advance(FakeFirework.ResourceWait + 0.1);
        Assert.Equal(0, sound.PlaysLeft);
    }

    [Fact]
    public void WithSoundOffTheEffectPlaysSilently()
    {
        SpineHost h = Started(s => s.Record(2, "3,-1,0,0,0,1"));
        h.Audio.isOpenSound = false;
        h.Level.onStartPlay();
        h.Host.Frames(1);
        Assert.Equal(1, Effect(h.Cell(2)).Plays);
        h.Host.Advance(FakeFirework.ResourceWait + 0.5);
        Assert.False(Sound(h.Cell(2)).Enabled);
        // An untouched count proves that the timed sound never ran, not merely that it was
        // inaudible.
        Assert.Equal(Sound(h.Cell(2)).playMaxNum, Sound(h.Cell(2)).PlaysLeft);
    }

    [Fact]
    public void AWatchedAdvertOpensAClosedCellAndRecordsIt()
    {
        SpineHost h = Started();
        // Makes the advert count as watched, so selecting the closed cell opens it.
        h.Adverts.Outcome = true;
        Lattice cell = h.Cell(14);
        cell.Select();
        Assert.True(cell.IsOpen);
        Assert.False(cell.m_lock!.ActiveSelf);
        Assert.Equal("-1,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice14"));
        // The selection that opened the cell must not also leave it selected for editing.
        Assert.Null(h.Level.GetSelectLattice());

        // A new host given the stored text shows that the unlock lasts beyond this run.
        SpineHost next = Started(s => s.Record(14, "-1,-1,0,0,0,1"));
        Assert.True(next.Cell(14).IsOpen);
    }
}
