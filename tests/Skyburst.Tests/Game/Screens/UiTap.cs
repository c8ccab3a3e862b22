using System.Numerics;
using Skyburst.Game.Content.UI;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Screens;

/// <summary>Taps the game's controls by their path under "GameUI", at the centre the UI map gives, through the scripted pointer.</summary>
internal static class UiTap
{
    public static Vector2 Where(HeadlessHost host, string path)
    {
        UiSystem ui = UiSystem.Of(host.Engine);
        ui.LayoutNow();
        string full = GameUiBuilder.RootName + "/" + path;
        foreach (UiMapEntry e in new UiMap(ui).Collect())
        {
            if (e.Path == full)
            {
                Assert.True(e.Reachable, $"{path} is covered by another control");
                return new Vector2(e.X + e.Width / 2f, host.Engine.Screen.Height - (e.Y + e.Height / 2f));
            }
        }

        throw new Xunit.Sdk.XunitException($"{path} is not a shown, interactable control");
    }

    public static void Tap(HeadlessHost host, string path)
    {
        Vector2 p = Where(host, path);
        host.Input.Tap(p.X, p.Y);
        host.Frames(1);
    }

    /// <summary>Taps a control's rectangle (an item of a list), after checking nothing covers its centre.</summary>
    public static void Tap(HeadlessHost host, RectTransform rt)
    {
        UiSystem ui = UiSystem.Of(host.Engine);
        ui.LayoutNow();
        Vector2 c = rt.ScreenRect.Center;
        Assert.True(ui.HitTest(c) is { } hit && (hit == rt || hit.Transform.IsChildOf(rt.Transform)), $"{rt.Owner.Name} is not under the pointer");
        host.Input.Tap(c.X, c.Y);
        host.Frames(1);
    }
}
