/*
 * Checks the engine's name and the game's title as their assemblies give them.
 */
namespace Skyburst.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineAndGameAssembliesLoad()
    {
        Assert.Equal("Skyburst.Runtime", Skyburst.Runtime.EngineInfo.Name);
        Assert.Equal("Skyburst", Skyburst.Game.GameInfo.Title);
    }
}
