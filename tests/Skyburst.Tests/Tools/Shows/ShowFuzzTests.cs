/*
 * Runs the show fuzz at test size and judges it by the counters and problem list that ShowFuzz
 * gathers: one seeded run of 500 generated inputs, and one run per hand-written show file. The
 * test class is built anew for each case, so no two cases share a temp folder.
 */
using System.Text;
using Skyburst.Tests.Support;
using Skyburst.Tools.Shows;

namespace Skyburst.Tests.Tools.Shows;

/// <summary>A short run of the show fuzz of the tools program ("fuzz-shows" runs 10,000 inputs).</summary>
public sealed class ShowFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Random_and_mutated_codes_and_files_load_whole_or_change_nothing()
    {
        using var fuzz = new ShowFuzz(seed: 5, _folder.Path);
        fuzz.Run(500);

        Assert.Empty(fuzz.Problems);
        Assert.Equal(0, fuzz.Exceptions);
        Assert.Equal(0, fuzz.PartialLoads);
        // These two floors keep the zeros above meaningful: a run that refused all 500 inputs
        // would show no partial load either.
        Assert.True(fuzz.Accepted > 40, "too few inputs were good enough to test the load");
        Assert.True(fuzz.Inputs - fuzz.Accepted > 200, "too few inputs were refused");
    }

    /// <summary>
    /// Each case is valid JSON that leaves out a field or holds an unusual value, such as a delay
    /// of 1234.56789 with no colour. Accepted must reach 1, so a quiet refusal fails too.
    /// </summary>
    [Theory]
    [InlineData("""{"skyburstShow":1,"name":"default colour","scene":0,"weather":0,"cells":[{"cell":2,"firework":4,"colour":-1}]}""")]
    [InlineData("""{"skyburstShow":1,"name":"odd delay","scene":0,"weather":0,"cells":[{"cell":2,"firework":500,"delay":1234.56789}]}""")]
    [InlineData("""{"skyburstShow":1,"name":"closed","scene":4,"weather":3,"cells":[{"cell":20,"firework":413,"colour":-1,"delay":0.05}]}""")]
    public void Files_the_editors_would_not_write_still_load_as_the_field_keeps_them(string json)
    {
        using var fuzz = new ShowFuzz(seed: 1, _folder.Path);
        fuzz.RunFile(Encoding.UTF8.GetBytes(json));

        Assert.Equal(1, fuzz.Accepted);
        Assert.Empty(fuzz.Problems);
    }
}
