/*
 * Checks the three steps from a show's name to a video path: Safe cleans the name, Stem adds the
 * day, and Free picks a path in the folder that nothing occupies yet. The first two are compared
 * as plain strings, while Free runs against real entries in a temporary folder.
 */
using Skyburst.Game.Export;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Export;

/// <summary>Video file names: the show's name made safe for every file system, the day, and never a name that is taken.</summary>
public sealed class VideoFileNameTests : IDisposable
{
    /// <summary>
    /// One minute before the new year, so a shift to a later time zone would show as a different
    /// date.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 31, 23, 59, 0);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("New Year's Eve", "New Year's Eve")]
    [InlineData("烟花大会", "烟花大会")]
    [InlineData("../../etc/passwd", "etc passwd")]
    [InlineData("a/b\\c:d*e?f\"g<h>i|j", "a b c d e f g h i j")]
    [InlineData("  spaced \t  out  ", "spaced out")]
    [InlineData("line\nbreak\u0000nul", "line break nul")]
    [InlineData("...", "Skyburst show")]
    [InlineData("", "Skyburst show")]
    [InlineData("CON", "_CON")]
    [InlineData("nul.show", "_nul.show")]
    [InlineData("-y -i pipe:0", "-y -i pipe 0")]
    [InlineData("dots at the end...", "dots at the end")]
    [InlineData("zero\u200bwidth", "zero width")]
    public void ShowNamesBecomeSafeParts(string name, string safe) => Assert.Equal(safe, VideoFileName.Safe(name));

    [Fact]
    public void ALongNameIsCutWithoutSplittingACharacter()
    {
        // Each of these characters takes two UTF-16 units, so the name is 120 long and a cut at an
        // odd position would leave half of one at the end.
        string name = string.Concat(Enumerable.Repeat("🎆", 60));
        string safe = VideoFileName.Safe(name);
        Assert.True(safe.Length <= VideoFileName.MostNameCharacters);
        Assert.False(char.IsHighSurrogate(safe[^1]));
    }

    [Fact]
    public void TheNameIsTheShowsAndTheDaysAndATakenNameGetsANumber()
    {
        string stem = VideoFileName.Stem("Finale", Day);
        Assert.Equal("Finale 2026-12-31", stem);
        Assert.Equal(_folder.File("Finale 2026-12-31.mp4"), VideoFileName.Free(_folder.Path, stem, ".mp4"));

        File.WriteAllText(_folder.File("Finale 2026-12-31.mp4"), "a video");
        // A folder blocks a name just as a file does: the plain name and number 2 are taken, so 3
        // is the answer.
        Directory.CreateDirectory(_folder.File("Finale 2026-12-31 2.mp4"));
        Assert.Equal(_folder.File("Finale 2026-12-31 3.mp4"), VideoFileName.Free(_folder.Path, stem, ".mp4"));
        // Free only proposes a path; the video already there keeps its content.
        Assert.Equal("a video", File.ReadAllText(_folder.File("Finale 2026-12-31.mp4")));
    }
}
