/*
 * Checks the angle, height and colour editors by tapping their controls and reading the result
 * back. Open stores settings in cell 0, selects it and taps one editor tab, so the editor starts
 * from known values. The tests then compare what the panel shows with what the cell holds, because
 * a step has to reach both.
 */
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Editor;

public sealed class AngleHeightColourTests
{
    /// <summary>
    /// The restore has to come before the select, so that the panel loads the stored values. A
    /// colour of -1 leaves the cell with no colour chosen.
    /// </summary>
    private static ScreenFixture Open(string tab, int fireworks = 0, int colour = -1, int height = 0, int angle = 0)
    {
        var f = new ScreenFixture();
        f.Restore(0, fireworks, colour, 0f, height, angle);
        f.Select(0);
        f.Tap("Panel_Main/menu/" + tab);
        return f;
    }

    private static string AngleText(ScreenFixture f) => f.Get<Label>("Panel_Main/menu/Angle/Text_Angle").Text;

    /// <summary>
    /// A step towards the range lands on its nearest end, so 60 goes down to 45 and not to 59,
    /// while a step further out leaves 60 alone. The fast buttons jump to an end: 0 becomes 45, and
    /// the next step down gives 44.
    /// </summary>
    [Theory]
    [InlineData(44, new[] { "Btn_AngleAdd" }, 45)]
    [InlineData(45, new[] { "Btn_AngleAdd" }, 45)]
    [InlineData(0, new[] { "Btn_Faseadd", "Btn_AngleRed" }, 44)]
    [InlineData(-44, new[] { "Btn_AngleRed", "Btn_AngleRed" }, -45)]
    [InlineData(20, new[] { "Btn_FastRed" }, -45)]
    [InlineData(33, new[] { "Btn_Zero" }, 0)]
    [InlineData(60, new[] { "Btn_AngleRed" }, 45)]
    [InlineData(60, new[] { "Btn_AngleAdd" }, 60)]
    [InlineData(-60, new[] { "Btn_AngleAdd" }, -45)]
    public void Angle_steps_stay_within_45_degrees_either_way(int start, string[] buttons, int expected)
    {
        ScreenFixture f = Open("Tab_Angle", angle: start);
        foreach (string b in buttons)
        {
            f.Tap("Panel_Main/menu/Angle/" + b);
        }

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), AngleText(f));
        Assert.Equal(expected, f.Cells[0].AngleIndex);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(-60)]
    public void A_stored_angle_past_the_range_loads_and_shows_as_it_is(int stored)
    {
        ScreenFixture f = Open("Tab_Angle", angle: stored);
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), AngleText(f));
        Assert.Equal(stored, f.Cells[0].AngleIndex);
    }

    [Fact]
    public void Height_buttons_show_their_bars_and_send_the_step()
    {
        ScreenFixture f = Open("Tab_Height", fireworks: 500);
        Height h = f.Menu.HeightPanel;
        // Height n lights the first n + 1 bars, so 0 lights one and 2 lights three.
        Assert.Equal([true, false, false], h.Images.Select(b => b.ActiveSelf));

        f.Tap("Panel_Main/menu/Height/Btn_height2");
        Assert.Equal([true, true, true], h.Images.Select(b => b.ActiveSelf));
        Assert.Equal(2, f.Cells[0].HeightIndex);

        // InitHeight redraws the bars without sending anything, which is why the cell still holds
        // the tapped 2 at the end.
        h.InitHeight(1);
        Assert.Equal([true, true, false], h.Images.Select(b => b.ActiveSelf));
        h.InitHeight(5);
        Assert.Equal([true, true, false], h.Images.Select(b => b.ActiveSelf));
        Assert.Equal(2, f.Cells[0].HeightIndex);
    }

    [Fact]
    public void The_colour_panel_marks_the_cells_colour_and_a_tap_marks_and_sends_another()
    {
        ScreenFixture f = Open("Tab_Colour", fireworks: 4);
        Colour colour = f.Menu.colourPanel;
        Assert.DoesNotContain(colour.BtnColorList, m => m.Owner.ActiveSelf);

        f.Tap("Panel_Main/menu/Colour/Colour3");
        Assert.Equal([3], colour.BtnColorList.Select((m, i) => (m, i)).Where(x => x.m.Owner.ActiveSelf).Select(x => x.i));
        Assert.Equal(3, f.Cells[0].ColorIndex);

        // Shown again later, the panel reads the cell.
        f.Tap("Panel_Main/menu/Tab_Delay");
        // The cell is changed while the colour panel is closed, so marker 6 can light only if
        // reopening reads the cell again.
        f.Cells[0].SetColorIndex(6);
        f.Tap("Panel_Main/menu/Tab_Colour");
        Assert.True(colour.BtnColorList[6].Owner.ActiveSelf);
        Assert.False(colour.BtnColorList[3].Owner.ActiveSelf);
    }
}
