/*
 * Starts the game with the guide done and checks that it settles in the build state with its
 * catalogue and grid filled and no exceptions.
 */
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Scene;

[Collection(GameCollection.Name)]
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
    }
}
