/*
 * Checks the list of on-screen controls that UiMap collects from a laid-out canvas, and the JSON
 * it writes. Both tests build a small tree through UiFixture and call Go first, since the map
 * reads rectangles that exist after a layout frame. Expected positions are worked out by hand,
 * because the canvas counts y upwards from the bottom while the map counts it down from the top.
 */
using System.Numerics;
using System.Text.Json;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.UI;

public class UiMapTests
{
    [Fact]
    public void ListsShownInteractableControlsInWindowPixelsFromTheTopLeft()
    {
        var ui = new UiFixture(1000, 800);
        Image panel = UiFixture.Box(ui.Root, "Panel", 0, 0, 1000, 800);
        Button ok = UiBuild.Button(panel.Owner, "Ok", null, "OK");
        UiBuild.Place(ok, Vector2.Zero, new Vector2(100, 50), new Vector2(200, 80), Vector2.Zero);
        Button hidden = UiBuild.Button(panel.Owner, "Hidden", null);
        hidden.Owner.SetActive(false);
        Button off = UiBuild.Button(panel.Owner, "Off", null);
        off.Interactable = false;
        Button covered = UiBuild.Button(panel.Owner, "Covered", null);
        UiBuild.Place(covered, Vector2.Zero, new Vector2(600, 600), new Vector2(100, 100), Vector2.Zero);
        // Added after Covered, so it lies on top: it spans 550 to 850 both ways and takes in the
        // button's centre at (650, 650). Covered stays in the list but is marked as not reachable.
        UiFixture.Box(panel.Owner, "Cover", 550, 550, 300, 300);
        ui.Go();

        List<UiMapEntry> entries = new UiMap(ui.Ui).Collect();
        Assert.Equal(["Canvas/Panel/Ok", "Canvas/Panel/Covered"], entries.Select(e => e.Path));
        UiMapEntry e = entries[0];
        // The top edge of Ok is at 50 + 80 = 130 from the bottom, hence y = 800 - 130 = 670.
        Assert.Equal(("Button", 100f, 800f - 50f - 80f, 200f, 80f, true), (e.Kind, e.X, e.Y, e.Width, e.Height, e.Reachable));
        Assert.False(entries[1].Reachable);
    }

    [Fact]
    public void WritesJsonOnlyWhenTheUiChanged()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "ui.json");
        var ui = new UiFixture();
        Button ok = UiBuild.Button(ui.Root, "确定", null);
        UiBuild.Place(ok, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        ui.Go();
        var map = new UiMap(ui.Ui);

        Assert.True(map.WriteIfChanged(path));
        Assert.False(map.WriteIfChanged(path));
        using (JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            JsonElement first = doc.RootElement[0];
            Assert.Equal("确定", first.GetProperty("name").GetString());
            Assert.Equal(50f, first.GetProperty("centerX").GetSingle());
            // The button's centre is 50 above the bottom of a 1000-high window, so 1000 - 50 =
            // 950.
            Assert.Equal(950f, first.GetProperty("centerY").GetSingle());
        }

        ok.Owner.SetActive(false);
        ui.Host.Frames(1);
        Assert.True(map.WriteIfChanged(path));
        Assert.Equal("[]", File.ReadAllText(path).Trim());
    }
}
