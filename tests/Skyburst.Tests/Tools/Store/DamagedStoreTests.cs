/*
 * Starts the game on store files that are broken or hold unusable values, and expects
 * DamagedStoreCheck to report no problems. Each case pairs the file's bytes with a verdict, Loads
 * or Damaged, saying how the store should treat them. The cases come from a seeded generator, a
 * table of odd values and a played store cut short.
 */
using System.Text;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;
using Skyburst.Tools.Store;

namespace Skyburst.Tests.Tools.Store;

/// <summary>
/// The game started on damaged stores (the tools program's "damaged-store" runs 1,000): it starts, keeps a
/// damaged file aside, shows the defaults where a value cannot be used, and never throws.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void GeneratedDamagedStoresStartTheGameCleanly()
    {
        // One check serves all the cases, because its SetAside and Loaded counts are summed over
        // the loop and judged after it.
        var check = new DamagedStoreCheck(_folder.Path, GameContent.Core);
        int n = 0;
        // Every other case of the first twenty: each kind of damage, and well-formed files with bad values.
        foreach (DamagedStoreCase c in DamagedStoreCases.Generate(20, seed: 3).Where((_, i) => i % 2 == 0))
        {
            // The counter n runs over the kept cases only, so adverts are ready for generated
            // cases 0, 4, 8 and not for 2, 6, 10. Using the generated index instead would give
            // true each time, as the filter keeps even ones.
            List<string> problems = check.Run(c, advertsReady: n++ % 2 == 0);
            Assert.True(problems.Count == 0, $"{c.Kind}, {c.Name}: {string.Join("; ", problems)}");
        }

        Assert.True(check.SetAside > 3 && check.Loaded > 2, "both kinds of file must be among the cases");
    }

    /// <summary>
    /// The second text is raw JSON that the test splices in as the store's values object, so it
    /// must be a complete object by itself. The first text only names the case in messages.
    /// </summary>
    public static TheoryData<string, string> UnusableValues => new()
    {
        { "scene 99", """{"_SenceIndex": {"int": 99}, "_WeatherIndex": {"int": -5}}""" },
        { "scene past the end", """{"_SenceIndex": {"int": 5}, "_WeatherIndex": {"int": 4}}""" },
        { "scene as text", """{"_SenceIndex": {"string": "3"}, "_WeatherIndex": {"float": 1}}""" },
        { "random cell text", """{"zhiying": {"int": 1}, "MyLattice3": {"string": "烟花,,x,1e99,9,1"}, "MyLattice12": {"int": 412}}""" },
        { "guide as text", """{"zhiying": {"string": "1"}, "MyLattice0": {"string": "412,7,65.3,0,-20,1"}}""" },
        { "guide as 2", """{"zhiying": {"int": 2}, "MyLattice1": {"string": "412,7,65.3,0,-20,1"}}""" },
        { "switches as text", """{"isOpenMusic": {"string": "0"}, "isOpenSound": {"float": 0}, "isOpenShake": {"string": "x"}}""" },
        { "an hour of delay", """{"zhiying": {"int": 1}, "MyLattice4": {"string": "412,7,3600,0,-20,1"}}""" },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void UnusableValuesShowAsTheirDefaults(string what, string values)
    {
        byte[] file = Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": " + values + "}");

        // The verdict is Loads because the file itself is well formed; only the values inside it
        // are unusable.
        List<string> problems = new DamagedStoreCheck(_folder.Path, GameContent.Core).Run(new DamagedStoreCase("table", what, file, FileVerdict.Loads), advertsReady: true);

        Assert.Empty(problems);
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndTheGameStartsFromTheDefaults()
    {
        // Keeping the first 300 bytes cuts the JSON off before its end. The played store must be
        // at least that long, or the range throws.
        byte[] file = DamagedStoreCases.Bytes(DamagedStoreCases.PlayedStore(new Random(5)))[..300];
        var check = new DamagedStoreCheck(_folder.Path, GameContent.Core);

        Assert.Empty(check.Run(new DamagedStoreCase("table", "cut", file, FileVerdict.Damaged), advertsReady: false));
        Assert.Equal(1, check.SetAside);
        // Exactly one file with the damaged infix may remain, so a second copy would fail as well
        // as none.
        Assert.Single(Directory.GetFiles(_folder.Path, "*" + PreferenceStore.DamagedInfix + "*"));
    }
}
