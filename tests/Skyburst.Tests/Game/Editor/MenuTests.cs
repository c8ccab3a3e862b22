/*
 * Checks how the cell menu follows the selected cell: its picture, the covers over settings a
 * firework lacks, the delay text and the open editor. The tests restore cells, select one and then
 * read the menu through the small helpers at the top. Order matters, because the menu is filled
 * when a cell is selected. UiKitPaths, at the end, gives a control's place on screen for taps
 * aimed at whatever lies over it.
 */
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Editor;

public sealed class MenuTests
{
    private static string ClockText(ScreenFixture f) =>
        $"{f.Get<Label>("Panel_Main/menu/Clock/Text_min").Text} {f.Get<Label>("Panel_Main/menu/Clock/Text_sec").Text} {f.Get<Label>("Panel_Main/menu/Clock/Text_ms").Text}";

    /// <summary>
    /// The order is colour, delay, height, angle, and true means that the setting is covered. The
    /// expected arrays in the tests rely on this order.
    /// </summary>
    private static bool[] Markers(ScreenFixture f) =>
    [
        f.Shown("Panel_Main/menu/Unavailable_colour"), f.Shown("Panel_Main/menu/Unavailable_delay"),
        f.Shown("Panel_Main/menu/Unavailable_height"), f.Shown("Panel_Main/menu/Unavailable_angle"),
    ];

    private static bool[] Bars(ScreenFixture f) => [.. f.Menu.HeightPanel.Images.Select(b => b.ActiveSelf)];

    [Fact]
    public void An_empty_cell_shows_the_empty_tube_covers_every_setting_and_resets_the_editors()
    {
        var f = new ScreenFixture();
        // Nothing was restored, so cell 0 holds no firework when it is selected.
        f.Select(0);

        Assert.True(f.Shown("Panel_Main/menu"));
        Assert.Same(f.Engine.Resources.Load<Sprite>("Icon/empty"), f.Menu.picther.Sprite);
        Assert.Equal([true, true, true, true], Markers(f));
        Assert.Equal("00 00 000", ClockText(f));
        // The reset height lights two bars, the same picture as height 1, and not the single bar
        // of height 0.
        Assert.Equal([true, true, false], Bars(f));
        Assert.Equal("0", f.Get<Label>("Panel_Main/menu/Angle/Text_Angle").Text);
    }

    [Fact]
    public void Covered_tabs_follow_the_firework_and_catch_the_taps_meant_for_them()
    {
        var f = new ScreenFixture();
        // The firework is looked up by its abilities and not by a fixed number, so the test
        // survives changes to the data. It needs at least one entry with colour and delay but
        // without height and angle, otherwise First throws.
        FireworksData data = LevelManager.DataDictionary.Values.First(d => d.isColorIndex >= 0 && d.isDelayedLaunch && !d.HeightIndex && !d.AngleIndex);
        f.Restore(0, data.FireworksIndex, -1, 0f, 0, 0);
        f.Select(0);

        Assert.Equal([false, false, true, true], Markers(f));
        Assert.Same(f.Engine.Resources.Load<Sprite>(data.path), f.Menu.picther.Sprite);

        // The marker lies over the height tab: a tap there opens nothing.
        var heightTab = UiKitPaths.Rect(f, "Panel_Main/menu/Tab_Height");
        f.Host.Input.Tap(heightTab.Center.X, heightTab.Center.Y);
        f.Host.Frames(1);
        Assert.False(f.Shown("Panel_Main/menu/Height"));

        f.Tap("Panel_Main/menu/Tab_Colour");
        Assert.True(f.Shown("Panel_Main/menu/Colour"));
    }

    /// <summary>
    /// The delay is split into minutes, seconds and milliseconds: 75.5 is one minute, 15 seconds
    /// and 500. A float such as 1.3 is stored slightly below its written value, so the split has to
    /// give 300 and not 299 or 200.
    /// </summary>
    [Theory]
    [InlineData(1.3f, "00 01 300")]
    [InlineData(75.5f, "01 15 500")]
    [InlineData(3599.9f, "59 59 900")]
    [InlineData(0.1f, "00 00 100")]
    [InlineData(60f, "01 00 000")]
    public void Stored_delays_show_as_minutes_seconds_and_milliseconds(float delay, string shown)
    {
        var f = new ScreenFixture();
        f.Restore(0, 0, -1, delay, 0, 0);
        f.Select(0);

        Assert.Equal(shown, ClockText(f));
    }

    [Fact]
    public void Selecting_another_cell_closes_the_open_editor_but_a_change_on_the_same_cell_keeps_it()
    {
        var f = new ScreenFixture();
        f.Restore(0, 0, -1, 0f, 0, 0);
        f.Restore(1, 1, -1, 0f, 0, 0);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Delay");
        Assert.True(f.Shown("Panel_Main/menu/Clock"));
        Assert.True(f.Shown("Panel_Main/menu/Tab_Delay/Light"));

        // This changes the cell that is already selected, so the menu refreshes without closing
        // the editor.
        f.Tap("Panel_Main/menu/Clock/Up2");
        Assert.True(f.Shown("Panel_Main/menu/Clock"));
        Assert.True(f.Shown("Panel_Main/menu/Tab_Delay/Light"));
        Assert.Equal(1f, f.Cells[0].DelayedLaunch);

        f.Select(1);
        Assert.False(f.Shown("Panel_Main/menu/Clock"));
        // The tab lights have to go out with the editor, or a tab would look open with no panel
        // under it.
        Assert.DoesNotContain(f.Menu.butBGList, light => light.Owner.ActiveSelf);
    }

    [Fact]
    public void The_fireworks_tab_opens_the_picker_over_an_open_editor_and_moves_the_guide_on()
    {
        var f = new ScreenFixture(guide: true);
        // The delay of 12.5 and the angle of 20 differ from the defaults, so the checks below can
        // tell a reset display from a changed cell.
        f.Restore(0, 0, -1, 12.5f, 0, 20);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Angle");
        f.Tap("Panel_Main/menu/Tab_Fireworks");

        Assert.True(f.Shown("Panel_Main/FireworksUi"));
        // The angle editor stays active beneath the picker; opening the picker does not close it.
        Assert.True(f.Obj("Panel_Main/menu/Angle").ActiveSelf);
        // Step 1 twice at start: once as the panel switcher is enabled, once on the build event.
        Assert.Equal([1, 1, 3, 4], f.GuideSteps);

        // The display goes back to the defaults; the cell keeps its own values until a firework is chosen.
        Assert.Equal("00 00 000", ClockText(f));
        Assert.Equal("0", f.Get<Label>("Panel_Main/menu/Angle/Text_Angle").Text);
        Assert.Equal(12.5f, f.Cells[0].DelayedLaunch);
    }
}

internal static class UiKitPaths
{
    /// <summary>A control's rectangle on screen, whatever covers it.</summary>
    public static UiRect Rect(ScreenFixture f, string path)
    {
        // ScreenRect is read only after a layout pass, so the rectangle matches what is on screen
        // now.
        f.Ui.LayoutNow();
        return f.Get<RectTransform>(path).ScreenRect;
    }
}
