/*
 * Checks the delay clock through taps, holds and the mouse wheel on its minute, second and
 * millisecond fields. OpenClock restores cell 0 with a delay in seconds and opens the delay tab;
 * the tests then drive the fixture's input and read the labels through Shown or the delay in the
 * cell. Time moves only when a test advances frames, so repeat rates can be counted exactly. Two
 * further tests call the clock's own methods to check conversion and formatting.
 */
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Editor;

public sealed class ClockTests
{
    /// <summary>
    /// Joins the three labels with spaces, so one string such as "00 01 100" checks the fields
    /// together and shows a carry into the wrong one.
    /// </summary>
    private static string Shown(ScreenFixture f) =>
        $"{f.Get<Label>("Panel_Main/menu/Clock/Text_min").Text} {f.Get<Label>("Panel_Main/menu/Clock/Text_sec").Text} {f.Get<Label>("Panel_Main/menu/Clock/Text_ms").Text}";

    private static ScreenFixture OpenClock(float delay = 0f)
    {
        var f = new ScreenFixture();
        f.Restore(0, 0, -1, delay, 0, 0);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Delay");
        return f;
    }

    /// <summary>
    /// Each row holds the starting delay, the arrows tapped, the text shown and the delay sent.
    /// Fields wrap without carrying: 59.9 with one second added becomes 00 00 900, so 0.9 is sent
    /// and the minutes stay at 0. From 0, Down3 gives 900 and Down1 gives 59 minutes, together
    /// 3540.9 seconds.
    /// </summary>
    public static TheoryData<float, string[], string, float> Steps => new()
    {
        { 0f, ["Up3"], "00 00 100", 0.1f },
        { 0f, ["Up3", "Up2"], "00 01 100", 1.1f },
        { 59.9f, ["Up2"], "00 00 900", 0.9f },
        { 0f, ["Down3"], "00 00 900", 0.9f },
        { 0f, ["Down3", "Down1"], "59 00 900", 59 * 60 + 0.9f },
        { 0.9f, ["Up3"], "00 00 000", 0f },
        { 3540f, ["Up1"], "00 00 000", 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_wraps_within_its_field_and_sends_the_whole_delay(float start, string[] buttons, string shown, float sent)
    {
        ScreenFixture f = OpenClock(start);
        foreach (string b in buttons)
        {
            f.Tap("Panel_Main/menu/Clock/" + b);
        }

        Assert.Equal(shown, Shown(f));
        Assert.Equal(sent, f.Cells[0].DelayedLaunch, 3);
    }

    /// <summary>Presses an arrow, holds it <paramref name="seconds"/> at 60 frames a second and releases it.</summary>
    private static void Hold(ScreenFixture f, string button, double seconds)
    {
        System.Numerics.Vector2 at = f.Where("Panel_Main/menu/Clock/" + button);
        f.Host.Input.Press(at.X, at.Y);
        // The press gets a frame of its own, so that it is handled before the hold time starts to
        // run.
        f.Host.Frames(1);
        f.Advance(seconds);
        f.Host.Input.Release();
        f.Host.Frames(1);
    }

    /// <summary>
    /// One step of Up2 is one second, so the delay counts the steps directly. A hold of 0.45
    /// seconds still counts as one step, and a full second gives five.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.45, 1)]
    [InlineData(1.0, 5)]
    public void Holding_an_arrow_repeats_after_a_short_wait_and_the_release_adds_no_extra_step(double seconds, int steps)
    {
        ScreenFixture f = OpenClock();

        Hold(f, "Up2", seconds);

        Assert.Equal(steps, f.Cells[0].DelayedLaunch, 3);
    }

    [Fact]
    public void A_long_hold_repeats_eight_a_second_then_twenty_a_second_after_two_seconds()
    {
        ScreenFixture f = OpenClock();
        System.Numerics.Vector2 at = f.Where("Panel_Main/menu/Clock/Up2");
        f.Host.Input.Press(at.X, at.Y);
        f.Host.Frames(1);
        f.Advance(1.0);
        float atOne = f.Cells[0].DelayedLaunch;
        f.Advance(1.0);
        float atTwo = f.Cells[0].DelayedLaunch;
        f.Advance(0.5);
        float atTwoAndAHalf = f.Cells[0].DelayedLaunch;
        f.Advance(1.0);
        float atThreeAndAHalf = f.Cells[0].DelayedLaunch;
        f.Host.Input.Release();
        f.Host.Frames(1);

        // The margin of one step allows for a repeat that falls on the edge of the measured
        // second. The half second after the two-second mark is left out, so the change of rate
        // stays clear of the second window. The count stays below 60 throughout, so no wrap
        // disturbs the differences.
        Assert.InRange(atTwo - atOne, 7f, 9f);
        Assert.InRange(atThreeAndAHalf - atTwoAndAHalf, 19f, 21f);
        Assert.Equal(atThreeAndAHalf, f.Cells[0].DelayedLaunch);
    }

    [Fact]
    public void Repeats_wrap_within_their_field_without_carrying()
    {
        ScreenFixture f = OpenClock(0.7f);

        Hold(f, "Up3", 0.45);
        Assert.Equal("00 00 800", Shown(f));
        Hold(f, "Up3", 0.6);

        // 800 → 900 → 000: the seconds stay at 00.
        Assert.Equal("00 00 000", Shown(f));
    }

    [Fact]
    public void Sliding_off_the_arrow_stops_the_repeats()
    {
        ScreenFixture f = OpenClock();
        System.Numerics.Vector2 at = f.Where("Panel_Main/menu/Clock/Up2");
        f.Host.Input.Press(at.X, at.Y);
        f.Host.Frames(1);
        f.Advance(0.5);
        // The pointer leaves the arrow with the button still down, and the second that follows
        // would add several steps if the repeats went on.
        f.Host.Input.Move(at.X + 300f, at.Y + 300f);
        f.Advance(1.0);
        float afterSlide = f.Cells[0].DelayedLaunch;
        f.Host.Input.Release();
        f.Host.Frames(1);

        Assert.Equal(1f, afterSlide);
        Assert.Equal(1f, f.Cells[0].DelayedLaunch);
    }

    /// <summary>
    /// Each row holds the control under the pointer, the notches, the starting delay and the text
    /// shown. The wheel works over a label and over an arrow, wraps like a tap (900 plus one notch
    /// gives 000), and half a notch makes no step.
    /// </summary>
    public static TheoryData<string, float, float, string> Wheels => new()
    {
        { "Text_sec", 3f, 0f, "00 03 000" },
        { "Text_min", -1f, 0f, "59 00 000" },
        { "Text_ms", 1f, 0.9f, "00 00 000" },
        { "Up2", 2f, 0f, "00 02 000" },
        { "Text_sec", 0.5f, 0f, "00 00 000" },
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void The_wheel_over_a_field_steps_it_one_notch_at_a_time(string over, float notches, float start, string shown)
    {
        ScreenFixture f = OpenClock(start);
        RectTransform target = f.Get<RectTransform>("Panel_Main/menu/Clock/" + over);
        // The layout must be current before the centre is read, or the pointer could be placed
        // where the control no longer is.
        f.Ui.LayoutNow();
        System.Numerics.Vector2 c = target.ScreenRect.Center;
        f.Host.Input.Move(c.X, c.Y);
        f.Host.Input.Wheel(notches);
        f.Host.Frames(1);

        Assert.Equal(shown, Shown(f));
    }

    [Fact]
    public void Twenty_taps_right_after_opening_the_panel_make_twenty_steps()
    {
        ScreenFixture f = OpenClock();
        for (int n = 0; n < 20; n++)
        {
            f.Tap("Panel_Main/menu/Clock/Up2");
            f.Advance(0.1);
        }

        Assert.Equal(20f, f.Cells[0].DelayedLaunch, 3);
    }

    /// <summary>
    /// Goes through 60 × 60 × 10 = 36,000 settings, because a delay travels as a float and a
    /// fraction such as 0.9 has no exact binary form. Splitting it by plain truncation could turn
    /// 900 into 800. DelaySeconds makes the float and DelayProcessing loads it back into the same
    /// clock.
    /// </summary>
    [Fact]
    public void Every_delay_the_clock_can_make_reads_back_as_the_same_fields()
    {
        ScreenFixture f = OpenClock();
        Clock clock = f.Menu.ClockPanel;
        menu m = f.Menu;
        var wrong = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            for (int j = 0; j < 60; j++)
            {
                for (int k = 0; k < 1000; k += 100)
                {
                    clock.InitClock(i, j, k);
                    float delay = clock.DelaySeconds();
                    m.DelayProcessing(delay);
                    if (clock.i != i || clock.j != j || clock.k != k)
                    {
                        // Failures are collected instead of stopping at the first, so one run
                        // names each setting that does not survive.
                        wrong.Add($"{i}:{j}.{k} -> {clock.i}:{clock.j}.{clock.k}");
                    }
                }
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// Fields 1 and 2 are padded to two digits and field 3 to three; another number, such as 7,
    /// leaves the value unpadded.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "05")]
    [InlineData(2, 12, "12")]
    [InlineData(3, 0, "000")]
    [InlineData(3, 400, "400")]
    [InlineData(7, 3, "3")]
    public void Fields_are_written_with_their_leading_zeros(int field, int value, string text)
    {
        ScreenFixture f = OpenClock();
        Assert.Equal(text, f.Menu.ClockPanel.FormatCharacter(field, value));
    }
}
