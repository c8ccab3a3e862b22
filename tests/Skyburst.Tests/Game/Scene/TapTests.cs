/*
 * Checks what a tap on the field does: it selects an open cell, offers an advert for a closed one,
 * or is swallowed by an open chooser, another view or an interface element on top. BuildView
 * supplies a settled game with the guide complete, and taps go through the host's input and a
 * camera projection, so picking and interface hit tests both take part. The sounds played, the
 * selected cell and the stored records serve as evidence.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Scene;

public class TapTests
{
    private static SpineHost BuildView(bool advertReady = false)
    {
        var h = new SpineHost().GuideDone();
        // Advert readiness is set before Start, so the game sees it from its first frame.
        h.Adverts.AllReady = advertReady;
        h.Start();
        h.Settle();
        return h;
    }

    [Fact]
    public void TappingAnOpenCellPlaysTheTapSoundSelectsItAndMovesTheMarker()
    {
        SpineHost h = BuildView();
        var selected = new List<Lattice>();
        h.Level.onActionSelectLattice.Subscribe(selected.Add);
        h.TapCell(5);
        Assert.Equal(["btn"], h.Audio.Played);
        Assert.Equal([h.Cell(5)], selected);
        Assert.Same(h.Cell(5), h.Level.GetSelectLattice());
        Vector3 cell = h.Cell(5).Transform.Position;
        // The marker sits 0.3 below the cell's own position, with the same X and Z.
        Assert.Equal(cell with { Y = cell.Y - 0.3f }, h.Game.Eff_chose!.Transform.Position);
    }

    [Fact]
    public void TappingAClosedCellOffersItsAdvertAndOpensItWithoutSelecting()
    {
        SpineHost h = BuildView(advertReady: true);
        h.Adverts.Outcome = true;
        h.Host.Frames(1);
        // Selecting cell 2 by a direct call gives the closed cell's tap something to disturb: both
        // the selection and the marker must stay on cell 2 afterwards.
        h.Level.onSelectLattice(h.Cell(2));
        Vector3 marker = h.Game.Eff_chose!.Transform.Position;
        h.Camera.Transform.Position += new Vector3(3f, 0f, 0f);
        h.TapCell(9);
        Assert.Equal(["btn"], h.Audio.Played);
        Assert.Equal(["skin"], h.Adverts.Opened);
        Assert.Same(h.Cell(2), h.Level.GetSelectLattice());
        Assert.Equal(marker, h.Game.Eff_chose.Transform.Position);
        Assert.True(h.Cell(9).IsOpen);
        Assert.False(h.Cell(9).m_lock!.ActiveSelf);
        // Opening the cell writes its record at once, with -1 in the first field because it holds
        // no firework yet.
        Assert.Equal("-1,-1,0,0,0,1", h.Engine.Prefs.GetString("MyLattice9"));
    }

    [Fact]
    public void ADeclinedAdvertLeavesTheClosedCellClosed()
    {
        SpineHost h = BuildView(advertReady: true);
        h.Adverts.Outcome = false;
        h.Host.Frames(1);
        h.Camera.Transform.Position += new Vector3(3f, 0f, 0f);
        h.TapCell(9);
        Assert.Equal(["skin"], h.Adverts.Opened);
        Assert.False(h.Cell(9).IsOpen);
        Assert.False(h.Engine.Prefs.HasKey("MyLattice9"));
    }

    [Fact]
    public void ATapIsIgnoredWhileAChooserIsOpenOrOutsideTheBuildView()
    {
        SpineHost h = BuildView();
        // The chooser flag and the view are tested in turn: the first tap comes in the build view
        // with the flag up, the second with the flag down but in the play view.
        h.Level.isFireworksOpenUi = true;
        h.TapCell(3);
        h.Level.isFireworksOpenUi = false;
        h.Level.onPlay();
        h.Host.Frames(1);
        h.TapCell(3);
        Assert.Empty(h.Audio.Played);
        Assert.Null(h.Level.GetSelectLattice());
    }

    [Fact]
    public void ATapOnNothingPlaysNoSound()
    {
        SpineHost h = BuildView();
        // The point lies 5 pixels in from two edges of the screen, where no cell stands.
        h.Host.Input.Tap(5f, h.Engine.Screen.Height - 5f);
        h.Host.Frames(1);
        Assert.Empty(h.Audio.Played);
        Assert.Null(h.Level.GetSelectLattice());
    }

    [Fact]
    public void APressOnAButtonOverTheFieldIsNotAlsoATapOnTheField()
    {
        SpineHost h = BuildView();
        Vector3 at = h.Camera.WorldToScreenPoint(h.Cell(4).Transform.Position);
        int clicks = 0;
        // With the reference size equal to the screen size, one canvas unit is one pixel, so the
        // cell's projected point can be used directly as the button's position.
        Canvas canvas = UiBuild.Canvas("Panel", reference: new Vector2(h.Engine.Screen.Width, h.Engine.Screen.Height));
        h.Engine.Scene.Add(canvas.Owner);
        Button button = UiBuild.Button(canvas.Owner, "Btn", null, onClick: () => clicks++);
        UiBuild.Place(button, Vector2.Zero, new Vector2(at.X, at.Y), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        h.Host.Frames(1);

        h.TapCell(4);
        Assert.Equal(1, clicks);
        Assert.Empty(h.Audio.Played);
        Assert.Null(h.Level.GetSelectLattice());

        // A button that is not interactable no longer takes the press, so the same tap now reaches
        // the cell beneath it.
        button.Interactable = false;
        h.Host.Frames(1);
        h.TapCell(4);
        Assert.Same(h.Cell(4), h.Level.GetSelectLattice());
    }

    [Fact]
    public void APressOnAModalOverlayIsNotATapOnTheField()
    {
        SpineHost h = BuildView();
        Canvas canvas = UiBuild.Canvas("Dialog", sortingOrder: 50);
        canvas.Owner.Add(new CanvasGroup { Modal = true });
        h.Engine.Scene.Add(canvas.Owner);
        Image shade = UiBuild.Image(canvas.Owner, "Shade", color: new Color(0f, 0f, 0f, 0.5f));
        UiBuild.RectOf(shade).Stretch();
        h.Host.Frames(1);
        h.TapCell(4);
        Assert.Empty(h.Audio.Played);

        // Hiding the overlay and tapping the same cell again proves that the overlay, and not the
        // cell's position, blocked the first tap.
        canvas.Owner.SetActive(false);
        h.Host.Frames(1);
        h.TapCell(4);
        Assert.Same(h.Cell(4), h.Level.GetSelectLattice());
    }

    [Fact]
    public void ClosedCellsAreOnViewOnlyWhileTheirAdvertIsReady()
    {
        var h = new SpineHost().GuideDone().Start();
        // A closed cell without a ready advert is hidden by a scale of zero, not by deactivating
        // it, so its lock object still reports active.
        Assert.Equal(Vector3.Zero, h.Cell(12).Transform.LocalScale);
        Assert.True(h.Cell(12).m_lock!.ActiveSelf);
        Assert.Equal(Vector3.One, h.Cell(3).Transform.LocalScale);
        h.Adverts.AllReady = true;
        // Readiness is picked up while the game runs; the cell must be back at full scale within
        // 1.05 seconds.
        h.Host.Advance(1.05);
        Assert.Equal(Vector3.One, h.Cell(12).Transform.LocalScale);
    }
}
