/*
 * Checks that ShareCodeOrPath returns trimmed text as a code only when it starts with upper-case
 * SKY, and otherwise a full path.
 */
using Skyburst.Desktop.Shows;

namespace Skyburst.Tests.Desktop.Shows;

public sealed class ShowsModuleTests
{
    [Theory]
    [InlineData("SKY1-AbC", true)]
    [InlineData("  SKY1-AbC  ", true)]
    [InlineData("SKY2-AbC", true)]
    [InlineData("shows/SKY1-AbC.json", false)]
    [InlineData("sky1-abc", false)]
    [InlineData("/tmp/party.json", false)]
    public void An_argument_beginning_with_SKY_is_a_code_anything_else_a_path(string given, bool code)
    {
        string taken = ShowsModule.ShareCodeOrPath(given);

        // Path.GetFullPath gives a rooted path, so an unrooted result marks a code.
        Assert.Equal(code, !Path.IsPathRooted(taken));
        Assert.Equal(code ? given.Trim() : Path.GetFullPath(given), taken);
    }
}
