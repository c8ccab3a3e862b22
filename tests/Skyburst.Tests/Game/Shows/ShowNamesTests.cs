/*
 * Checks the rules for show names: how they are counted, how typed text is cleaned or replaced by
 * a number, and how a file name is made from a slug and an id. Each test passes plain strings to
 * ShowNames or ShowFileNames, with no state between them.
 */
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Tests.Game.Shows;

public sealed class ShowNamesTests
{
    [Theory]
    [InlineData("Finale", 6)]
    [InlineData("新年烟花晚会", 6)]
    [InlineData("Café", 4)]
    [InlineData("👨‍👩‍👧 party", 7)]
    public void Names_are_counted_in_characters_as_a_reader_sees_them(string name, int length)
    {
        // The family emoji is several code points joined together but counts as one, so with the
        // space and "party" the length is 7.
        Assert.Equal(length, ShowNames.Length(name));
        Assert.Null(ShowNames.Problem(name));
    }

    [Theory]
    [InlineData("  My show  ", "My show")]
    [InlineData("tab\there", "tabhere")]
    [InlineData("line\nbreak", "linebreak")]
    public void Typed_names_are_cleaned(string typed, string kept) =>
        Assert.Equal(kept, ShowNames.FromTyped(typed, []));

    [Fact]
    public void An_empty_name_becomes_the_first_free_show_number() =>
        Assert.Equal("Show 3", ShowNames.FromTyped("   ", ["Show 1", "Show 2", "Show 4"]));

    [Fact]
    public void A_long_name_is_cut_at_forty_characters_never_inside_one()
    {
        // Each firework emoji takes two UTF-16 units, so the 40 kept characters are 80 units long.
        string typed = string.Concat(Enumerable.Repeat("🎆", 45));
        string kept = ShowNames.FromTyped(typed, []);

        Assert.Equal(40, ShowNames.Length(kept));
        Assert.Null(ShowNames.Problem(kept));
    }

    [Theory]
    [InlineData("My Show!", "my-show")]
    [InlineData("Café à la plage", "cafe-a-la-plage")]
    [InlineData("新年烟花", "show")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("CON", "con")]
    public void File_names_come_from_a_slug_and_an_id_never_the_raw_name(string name, string slug)
    {
        // Accents are dropped, runs of other characters become one hyphen, and a name with nothing
        // left falls back to "show".
        Assert.Equal(slug, ShowFileNames.Slug(name));
        string file = ShowFileNames.FileName(name, "0123456789ab");
        Assert.Equal(slug + "-0123456789ab.json", file);
        Assert.DoesNotContain('/', file);
    }
}
