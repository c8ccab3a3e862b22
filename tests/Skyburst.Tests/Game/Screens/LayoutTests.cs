using Skyburst.Game.Content.UI;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Screens;

public sealed class LayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 }, { 1280, 1024 }, { 480, 640 } };

    /// <summary>Every control of every panel is inside the window and not covered by another (the field beneath is the scene's).</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_on_screen_and_reachable(int width, int height)
    {
        var f = new ScreenFixture(width, height);
        f.Restore(0, 4, -1, 0f, 0, 0);
        f.Level.UpdataPlayState();
        f.Select(0);
        var problems = new List<string>();
        void Check(string state)
        {
            f.Ui.LayoutNow();
            foreach (UiMapEntry e in new UiMap(f.Ui).Collect().Where(e => e.Path.StartsWith(GameUiBuilder.RootName + "/", StringComparison.Ordinal)))
            {
                bool inside = e.X >= -0.5f && e.Y >= -0.5f && e.X + e.Width <= width + 0.5f && e.Y + e.Height <= height + 0.5f;
                if (!inside || (!e.Reachable && !CoveredOnPurpose(f, e)))
                {
                    problems.Add($"{state}: {e.Path} at ({e.X}, {e.Y}, {e.Width}x{e.Height}) inside={inside} reachable={e.Reachable}");
                }
            }
        }

        Check("main");
        foreach (string tab in new[] { "Tab_Colour", "Tab_Delay", "Tab_Angle" })
        {
            f.Tap("Panel_Main/menu/" + tab);
            Check(tab);
        }

        f.Tap("Panel_Main/menu/Tab_Fireworks");
        Check("picker");
        f.Tap("Panel_Main/FireworksUi/Btn_close");
        f.Tap("Panel_Main/Btn_Scene");
        Check("chooser");
        f.Tap("Panel_Sence/Frame/Btn_close");
        f.Tap("Panel_Main/Btn_Set");
        Check("settings");
        f.Tap("Panel_Set/Frame/Btn_close");
        f.Tap("Panel_Main/Btn_start");
        Check("play");

        // Items cut by the scroll view's edge are reachable in their visible part; the map lists that part only.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Tabs under their unavailable marker and controls under the open picker are meant to be out of reach.</summary>
    private static bool CoveredOnPurpose(ScreenFixture f, UiMapEntry e)
    {
        var centre = new System.Numerics.Vector2(e.X + e.Width / 2f, f.Engine.Screen.Height - (e.Y + e.Height / 2f));
        string cover = f.Ui.HitTest(centre)?.Transform.Path ?? string.Empty;
        return cover.Contains("/Unavailable_", StringComparison.Ordinal)
            || (cover.Contains("/FireworksUi", StringComparison.Ordinal) && !e.Path.Contains("/FireworksUi", StringComparison.Ordinal));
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
