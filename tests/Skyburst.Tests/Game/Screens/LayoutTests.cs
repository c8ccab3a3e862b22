using Nq;
using Skyburst.Game.Content.UI;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Screens;

public sealed class LayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 540, 960 }, { 1280, 720 }, { 1280, 1024 }, { 480, 640 } };

    /// <summary>
    /// In the whole game (its interface, the service root and the desktop service view), every control of every
    /// panel is inside the window and nothing covers it, and the native advert slot hides no control.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_on_screen_and_reachable(int width, int height)
    {
        using var game = new PlayedGame(width, height);
        var problems = new List<string>();
        void Check(string state)
        {
            game.Host.Frames(1);
            List<UiMapEntry> map = game.Map();
            // Launch cells stand in the 3D field, where one may hide another; they have tests of their own.
            foreach (UiMapEntry e in map.Where(e => e.Kind is not "LaunchCell" and not "DragSp"))
            {
                bool inside = e.X >= -0.5f && e.Y >= -0.5f && e.X + e.Width <= width + 0.5f && e.Y + e.Height <= height + 0.5f;
                if (!inside || (!e.Reachable && !CoveredOnPurpose(game, e)))
                {
                    problems.Add($"{state}: {e.Path} at ({e.X}, {e.Y}, {e.Width}x{e.Height}) inside={inside} reachable={e.Reachable}");
                }
            }

            foreach ((string slot, AdSlotRect r) in game.Game.Backend.Adverts.Natives)
            {
                foreach (UiMapEntry e in map.Where(e => e.Kind != "LaunchCell" && e.Kind != "DragSp" && e.Reachable))
                {
                    if (e.X < r.X + r.Width && r.X < e.X + e.Width && e.Y < r.Y + r.Height && r.Y < e.Y + e.Height)
                    {
                        problems.Add($"{state}: the native advert \"{slot}\" at ({r.X}, {r.Y}, {r.Width}x{r.Height}) hides {e.Path}");
                    }
                }
            }
        }

        Check("main");
        game.TapCell(0);
        game.Level.onSetingCurLatticeFireworksIndex(4);
        game.Settle();
        foreach (string tab in new[] { "Tab_Colour", "Tab_Delay", "Tab_Angle" })
        {
            game.Tap("Panel_Main/menu/" + tab);
            Check(tab);
        }

        game.Tap("Panel_Main/menu/Tab_Fireworks");
        game.Settle();
        Check("picker");
        game.Tap("Panel_Main/FireworksUi/Btn_close");
        game.Settle();
        game.Tap("Panel_Main/Btn_Scene");
        game.Settle();
        Check("chooser");
        game.Tap("Panel_Sence/Frame/Btn_close");
        game.Settle();
        game.Tap("Panel_Main/Btn_Set");
        game.Settle();
        Check("settings");
        game.Tap("Panel_Set/Frame/Btn_close");
        game.Settle();
        game.Tap("Panel_Main/Btn_start");
        game.Settle();
        Check("play");
        game.Tap("Panel_Play/Btn_play");
        game.Settle();
        Check("show");
        game.Key(Key.Escape);
        game.Settle();
        Check("exit panel");

        // Items cut by the scroll view's edge are reachable in their visible part; the map lists that part only.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Tabs under their unavailable marker, controls under the open picker and everything under the exit panel's
    /// shade are meant to be out of reach. (The view's drag surface lies under everything and is left out.)
    /// </summary>
    private static bool CoveredOnPurpose(PlayedGame game, UiMapEntry e)
    {
        var centre = new System.Numerics.Vector2(e.X + e.Width / 2f, game.Engine.Screen.Height - (e.Y + e.Height / 2f));
        string cover = game.Ui.HitTest(centre)?.Transform.Path ?? string.Empty;
        return cover.Contains("/Unavailable_", StringComparison.Ordinal)
            || (cover.Contains("/FireworksUi", StringComparison.Ordinal) && !e.Path.Contains("/FireworksUi", StringComparison.Ordinal))
            || (cover.Contains("UIManager/ExitPanel", StringComparison.Ordinal) && !e.Path.Contains("UIManager/ExitPanel", StringComparison.Ordinal));
    }

    /// <summary>The editor panels' controls keep clear of the frame's painted rim (about 20 units) and a little more.</summary>
    [Theory]
    [InlineData("Tab_Colour", "Colour", 0)]
    [InlineData("Tab_Delay", "Clock", 0)]
    [InlineData("Tab_Height", "Height", 500)]
    [InlineData("Tab_Angle", "Angle", 0)]
    public void Every_editor_control_stays_inside_its_panel_clear_of_the_rim(string tab, string panel, int firework)
    {
        const float rimUnits = 24f;
        var f = new ScreenFixture(540, 960);
        f.Restore(0, firework, -1, 0f, 0, 0);
        f.Select(0);
        f.Tap("Panel_Main/menu/" + tab);
        f.Ui.LayoutNow();
        RectTransform frame = f.Get<RectTransform>("Panel_Main/menu/" + panel);
        float rim = rimUnits * frame.Canvas!.ScaleFactor;
        UiRect inner = frame.ScreenRect;
        inner = new UiRect(inner.X + rim, inner.Y + rim, inner.Width - 2f * rim, inner.Height - 2f * rim);

        List<string> outside = new UiMap(f.Ui).Collect()
            .Where(e => e.Path.Contains("/menu/" + panel + "/", StringComparison.Ordinal))
            .Select(e => (e.Path, Rect: new UiRect(e.X, f.Engine.Screen.Height - e.Y - e.Height, e.Width, e.Height)))
            .Where(c => c.Rect.X < inner.X - 0.5f || c.Rect.XMax > inner.XMax + 0.5f || c.Rect.Y < inner.Y - 0.5f || c.Rect.YMax > inner.YMax + 0.5f)
            .Select(c => $"{c.Path} at {c.Rect} past {inner}")
            .ToList();
        Assert.Contains(new UiMap(f.Ui).Collect(), e => e.Path.Contains("/menu/" + panel + "/", StringComparison.Ordinal));
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    /// <summary>
    /// Every backdrop card of the chooser, with its chosen mark and padlock, stays inside the frame clear of its rim,
    /// in both tabs, with the locked entries listed (their adverts ready).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1280, 720, 0)]
    public void Every_chooser_card_and_its_marks_stay_inside_the_frame_clear_of_the_rim(int width, int height, int tab)
    {
        const float rimUnits = 20f;
        var f = new ScreenFixture(width, height);
        f.Services.AllReady = true;
        f.Tap("Panel_Main/Btn_Scene");
        f.Tap(tab == 0 ? "Panel_Sence/Frame/Tabs/Tab_Scenes" : "Panel_Sence/Frame/Tabs/Tab_Weather");
        f.Advance(1.0);
        f.Ui.LayoutNow();
        RectTransform frame = f.Get<RectTransform>("Panel_Sence/Frame");
        float rim = rimUnits * frame.Canvas!.ScaleFactor;
        UiRect outer = frame.ScreenRect;
        var inner = new UiRect(outer.X + rim, outer.Y + rim, outer.Width - 2f * rim, outer.Height - 2f * rim);

        List<RectTransform> parts = f.Get<RectTransform>("Panel_Sence/Frame/Content").Owner.GetComponentsInChildren<RectTransform>()
            .Where(r => r.Owner.ActiveInHierarchy && r.Owner.Name != "Content")
            .ToList();
        Assert.Contains(parts, r => r.Owner.Name == "szk");
        Assert.Contains(parts, r => r.Owner.Name == "Lock");
        List<string> outside = parts
            .Where(r => r.ScreenRect.X < inner.X - 0.5f || r.ScreenRect.XMax > inner.XMax + 0.5f
                || r.ScreenRect.Y < inner.Y - 0.5f || r.ScreenRect.YMax > inner.YMax + 0.5f)
            .Select(r => $"{r.Owner.Transform.Path} at {r.ScreenRect} past {inner}")
            .ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Fact]
    public void The_template_is_registered_and_each_placement_is_a_fresh_copy()
    {
        var f = new ScreenFixture();
        Assert.True(f.Engine.Resources.Contains(GameUiPack.GameUiPath));
        Assert.Equal(GameUiBuilder.RootName, f.Root.Name);
        var second = f.Engine.Resources.Instantiate(GameUiPack.GameUiPath)!;
        Assert.NotSame(f.Root, second);
        Assert.NotSame(f.Menu, second.FindChild("Panel_Main/menu")!.GetComponent<menu>());
    }
}
