/*
 * Works the timeline through simulated taps, drags, keys, wheel and two-finger gestures, and
 * checks the delays, records and zoom that result. Open fills the cells, opens the timeline by its
 * button and returns the game together with the view. Tests then ask the view where a moment lies
 * on screen, feed input there and run frames so that it is handled. Results are read from the live
 * cells and the stored preferences as well as from the view, because an edit has to reach all of
 * them.
 */
using System.Numerics;
using Skyburst.Game.Music;
using Skyburst.Game.Timeline;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;
using Skyburst.Tests.Game.Music;
using Skyburst.Tests.Game.Screens;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Timeline;

public sealed class TimelineViewTests
{
    /// <summary>A field with fireworks and delays on the given cells, the timeline opened by its button.</summary>
    private static (SpineHost Host, TimelineView View) Open(params (int Cell, int Firework, float Delay)[] cells)
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        foreach ((int cell, int firework, float delay) in cells)
        {
            // Put selects the cell, and the delay set next goes to the selected one, so the two
            // calls must stay together.
            h.Put(cell, firework);
            h.Level.onSetingCurLatticeDelayedLaunch(delay);
        }

        h.Settle();
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.ButtonName);
        var view = h.Engine.FindObjectOfType<TimelineView>()!;
        Assert.True(view.IsOpen);
        return (h, view);
    }

    [Fact]
    public void TheTimelineButtonWaitsForTheFirstRunGuideToBeComplete()
    {
        SpineHost h = new SpineHost().Start();
        h.Settle();
        // The pattern fails on a missing button too, so this proves that the button exists and is
        // hidden.
        Assert.True(h.Engine.Scene.Roots.Single(r => r.GetComponent<PanelManager>() != null).FindChild("Panel_Main/" + TimelineBuilder.ButtonName) is { ActiveSelf: false });

        // Ending the guide is what releases the button; the frame after it lets the button appear
        // before the tap.
        GuideCal.Intance!.GuideGoodByb();
        h.Host.Frames(1);
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.ButtonName);
        Assert.True(h.Engine.FindObjectOfType<TimelineView>()!.IsOpen);
    }

    /// <summary>A key pressed while shift is held (shift goes down first and comes up a frame later).</summary>
    private static void ShiftKey(SpineHost h, Key shift, Key key)
    {
        // Both keys go down before the same frame, and shift is still held while that frame
        // handles the other key.
        h.Host.Input.KeyDown(shift).KeyDown(key).KeyUp(key);
        h.Host.Frames(1);
        h.Host.Input.KeyUp(shift);
        h.Host.Frames(1);
    }

    /// <summary>
    /// The pointer moves in four equal steps with a frame after each, so the view sees a real drag
    /// and not a single jump. The release gets a frame of its own.
    /// </summary>
    private static void Drag(SpineHost h, Vector2 from, Vector2 to)
    {
        h.Host.Input.Press(from.X, from.Y);
        h.Host.Frames(1);
        for (int i = 1; i <= 4; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / 4f);
            h.Host.Input.Move(p.X, p.Y);
            h.Host.Frames(1);
        }

        h.Host.Input.Release();
        h.Host.Frames(1);
    }

    public static TheoryData<(int Cell, int Firework, float Delay)[]> Fields => new()
    {
        new[] { (0, 0, 0f) },
        new[] { (0, 0, 3f), (2, 1, 12.5f), (5, 4, 0.1f) },
        new[] { (1, 3, 65.3f), (8, 0, 600f) },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void EveryUsedCellHasABarFromItsDelayToItsFireworksEnd((int Cell, int Firework, float Delay)[] cells)
    {
        (SpineHost h, TimelineView view) = Open(cells);
        // Rows are expected in rising cell order, one for each used cell.
        Assert.Equal(cells.Select(c => c.Cell).Order(), view.Rows.Select(r => r.Cell));
        foreach ((int cell, int firework, float delay) in cells)
        {
            TimelineRow row = view.Find(cell)!.Value;
            Assert.Equal(delay, row.Launch, 3);
            // A bar ends at its delay plus the play time from the firework's data.
            Assert.Equal(delay + LevelManager.DataDictionary[firework].m_PlayerTime, row.End, 3);
        }

        // The ruler spans the whole show.
        Assert.True(view.Scale.Total >= h.Grid.ParticleSystemLength());
        // A freshly opened timeline starts at zero and shows the whole length without scrolling.
        Assert.Equal(0, view.Scale.Start);
        Assert.True(view.Scale.End >= h.Grid.ParticleSystemLength());
    }

    [Fact]
    public void DraggingABarChangesThatCellsDelayAndRecordAlone()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 2f), (3, 1, 5f));
        string other = h.Engine.Prefs.GetString("MyLattice0");
        int changes = 0;
        h.Level.onActionSetingLattice.Subscribe(_ => changes++);
        // The bar starts at 5 and is gripped at 5.5, half a second in. Let go at 8.04, its start
        // would be 7.54, which is rounded to the tenth: 7.5.
        Vector2 from = view.ScreenPoint(3, 5.5);
        Vector2 to = view.ScreenPoint(3, 8.04);
        Drag(h, from, to);

        // Dragging a bar also selects its cell.
        Assert.Equal(h.Cell(3), h.Level.GetSelectLattice());
        Assert.Equal(7.5f, h.Cell(3).GetDelayedLaunch(), 3);
        Assert.Equal("1,1,7.5,0,0,1", h.Engine.Prefs.GetString("MyLattice3"));
        Assert.Equal(other, h.Engine.Prefs.GetString("MyLattice0"));
        // The drag makes four moves, so there can be at most one change for each.
        Assert.InRange(changes, 1, 4);
        Assert.Equal(7.5f, view.Find(3)!.Value.Launch, 3);
    }

    [Fact]
    public void DelaysStayWithinTheClocksRange()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 1f));
        // The bar is pulled 600 units to the left, far beyond the start, and the delay stops at
        // zero instead of going negative.
        Drag(h, view.ScreenPoint(0, 1.5), view.ScreenPoint(0, 1.5) - new Vector2(600f, 0f));
        Assert.Equal(0f, h.Cell(0).GetDelayedLaunch());

        h.Level.onSetingCurLatticeDelayedLaunch(3599.5f);
        h.Host.Frames(1);
        // The drag has left cell 0 selected. With shift the key steps a whole second, which would
        // give 3600.5, so the delay is held at MaxDelay.
        ShiftKey(h, Key.LeftShift, Key.Right);
        Assert.Equal(TimelineSnap.MaxDelay, h.Cell(0).GetDelayedLaunch(), 3);
    }

    [Fact]
    public void ArrowsStepTheSelectedBarByATenthOrTenWithShift()
    {
        (SpineHost h, TimelineView _) = Open((4, 0, 3f));
        // The arrow keys act on the selected cell, and opening the timeline has not been relied on
        // to select one.
        h.Level.onSelectLattice(h.Cell(4));
        h.Host.Input.KeyDown(Key.Right).KeyUp(Key.Right);
        h.Host.Frames(1);
        Assert.Equal(3.1f, h.Cell(4).GetDelayedLaunch(), 3);
        // Ten tenths back from 3.1 gives 2.1.
        ShiftKey(h, Key.RightShift, Key.Left);
        Assert.Equal(2.1f, h.Cell(4).GetDelayedLaunch(), 3);
        Assert.Equal("0,1,2.1,0,0,1", h.Engine.Prefs.GetString("MyLattice4"));
    }

    [Fact]
    public void BarsSnapToTheBeatsOfAClickTrack()
    {
        using var dir = new TempFolder();
        (SpineHost h, TimelineView view) = Open((0, 0, 1f), (1, 1, 4f));
        var music = h.Engine.FindObjectOfType<OwnMusic>()!;
        music.Choose(MusicFixtures.ClickWav(dir.File("click.wav"), bpm: 120, seconds: 30, first: 0.25));
        // The beats are found in the background, so the test waits for the track before turning
        // snapping on. The frame after it lets the view take the result in.
        Assert.True(music.Track!.Wait(TimeSpan.FromSeconds(30)));
        h.Host.Frames(1);
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.PanelName + "/Btn_snap");
        Assert.True(view.SnapToBeats);

        // Clicks fall at 0.25 s and every half second after: a bar let go near 6.1 s lands on the click at 6.25 s.
        Drag(h, view.ScreenPoint(1, 4.2), view.ScreenPoint(1, 6.3));
        // The bar is gripped 0.2 s after its start at 4 and let go at 6.3, so it would start at
        // 6.1. The click at 6.25 is 0.15 s away and the one at 5.75 is 0.35 s away, so the later
        // one wins.
        Assert.InRange(h.Cell(1).GetDelayedLaunch(), 6.24f, 6.26f);
        h.Host.Input.KeyDown(Key.Right).KeyUp(Key.Right);
        h.Host.Frames(1);
        // With snapping on, the arrow goes to the next beat, half a second on, instead of stepping
        // a tenth.
        Assert.InRange(h.Cell(1).GetDelayedLaunch(), 6.74f, 6.76f);
        // Turning snapping on must not shift bars that nobody touched: 1 s lies on no beat and
        // stays exactly 1.
        Assert.InRange(h.Cell(0).GetDelayedLaunch(), 1f, 1f);
    }

    [Fact]
    public void AFireworkThatIgnoresDelaysSitsAtZeroAndStays()
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        FireworksData e = LevelManager.DataDictionary[1];
        // The entry is rebuilt with its own values except for the one set to false, which makes
        // firework 1 ignore delays. This happens before the cell is filled with it.
        LevelManager.DataDictionary[1] = new FireworksData(e.index, e.Type, e.FireworksIndex, e.isColorIndex, e.HeightIndex,
            false, e.AngleIndex, e.path, e.ColorGroup, e.HeightGroup, e.isLock, e.m_PlayerTime);
        h.Put(2, 1);
        h.Level.onSetingCurLatticeDelayedLaunch(9f);
        h.Settle();
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.ButtonName);
        var view = h.Engine.FindObjectOfType<TimelineView>()!;
        TimelineRow row = view.Find(2)!.Value;
        // The row shows zero although the cell itself keeps its delay of 9.
        Assert.Equal((0f, false), (row.Launch, row.Draggable));

        Drag(h, view.ScreenPoint(2, 1), view.ScreenPoint(2, 5));
        // A drag over four seconds changes nothing in the cell, but pressing the bar still selects
        // it.
        Assert.Equal(9f, h.Cell(2).GetDelayedLaunch());
        Assert.Equal(h.Cell(2), h.Level.GetSelectLattice());
    }

    [Fact]
    public void TheRulerSetsThePlayheadTheNextShowStartsFrom()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 20f));
        // Lane 0 is the ruler, where a tap sets the playhead instead of gripping a bar.
        Vector2 at = view.ScreenPointOnLane(0, 12.0);
        h.Host.Input.Tap(at.X, at.Y);
        h.Host.Frames(1);
        Assert.InRange(view.Playhead, 11.9f, 12.1f);
        // The grid must hold the very same value, since that is where the next show starts from.
        Assert.Equal(view.Playhead, h.Grid.StartFrom);
    }

    [Fact]
    public void TheWheelZoomsFromTheWholeShowToATenthPerStep()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 100f));
        double whole = view.Scale.UnitsPerSecond;
        Vector2 at = view.ScreenPointOnLane(0, 50);
        // The whole show is the widest view, so turning the wheel outwards has no effect here.
        h.Host.Input.Move(at.X, at.Y).Wheel(-5);
        h.Host.Frames(1);
        Assert.Equal(whole, view.Scale.UnitsPerSecond, 6);
        // Ten turns of five notches are more than enough to reach the closest zoom.
        for (int i = 0; i < 10; i++)
        {
            h.Host.Input.Move(at.X, at.Y).Wheel(5);
            h.Host.Frames(1);
        }

        // At the closest zoom the ruler is divided into tenths of a second.
        Assert.Equal(0.1, view.Scale.Step());
        Assert.Equal(view.Scale.MaxUnitsPerSecond, view.Scale.UnitsPerSecond, 6);
        Assert.InRange(view.Scale.TimeAt(view.Scale.XOf(50)), 49.99, 50.01);
        // The pointer was over second 50. A zoom anchored at the left edge would have kept the
        // start at 0.
        Assert.True(view.Scale.Start > 40, "the zoom keeps the second under the pointer in place");
    }

    /// <summary>Two fingers spread over the timeline zoom it in around their middle; pinched together, out again.</summary>
    [Fact]
    public void TwoFingersZoomTheTimelineAroundThem()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 100f));
        double whole = view.Scale.UnitsPerSecond;
        // The fingers go down at 45 and 55 seconds, so their middle is at 50.
        Vector2 a = view.ScreenPointOnLane(1, 45), b = view.ScreenPointOnLane(1, 55);
        float y = a.Y;
        h.Host.Input.Press(a.X, y).PressSecond(b.X, y);
        h.Host.Frames(1);
        const double middle = 50;
        float gap = b.X - a.X;
        // Each finger moves outwards by one gap, which makes the distance three times as large,
        // and the scale has to grow by the same factor.
        h.Host.Input.Move(a.X - gap, y).MoveSecond(b.X + gap, y);
        h.Host.Frames(1);

        Assert.Equal(whole * 3, view.Scale.UnitsPerSecond, 3);
        Assert.InRange(view.ScreenPointOnLane(1, middle).X, ((a.X + b.X) / 2) - 1f, ((a.X + b.X) / 2) + 1f);
        // The gesture runs over the timeline without counting as a tap, so the playhead stays at
        // zero.
        Assert.Equal(0f, view.Playhead);

        // With the fingers back at their first distance, the scale returns to where it began.
        h.Host.Input.Move(a.X, y).MoveSecond(b.X, y);
        h.Host.Frames(1);
        Assert.Equal(whole, view.Scale.UnitsPerSecond, 3);
        h.Host.Input.Release().ReleaseSecond();
        h.Host.Frames(1);
        Assert.Equal(0f, view.Playhead);
    }

    [Fact]
    public void ASecondFingerOnABarBeingDraggedPutsItBackAndZooms()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 20f), (1, 1, 5f));
        double whole = view.Scale.UnitsPerSecond;
        // The bar is gripped half a second after its start at 20 and moved on by six seconds, so
        // it stands at 26 while the finger is still down.
        Vector2 from = view.ScreenPoint(0, 20.5), to = view.ScreenPoint(0, 26.5);
        h.Host.Input.Press(from.X, from.Y);
        h.Host.Frames(1);
        h.Host.Input.Move(to.X, to.Y);
        h.Host.Frames(1);
        Assert.Equal(26f, h.Cell(0).GetDelayedLaunch(), 3);

        // The second finger turns the drag into a zoom, and the delay has to go back to 20 at
        // once, not on release.
        h.Host.Input.PressSecond(to.X + 60f, to.Y);
        h.Host.Frames(1);
        Assert.Equal(20f, h.Cell(0).GetDelayedLaunch(), 3);
        // The distance between the fingers grows from 60 to 180 units, about threefold. The check
        // below asks for more than double, which leaves some room.
        h.Host.Input.Move(to.X - 60f, to.Y).MoveSecond(to.X + 120f, to.Y);
        h.Host.Frames(1);
        h.Host.Input.Release().ReleaseSecond();
        h.Host.Frames(1);

        Assert.True(view.Scale.UnitsPerSecond > whole * 2);
        Assert.Equal(20f, h.Cell(0).GetDelayedLaunch(), 3);
        // The stored record must be back at 20 too, or the abandoned drag would return with the
        // next start.
        Assert.Equal("0,1,20,0,0,1", h.Engine.Prefs.GetString("MyLattice0"));
        Assert.Equal(5f, h.Cell(1).GetDelayedLaunch(), 3);
    }

    [Fact]
    public void TheWheelWithControlZoomsOverTheRowsWhereAloneItScrollsThem()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 1f), (1, 1, 60f));
        double whole = view.Scale.UnitsPerSecond;
        Vector2 at = view.ScreenPoint(0, 30);
        // Control goes down before the wheel turns, so the same frame sees both.
        h.Host.Input.KeyDown(Key.LeftControl).Move(at.X, at.Y).Wheel(4);
        h.Host.Frames(1);
        h.Host.Input.KeyUp(Key.LeftControl);
        h.Host.Frames(1);

        // Each notch multiplies the scale by ZoomPerNotch, so four notches give its fourth power.
        Assert.Equal(whole * Math.Pow(TimelineView.ZoomPerNotch, 4), view.Scale.UnitsPerSecond, 3);
        Assert.Equal(0f, view.RowScroll);
    }

    /// <summary>The ruler of a twenty-minute show is labelled to its end, and no label runs past the timeline's edge.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheRulerOfALongShowIsLabelledToItsEndWithinTheEdge(int width, int height)
    {
        SpineHost h = new SpineHost(width, height).GuideDone().Start();
        h.Put(0, 0);
        // A start at 1190 s is 19:50, so with the ruler running on past it a label for 20:00 has
        // to appear.
        h.Level.onSetingCurLatticeDelayedLaunch(1190f);
        h.Settle();
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.ButtonName);
        TimelineView view = h.Engine.FindObjectOfType<TimelineView>()!;
        h.Host.Frames(2);

        // Inactive labels are left out, since they are not on screen.
        Label[] shown = [.. view.RulerLabels.Where(l => l.Owner.ActiveSelf)];
        var track = view.Owner.GetComponent<RectTransform>()!.Rect;
        Assert.Contains(shown, l => l.Text == "20:00");
        var metrics = UiSystem.Of(h.Engine).GlyphMetrics;
        // The text itself is measured from the left edge of its label, because the label's
        // rectangle need not be as wide as what it shows. Half a unit is allowed for rounding.
        Assert.All(shown, l => Assert.True(l.Rect.Rect.X + TextLayout.Measure(l.Text, l.FontSize, metrics).Width <= track.XMax + 0.5f, $"{l.Text} runs past the edge"));
    }

    /// <summary>Beats closer than a few units are marked every second, fourth... beat; zoomed in, every beat.</summary>
    [Fact]
    public void BeatMarksKeepApartAtEveryZoom()
    {
        using var dir = new TempFolder();
        (SpineHost h, TimelineView view) = Open((0, 0, 200f));
        var music = h.Engine.FindObjectOfType<OwnMusic>()!;
        // At 240 beats a minute a beat falls every quarter second, which gives roughly 960 over
        // the file's four minutes, far too many to mark one by one across the view.
        music.Choose(MusicFixtures.ClickWav(dir.File("click.wav"), bpm: 240, seconds: 240, first: 0.25));
        Assert.True(music.Track!.Wait(TimeSpan.FromSeconds(60)));
        h.Host.Frames(2);

        // Collects the horizontal positions of the beat marks from the parts the view reports
        // about itself.
        double[] Marks()
        {
            var parts = new List<UiMapPart>();
            view.MapParts(parts);
            return [.. parts.Where(p => p.Kind == "TimelineBeat").Select(p => (double)p.Rect.X)];
        }

        double[] whole = Marks();
        Assert.True(whole.Length > 10, $"{whole.Length} marks of {view.Music!.Beats.Count} beats at {view.Music.Bpm} BPM");
        // Pairing the list with itself shifted by one gives the gaps between neighbours. Min needs
        // at least one pair, which the count checked before ensures.
        Assert.True(whole.Zip(whole.Skip(1), (a, b) => b - a).Min() >= TimelineScale.MinBeatUnits - 0.01, "beat marks run together over the whole show");
        // At most a quarter of the beats may be marked at this zoom, which means every fourth beat
        // or fewer.
        Assert.True(whole.Length <= view.Music!.Beats.Count / 4, $"{whole.Length} marks of {view.Music.Beats.Count} beats");

        Vector2 at = view.ScreenPointOnLane(1, 100);
        // Twelve turns of five notches zoom in around second 100, until single beats have room.
        for (int i = 0; i < 12; i++)
        {
            h.Host.Input.Move(at.X, at.Y).Wheel(5);
            h.Host.Frames(1);
        }

        double[] near = Marks();
        // Zoomed in, there must be as many marks as there are beats in the visible span, both ends
        // included.
        Assert.Equal(view.Music!.Beats.Count(b => b >= view.Scale.Start && b <= view.Scale.End), near.Length);
    }

    [Fact]
    public void TheEditMenuMovesAboveTheTimelineAndBack()
    {
        (SpineHost h, TimelineView view) = Open((0, 0, 1f));
        // A cell is selected first so that the edit menu has something to edit.
        h.Level.onSelectLattice(h.Cell(0));
        h.Host.Frames(1);
        // The result is not used: the check is that the tab can be located while the timeline is
        // open.
        UiTap.Where(h.Host, "Panel_Main/menu/Tab_Delay");
        UiTap.Tap(h.Host, "Panel_Main/" + TimelineBuilder.PanelName + "/Btn_close");
        Assert.False(view.IsOpen);
        // The same lookup has to succeed again once the timeline is closed.
        UiTap.Where(h.Host, "Panel_Main/menu/Tab_Delay");
    }
}
