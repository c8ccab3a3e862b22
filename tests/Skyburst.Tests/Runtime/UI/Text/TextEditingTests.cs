/*
 * Checks caret movement, selection, insertion and deletion in a single-line text editor that has
 * no UI around it. Positions count UTF-16 units, while the length limit and deletion work on whole
 * visible characters.
 */
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Runtime.UI.Text;

public sealed class TextEditingTests
{
    /// <summary>
    /// A limit of 0 means no limit. Setting the text leaves the caret at its end, which the tests
    /// rely on when they type or step back at once.
    /// </summary>
    private static TextEditing With(string text, int max = 0)
    {
        var e = new TextEditing { MaxLength = max };
        e.SetText(text);
        return e;
    }

    [Theory]
    [InlineData("abc", 0, "abcx")]
    [InlineData("héllo", 0, "héllox")]
    [InlineData("ab", 3, "abx")]
    [InlineData("abc", 3, "abc")]
    [InlineData("新年", 3, "新年x")]
    public void Typing_at_the_end_respects_the_length_in_characters(string start, int max, string expected)
    {
        TextEditing e = With(start, max);
        e.Insert("x");
        Assert.Equal(expected, e.Text);
    }

    [Fact]
    public void Backspace_and_delete_take_whole_characters_never_half_an_emoji()
    {
        TextEditing e = With("a👨‍👩‍👧é\u0301b");
        e.Step(-1, word: false, extend: false);
        Assert.True(e.DeleteBackward(word: false));
        // One backspace removed the letter together with its combining accent, and the next
        // removes the whole family emoji, which is eight UTF-16 units.
        Assert.Equal("a👨‍👩‍👧b", e.Text);
        Assert.True(e.DeleteBackward(word: false));
        Assert.Equal("ab", e.Text);
        e.MoveTo(0, extend: false);
        Assert.True(e.DeleteForward(word: false));
        Assert.Equal("b", e.Text);
    }

    [Fact]
    public void A_paste_replaces_the_selection_on_one_line_and_is_cut_to_fit()
    {
        TextEditing e = With("Show one", max: 12);
        e.MoveTo(5, extend: false);
        e.MoveTo(8, extend: true);
        Assert.Equal("one", e.SelectedText);

        e.Insert("big\r\nfinale\tnight");
        // The line break becomes one space, and the limit of 12 leaves 7 characters after "Show ",
        // so "big fin" is kept.
        Assert.Equal("Show big fin", e.Text);
        Assert.False(e.HasSelection);
    }

    [Fact]
    public void Words_are_skipped_and_deleted_whole()
    {
        TextEditing e = With("new year finale");
        e.Step(-1, word: true, extend: false);
        Assert.Equal(9, e.Caret);
        e.DeleteBackward(word: true);
        Assert.Equal("new finale", e.Text);
        e.SelectWord(1);
        Assert.Equal("new", e.SelectedText);
    }

    [Fact]
    public void A_caret_asked_to_stand_inside_a_character_goes_to_its_nearest_edge()
    {
        TextEditing e = With("a😀b");
        e.MoveTo(2, extend: false);
        // Position 2 splits the emoji's surrogate pair. Both edges are equally near, so either is
        // accepted.
        Assert.Contains(e.Caret, new[] { 1, 3 });
    }
}
