using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Editor;

public sealed class ClockTests
{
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
                        wrong.Add($"{i}:{j}.{k} -> {clock.i}:{clock.j}.{clock.k}");
                    }
                }
            }
        }

        Assert.Empty(wrong);
    }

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
