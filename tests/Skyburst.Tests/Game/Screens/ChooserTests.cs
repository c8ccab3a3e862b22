/*
 * Checks the backdrop chooser from opening to closing, with its scene and weather tabs.
 * OpenChooser marks advert placements ready and then taps the main panel's button; tests pick
 * entries, finish adverts by hand and compare the stored index, the marks and the backdrop on
 * screen. A pick is stored as soon as it is made, while the switchers change only on confirm, so
 * the two can differ in between.
 */
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Screens;

public sealed class ChooserTests
{
    /// <summary>The chooser over the main scene, whose switchers show the backdrops (stand-ins named like their catalogue objects).</summary>
    private static ScreenFixture OpenChooser(params string[] ready)
    {
        var f = new ScreenFixture();
        foreach (string placement in ready)
        {
            // Placements are made ready before the tap, because the list is checked as it stands
            // on opening.
            f.Services.Ready.Add(placement);
        }

        f.Tap("Panel_Main/Btn_Scene");
        return f;
    }

    /// <summary>
    /// Only entries on view are returned, so a position in this list need not equal an entry's
    /// Index once locked ones are hidden.
    /// </summary>
    private static List<List_senceItem> Shown(ScreenFixture f) => f.Chooser.mList_senceItemList.Where(i => i.Owner.ActiveInHierarchy).ToList();

    /// <summary>
    /// Single throws unless exactly one child is active, so each use also checks that two backdrops
    /// are never on show together.
    /// </summary>
    private static string ShownBackdrop(ScreenFixture f, string switcher) =>
        f.Engine.Scene.Find(switcher)!.Transform.Children.Single(c => c.Owner.ActiveSelf).Owner.Name;

    private static void TapEntry(ScreenFixture f, int index) =>
        f.TapRect(Shown(f).Single(i => i.Index == index).Owner.GetComponent<RectTransform>()!);

    [Fact]
    public void Locked_backdrops_are_listed_only_while_their_advert_is_ready()
    {
        {
            ScreenFixture f = OpenChooser();
            // Entry 0 needs no advert and is listed in both tabs even when nothing is ready.
            Assert.Equal([0], Shown(f).Select(i => i.Index));
            f.Tap("Panel_Sence/Frame/Tabs/Tab_Weather");
            Assert.Equal([0], Shown(f).Select(i => i.Index));
            Assert.True(f.Level.isFireworksOpenUi);
            Assert.Equal([true], f.Services.Yuans);
        }

        {
            ScreenFixture f = OpenChooser("gift_mfzs");
            Assert.Equal([0, 1, 2, 3, 4], Shown(f).Select(i => i.Index));
            Assert.Equal([false, true, true, true, true], Shown(f).Select(i => i.m_lock.ActiveSelf));
            Assert.True(Shown(f)[0].szk.ActiveSelf);
            f.Tap("Panel_Sence/Frame/Tabs/Tab_Weather");
            // The two tabs depend on different placements: gift_mfzs brings in the locked scenes
            // but leaves the weather list at its first entry.
            Assert.Equal([0], Shown(f).Select(i => i.Index));
        }
    }

    [Fact]
    public void Picking_moves_the_mark_and_stores_at_once_even_when_the_advert_is_declined()
    {
        ScreenFixture f = OpenChooser("gift_mfzs");
        TapEntry(f, 3);

        // The index is already stored here, before the advert has any outcome; declining it below
        // leaves the lock on but does not undo the pick.
        Assert.Equal(3, f.Engine.Prefs.GetInt("_SenceIndex"));
        Assert.Equal([false, false, false, true, false], Shown(f).Select(i => i.szk.ActiveSelf));
        Assert.Contains("gift_mfzs", f.Services.Opened);
        f.Services.Finish(rewarded: false);
        Assert.True(Shown(f)[3].m_lock.ActiveSelf);
        // The key is the entry's index followed by a 0, so entry 3 reads 30 and entry 1, below,
        // reads 10.
        Assert.False(f.Engine.Prefs.HasKey("List_senceItem30"));

        // The chosen entry does nothing when tapped again.
        int opened = f.Services.Opened.Count;
        TapEntry(f, 3);
        Assert.Equal(opened, f.Services.Opened.Count);

        TapEntry(f, 1);
        f.Services.Finish(rewarded: true);
        Assert.Equal(1, f.Engine.Prefs.GetInt("List_senceItem10"));
        Assert.False(Shown(f)[1].m_lock.ActiveSelf);
    }

    [Fact]
    public void Confirming_returns_to_the_main_panel_and_changes_only_what_changed()
    {
        ScreenFixture f = OpenChooser("box_mfzs");
        Assert.Equal("Sences0", ShownBackdrop(f, "SenceSet"));
        Assert.Equal("Weather0", ShownBackdrop(f, "WeatherSet"));

        f.Tap("Panel_Sence/Frame/Tabs/Tab_Weather");
        // No advert outcome is delivered in this test, so the weather change on confirm follows
        // from the pick alone.
        TapEntry(f, 2);
        f.Tap("Panel_Sence/Frame/Btn");

        Assert.Contains("game_in", f.Services.Opened);
        Assert.True(f.Shown("Panel_Main"));
        Assert.False(f.Shown("Panel_Sence"));
        Assert.False(f.Level.isFireworksOpenUi);
        Assert.Equal("Sences0", ShownBackdrop(f, "SenceSet"));
        Assert.Equal("Weather2", ShownBackdrop(f, "WeatherSet"));
        // One true on opening and one false on returning: the calls must come as a pair.
        Assert.Equal([true, false], f.Services.Yuans);
    }

    [Fact]
    public void Closing_without_confirm_keeps_the_pick_stored_and_the_old_backdrop_on_screen()
    {
        ScreenFixture f = OpenChooser("gift_mfzs");
        TapEntry(f, 4);
        f.Tap("Panel_Sence/Frame/Btn_close");

        Assert.Equal(4, f.Engine.Prefs.GetInt("_SenceIndex"));
        // The stored index is already 4 while the scene still shows backdrop 0, because only the
        // confirm button passes the pick to the switcher.
        Assert.Equal("Sences0", ShownBackdrop(f, "SenceSet"));

        // Shown again, the chooser marks the stored pick.
        f.Tap("Panel_Main/Btn_Scene");
        Assert.True(Shown(f).Single(i => i.Index == 4).szk.ActiveSelf);
    }

    [Fact]
    public void A_switcher_keeps_backdrops_it_made_as_hidden_children()
    {
        ScreenFixture f = OpenChooser("gift_mfzs");
        TapEntry(f, 1);
        f.Tap("Panel_Sence/Frame/Btn");
        f.Tap("Panel_Main/Btn_Scene");
        TapEntry(f, 0);
        f.Tap("Panel_Sence/Frame/Btn");

        SceneObject set = f.Engine.Scene.Find("SenceSet")!;
        // Going to 1 and back to 0 must leave two children, not three: the first backdrop is shown
        // again instead of being made anew.
        Assert.Equal(["Sences0", "Sences1"], set.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal("Sences0", ShownBackdrop(f, "SenceSet"));
    }
}
