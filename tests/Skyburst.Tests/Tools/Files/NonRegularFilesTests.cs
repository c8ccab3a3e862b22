using Skyburst.Tools.Files;

namespace Skyburst.Tests.Tools.Files;

/// <summary>
/// The game started over links in and out of the data folder, a named pipe, a link to /dev/zero, a folder, an
/// empty and an oversized file at each of its file names (the tools program's "special-files" prints the table):
/// it never waits for ever, never writes through a link, never reads past a limit, and keeps the player's store.
/// </summary>
public sealed class NonRegularFilesTests
{
    public static TheoryData<string> Files => [.. OurFile.All.Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryKindOfEntryAtTheNameIsMetSafely(string name)
    {
        List<SpecialFileOutcome> outcomes = NonRegularFilesCommand.RunAll(PlantedEntry.Kinds.Where(PlantedEntry.CanPlant), OurFile.All.Where(f => f.Name == name));

        Assert.All(outcomes, o => Assert.True(o.Good, $"{o.Kind}: {o.Cell}, {o.Exceptions} exceptions, {o.OutsideChange}, {o.AllocatedBytes} bytes, store kept {o.StoreKept}"));
    }
}
