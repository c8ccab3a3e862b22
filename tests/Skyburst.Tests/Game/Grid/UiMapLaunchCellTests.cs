/*
 * Checks that the UI map and real input agree: it collects the map of a started game, taps the
 * centre of a listed cell and expects the level to select that cell.
 */
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Grid;

public class UiMapLaunchCellTests
{
    [Fact]
    public void TheMapListsTheOpenCellsByNameAndAClickAtAnEntrysCentreSelectsThatCell()
    {
        // The height of 960 is used again below to flip Y: a centre 120 from the top is 840 from
        // the bottom.
        var h = new SpineHost(540, 960).GuideDone().Start();
        h.Settle();

        List<UiMapEntry> cells = new UiMap(UiSystem.Of(h.Engine)).Collect().Where(e => e.Kind == "LaunchCell").ToList();
        for (int i = 0; i < 9; i++)
        {
            Assert.Contains(cells, e => e.Name == i.ToString(System.Globalization.CultureInfo.InvariantCulture) && e.Reachable);
        }

        UiMapEntry four = cells.Single(e => e.Name == "4");
        // The map is in window pixels from the top-left; the engine's pointer counts from the bottom-left.
        h.Host.Input.Tap(four.X + four.Width / 2f, 960f - (four.Y + four.Height / 2f));
        h.Host.Frames(2);

        Assert.Same(h.Cell(4), h.Level.GetSelectLattice());
    }
}
