/*
 * Covers focus, key capture, caret and selection, clipboard, key repeat and scrolling of a
 * TextField. The constructor lays out one field and a box beside it, and xUnit makes a new
 * instance for each test, so no text or focus carries over. Tests tap the field to focus it, send
 * keys through Frame, and then look at the field, the input state or the clipboard.
 */
using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Runtime.UI.Widgets;

/// <summary>The text field driven through the scripted pointer and keyboard, with fixed glyphs of 10 units at size 20.</summary>
public sealed class TextFieldTests
{
    private readonly UiFixture _ui = new(800, 600);
    private readonly TextField _field;

    public TextFieldTests()
    {
        // Padding of 10 on a field from x 100 to 320 leaves a viewport from 110 to 310, which
        // holds 20 characters of 10 units.
        _field = UiBuild.TextField(_ui.Root, "Name", null, 20f, "Name your show", padding: 10f);
        UiBuild.Place(_field, Vector2.Zero, new Vector2(100, 100), new Vector2(220, 40), Vector2.Zero);
        _field.MaxLength = 40;
        // Gives a tap outside the field something to land on, at x 400 to 500.
        UiFixture.Box(_ui.Root, "Elsewhere", 400, 100, 100, 100);
        _ui.Go();
    }

    private InputState Input => _ui.Engine.Input;

    /// <summary>
    /// Runs one frame per script, so pressed and released states can be checked for that frame
    /// before the next input arrives.
    /// </summary>
    private void Frame(Action<ScriptedInput> script)
    {
        script(_ui.Host.Input);
        _ui.Host.Frames(1);
    }

    /// <summary>Screen x of the boundary before character <paramref name="n"/> (10 units each from the viewport's left at 110).</summary>
    private static float At(int n) => 110f + 10f * n;

    [Fact]
    public void A_press_gives_the_field_the_keyboard_and_typed_characters_go_in()
    {
        Assert.True(_field.Placeholder!.Owner.ActiveSelf);
        _ui.Tap(200, 120);
        Assert.True(_field.IsFocused);
        Assert.True(Input.KeyboardCaptured);

        Frame(i => i.Type("新年 show"));
        Assert.Equal("新年 show", _field.Text);
        Assert.False(_field.Placeholder.Owner.ActiveSelf);

        _ui.Tap(450, 150);
        Assert.False(_field.IsFocused);
        Assert.False(Input.KeyboardCaptured);
    }

    [Fact]
    public void While_typing_the_game_sees_none_of_the_keys_not_even_the_release_of_escape()
    {
        _ui.Tap(200, 120);
        Frame(i => i.KeyTap(Key.D));
        Assert.False(Input.KeyPressed(Key.D));

        // Escape ends the focus in this frame, yet the game must not see the key. Its release
        // comes a frame later, when the field is no longer focused, and must stay hidden too; the
        // next D gets through.
        Frame(i => i.KeyDown(Key.Escape));
        Assert.False(_field.IsFocused);
        Assert.False(Input.KeyPressed(Key.Escape));
        Frame(i => i.KeyUp(Key.Escape));
        Assert.False(Input.KeyReleased(Key.Escape));

        Frame(i => i.KeyTap(Key.D));
        Assert.True(Input.KeyPressed(Key.D));
    }

    [Fact]
    public void The_caret_goes_where_the_pointer_presses_a_double_press_a_drag_or_shift_press_selects()
    {
        _field.Text = "fireworks";
        // x is 152, nearest to the boundary at 150, so the caret lands before character 4. A
        // second tap there soon after selects the word.
        _ui.Tap(At(4) + 2, 120);
        Assert.Equal(4, _field.Editing.Caret);
        _ui.Tap(At(4) + 2, 120);
        Assert.Equal("fireworks", _field.Editing.SelectedText);
        // Lets the double-press time run out, so the next press starts a drag selection instead of
        // adding to the earlier taps.
        _ui.Host.Advance(0.5);

        _ui.Press(At(1) - 3, 120);
        _ui.MoveTo(At(6) + 1, 120);
        _ui.Release();
        Assert.Equal("irewo", _field.Editing.SelectedText);

        // Shift keeps the anchor at 1 left by the drag and moves the other end from 6 to 8, giving
        // "irework".
        _ui.Host.Input.KeyDown(Key.LeftShift);
        _ui.Tap(At(8), 120);
        _ui.Host.Input.KeyUp(Key.LeftShift);
        Assert.Equal("irework", _field.Editing.SelectedText);
    }

    [Fact]
    public void Clipboard_shortcuts_copy_cut_and_paste_through_the_ui_clipboard()
    {
        _field.Text = "big finale";
        _ui.Tap(200, 120);
        Frame(i => i.Command(Key.A));
        Frame(i => i.Command(Key.C));
        Assert.Equal("big finale", _ui.Ui.Clipboard.GetText());

        Frame(i => i.KeyTap(Key.End));
        Frame(i => i.KeyDown(Key.LeftShift));
        Frame(i => i.KeyTap(Key.Left));
        Frame(i => i.KeyTap(Key.Left));
        Frame(i => i.KeyUp(Key.LeftShift));
        Frame(i => i.Command(Key.X));
        Assert.Equal("big fina", _field.Text);
        Assert.Equal("le", _ui.Ui.Clipboard.GetText());

        // Line breaks do not survive the paste: the leading one vanishes and the trailing one ends
        // up as the space before "big".
        _ui.Ui.Clipboard.SetText("\nnight\n");
        Frame(i => i.KeyTap(Key.Home));
        Frame(i => i.Command(Key.V));
        Assert.Equal("night big fina", _field.Text);
    }

    [Fact]
    public void Backspace_repeats_while_held_and_enter_submits()
    {
        string? submitted = null;
        _field.OnSubmit.AddListener(t => submitted = t);
        _field.Text = "abcdef";
        // x 300 is past the text's end at 170, so the caret goes behind "f". One press and two
        // repeats then delete three characters.
        _ui.Tap(300, 120);
        Frame(i => i.KeyDown(Key.Backspace));
        Frame(i => i.KeyRepeat(Key.Backspace));
        Frame(i => i.KeyRepeat(Key.Backspace));
        Frame(i => i.KeyUp(Key.Backspace));
        Assert.Equal("abc", _field.Text);

        Frame(i => i.KeyTap(Key.Enter));
        Assert.Equal("abc", submitted);
    }

    [Fact]
    public void A_long_text_scrolls_so_the_caret_stays_inside_the_field()
    {
        _ui.Tap(200, 120);
        // 35 characters take 350 units against a view of 200, and stay under the MaxLength of 40,
        // so none are cut off.
        Frame(i => i.Type(new string('w', 35)));
        _ui.Host.Frames(1);
        UiRect view = _field.Viewport!.Rect;
        UiRect caret = _field.CaretImage.Rect.Rect;

        Assert.InRange(caret.X, view.X, view.XMax);
        Assert.True(_field.TextLabel.Rect.Rect.X < view.X, "the text did not move left");

        Frame(i => i.KeyTap(Key.Home));
        _ui.Host.Frames(1);
        Assert.Equal(view.X, _field.CaretImage.Rect.Rect.X, 1f);
    }

    [Fact]
    public void A_field_that_is_hidden_lets_go_of_the_keyboard()
    {
        _ui.Tap(200, 120);
        _field.Owner.SetActive(false);
        _ui.Host.Frames(1);

        Assert.Null(_ui.Ui.FocusedField);
        Assert.False(Input.KeyboardCaptured);
    }
}
