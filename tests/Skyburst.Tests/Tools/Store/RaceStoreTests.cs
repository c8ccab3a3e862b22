using Skyburst.Tests.Support;
using Skyburst.Tools.Store;

namespace Skyburst.Tests.Tools.Store;

/// <summary>
/// Two store writers started together on one data folder (the long run is the tools program's "race-store"):
/// one writes, the other is told the folder is in use, and the store holds what the one reported saved.
/// </summary>
public sealed class RaceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TwoWritersOnOneFolderLeaveOneWriterAndNoLoss()
    {
        RaceStoreCheck.Summary s = RaceStoreCheck.Run(_folder.Path, rounds: 12, lanes: 4, seed: 5);

        Assert.Empty(s.Failures.Select(f => f.Problem));
        Assert.Equal(12, s.HeldByOne);
        Assert.True(s.DuringSave > 0, "no round ended inside a save");
    }
}
