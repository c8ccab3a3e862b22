using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>
/// A short run of the cell-record fuzz of the tools program ("fuzz-cells" runs 10,000): random records
/// through restore, edit and save in the running game.
/// </summary>
public sealed class CellRecordFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RandomRecordsGiveDefaultsOrTheirValuesAndSaveWhatTheyHold()
    {
        using var fuzz = new CellRecordFuzz(seed: 7, _folder.Path, GameContent.Core);
        fuzz.Run(600);

        Assert.Empty(fuzz.Problems);
        Assert.Equal(0, fuzz.Game.Engine.ExceptionCount);
        Assert.True(fuzz.RestoredValues > 100, "too few records were usable to test the restore");
        Assert.True(fuzz.Edits > 300, "too few edits");
    }

    [Theory]
    [InlineData("412,7,3600,0,-20,1")]
    [InlineData("5,-7,1,0,0,1")]
    public void HostileButWellFormedRecordsAreCaught(string text)
    {
        using var fuzz = new CellRecordFuzz(seed: 1, _folder.Path, GameContent.Core);
        fuzz.RunOne(text);

        Assert.Empty(fuzz.Problems);
    }
}
