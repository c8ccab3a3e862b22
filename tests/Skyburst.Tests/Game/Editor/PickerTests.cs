/*
 * Checks the firework picker: which entries it lists, how a locked entry is opened by an advert,
 * and how long taps are refused after a choice. OpenPicker sets up the advert, selects cell 0 and
 * opens the picker; TapItem scrolls to an entry and taps it. Two separate waits matter throughout:
 * the picker closes about 0.3 seconds after a choice, and the chosen item cools down for half a
 * second. Tests that choose twice must advance time past the waits that apply.
 */
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Editor;

public sealed class PickerTests
{
    private const string Placement = "skin_mfzs";

    /// <summary>
    /// The advert is marked ready before the picker opens, because readiness decides which entries
    /// are listed.
    /// </summary>
    private static ScreenFixture OpenPicker(bool advert, bool guide = false)
    {
        var f = new ScreenFixture(guide: guide);
        if (advert)
        {
            f.Services.Ready.Add(Placement);
        }

        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        return f;
    }

    /// <summary>
    /// ActiveInHierarchy is false for an item under a closed picker, so this list is empty while
    /// the picker is hidden.
    /// </summary>
    private static List<FireworksItem> ShownItems(ScreenFixture f) => f.Picker.FireworksItemList.Where(i => i.Owner.ActiveInHierarchy).ToList();

    /// <summary>
    /// Single throws when the entry is missing or listed twice, so a lookup also checks that the
    /// entry is on show exactly once.
    /// </summary>
    private static FireworksItem Item(ScreenFixture f, int key) => ShownItems(f).Single(i => i.fireworksData.FireworksIndex == key);

    private static void TapItem(ScreenFixture f, int key)
    {
        FireworksItem item = Item(f, key);
        ScrollView scroll = f.Get<ScrollView>("Panel_Main/FireworksUi/Scroll");
        RectTransform rt = item.Owner.GetComponent<RectTransform>()!;
        f.Ui.LayoutNow();

        // Scroll the item into the viewport first, as the player would.
        RectTransform viewport = scroll.Viewport!;
        // Positive when the item's lower edge lies below the viewport's. With edges at 40 and 100
        // the gap is 60, and the offset grows by 70 to leave a margin of 10. Nothing scrolls back
        // up, so the item must not lie above the viewport.
        float below = viewport.Rect.YMin - rt.Rect.YMin;
        if (below > 0f)
        {
            scroll.Offset += new System.Numerics.Vector2(0f, below + 10f);
            f.Ui.LayoutNow();
        }

        f.TapRect(rt);
    }

    [Fact]
    public void Without_an_advert_only_open_entries_and_groups_with_one_show()
    {
        ScreenFixture f = OpenPicker(advert: false);

        Assert.Equal([0, 1, 7], ShownItems(f).Select(i => i.fireworksData.FireworksIndex));
        Assert.All(ShownItems(f), i => Assert.False(i.m_lock.ActiveSelf));
        // Groups 1 to 4 have no open entry, so their buttons are hidden as well.
        Assert.Equal([true, false, false, false, false, true], Enumerable.Range(0, 6).Select(g => f.Shown("Panel_Main/FireworksUi/btnItem/Group" + g)));
        Assert.True(f.Level.isFireworksOpenUi);
    }

    [Fact]
    public void With_an_advert_ready_every_entry_shows_and_the_locked_ones_wear_a_badge()
    {
        ScreenFixture f = OpenPicker(advert: true);

        List<FireworksItem> shown = ShownItems(f);
        Assert.Equal(LevelManager.FireworksDataDictionary[0].Count, shown.Count);
        // The flag reads the other way round from its name: an entry with isLock set to true is
        // open and wears no badge.
        Assert.All(shown, i => Assert.Equal(!i.fireworksData.isLock, i.m_lock.ActiveSelf));
        Assert.All(Enumerable.Range(0, 6), g => Assert.True(f.Shown("Panel_Main/FireworksUi/btnItem/Group" + g)));

        // A group with more entries than slots makes more slots from the template, listed from the top.
        ScrollView scroll = f.Get<ScrollView>("Panel_Main/FireworksUi/Scroll");
        // The list is scrolled away from the top first, so the zero offset below proves that
        // changing the group resets it.
        scroll.Offset = new System.Numerics.Vector2(0f, 200f);
        f.Tap("Panel_Main/FireworksUi/btnItem/Group5");
        Assert.Equal(0f, scroll.Offset.Y);
        Assert.Equal(LevelManager.FireworksDataDictionary[5].Count, ShownItems(f).Count);
        Assert.Equal(LevelManager.FireworksDataDictionary[5].Select(d => d.FireworksIndex), ShownItems(f).Select(i => i.fireworksData.FireworksIndex));
    }

    [Fact]
    public void A_locked_entry_is_used_at_once_and_opens_for_good_only_when_the_advert_rewards()
    {
        ScreenFixture f = OpenPicker(advert: true);
        TapItem(f, 2);

        // The firework reaches the cell before the advert has finished, so the choice does not
        // depend on the reward.
        Assert.Equal(2, f.Cells[0].FireworksIndex);
        Assert.Contains(Placement, f.Services.Opened);
        f.Services.Finish(rewarded: false);
        // An advert closed without a reward stores nothing, so entry 2 stays locked although it
        // was used.
        Assert.False(f.Engine.Prefs.HasKey("FireworksItem_2"));

        // Waits until the picker has closed, since it takes no further choice before then.
        f.Advance(0.6);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        TapItem(f, 3);
        f.Services.Finish(rewarded: true);
        Assert.Equal(1, f.Engine.Prefs.GetInt("FireworksItem_3"));
        Assert.False(Item(f, 3).m_lock.ActiveSelf);

        // After a restart with no advert ready the unlocked entry still shows, without its badge.
        f.Services.Ready.Clear();
        f = f.Restart();
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        Assert.Equal([0, 1, 3, 7], ShownItems(f).Select(i => i.fireworksData.FireworksIndex));
        Assert.False(Item(f, 3).m_lock.ActiveSelf);
    }

    [Fact]
    public void A_choice_closes_the_picker_after_a_moment_and_no_second_choice_is_taken_meanwhile()
    {
        ScreenFixture f = OpenPicker(advert: false);
        TapItem(f, 0);
        Assert.Equal(0, f.Cells[0].FireworksIndex);
        // The flag drops with the first choice and blocks the tap on entry 7 below, which would
        // otherwise replace firework 0.
        Assert.False(FireworksUi.isBtn);

        TapItem(f, 7);
        Assert.Equal(0, f.Cells[0].FireworksIndex);

        // The two checks bracket the closing time: still open at 0.25 seconds, closed by 0.35.
        f.Advance(0.25);
        Assert.True(f.Shown("Panel_Main/FireworksUi"));
        f.Advance(0.1);
        Assert.False(f.Shown("Panel_Main/FireworksUi"));
        Assert.False(f.Level.isFireworksOpenUi);
    }

    [Fact]
    public void A_second_tap_on_an_item_within_half_a_second_is_ignored()
    {
        ScreenFixture f = OpenPicker(advert: false);
        TapItem(f, 1);
        f.Advance(0.35);
        // Emptying the cell makes a tap that gets through visible, because the same firework would
        // otherwise be written over itself.
        f.Restore(0, -1);

        // Shown again at once: taps are taken again, but this item is still cooling down.
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        TapItem(f, 1);
        Assert.Equal(-1, f.Cells[0].FireworksIndex);

        // The item was shown for about 0.3 seconds before the picker closed, so another 0.25 takes
        // it past its half second.
        f.Advance(0.25);
        TapItem(f, 1);
        Assert.Equal(1, f.Cells[0].FireworksIndex);
    }

    [Fact]
    public void The_cool_down_of_a_hidden_item_waits_until_it_is_shown_again()
    {
        ScreenFixture f = OpenPicker(advert: false);
        TapItem(f, 1);
        // The item is fetched while the picker is still open, because Item cannot find it once it
        // is hidden.
        FireworksItem item = Item(f, 1);
        f.Advance(0.4);
        Assert.False(f.Shown("Panel_Main/FireworksUi"));
        float elapsed = item.GetTime();
        f.Advance(2.0);
        // Two seconds pass without moving the item's timer, so it runs only while the item is
        // shown and the item still refuses taps.
        Assert.Equal(elapsed, item.GetTime());
        Assert.False(item.CanChikck);
    }

    [Fact]
    public void Taps_on_the_field_select_nothing_while_the_picker_is_open()
    {
        ScreenFixture f = OpenPicker(advert: false);
        f.Select(4);
        Assert.Equal(0, f.SelectedIndex);

        f.Tap("Panel_Main/FireworksUi/Btn_close");
        f.Select(4);
        Assert.Equal(4, f.SelectedIndex);
    }

    [Fact]
    public void The_first_choice_of_the_guide_shows_step_2_and_the_second_step_5_and_the_start_button()
    {
        ScreenFixture f = OpenPicker(advert: false, guide: true);
        TapItem(f, 0);
        Assert.Equal(2, f.GuideSteps[^1]);
        Assert.False(f.Shown("Panel_Main/Btn_start"));

        // The picker has to close first, since a tap on the field selects nothing while it is
        // open.
        f.Advance(0.6);
        f.Select(1);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        TapItem(f, 1);
        Assert.Equal(5, f.GuideSteps[^1]);
        Assert.Equal(2, f.Guide.CC);
        Assert.True(f.Shown("Panel_Main/Btn_start"));
    }

    [Fact]
    public void The_picker_shows_each_entrys_icon_and_name()
    {
        ScreenFixture f = OpenPicker(advert: false);
        FireworksItem item = Item(f, 7);
        Assert.Same(f.Engine.Resources.Load<Skyburst.Runtime.UI.Painting.Sprite>("Icon/0_7"), item.image.Sprite);
        Assert.Equal("Tricolour Pistils", item.nameLabel!.Text);
    }
}
