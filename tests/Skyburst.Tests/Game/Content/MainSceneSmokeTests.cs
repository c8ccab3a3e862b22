/*
 * Starts the main scene through SpineHost with the guide done and checks the state it settles in,
 * the selection of cells by tapping, and the allocations of steady frames.
 */
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content;

public class MainSceneSmokeTests
{
    [Fact]
    public void SceneStartsInBuildWithTheCatalogueAndGrid()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Settle();
        Assert.Equal(GameState.Build, h.Level.GetGameState());
        Assert.Equal(100, LevelManager.DataDictionary.Count);
        Assert.Equal(0, h.Engine.ExceptionCount);
        Assert.True(h.Grid.LatticeList.Count >= 24);
        // A cell's position in LatticeList must equal its object's name, so cell 3 is named "3".
        for (int i = 0; i < h.Grid.LatticeList.Count; i++)
        {
            Lattice cell = h.Cell(i);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.Owner.Name);
            Assert.Equal("Lattice", cell.Owner.Tag);
            Assert.Equal("Lattice", h.Engine.Layers.LayerToName(cell.Owner.Layer));
            Assert.NotNull(cell.m_lock);
        }
    }

    [Fact]
    public void EveryOpenCellCanBeTappedFromTheBuildView()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Settle();
        for (int i = 0; i < 9; i++)
        {
            h.TapCell(i);
            // Checked after each tap, so every tap must move the selection to its own cell.
            Assert.Same(h.Cell(i), h.Level.GetSelectLattice());
        }
    }

    [Fact]
    public void SteadyFramesOfTheBuildViewAllocateNothing()
    {
        var h = new SpineHost().GuideDone().Record(2, "0,1,0,0,0,1").Start();
        // Runs the scene on first, so that start-up allocations fall outside the measured frames.
        h.Host.Advance(4);
        Assert.Equal(0, AllocationProbe.Quietest(() => h.Host.Frames(120)));
    }
}
