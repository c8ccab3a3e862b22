/*
 * Lays out the UI sample at several window sizes, collects the UI map once and uses its rectangles
 * both to check visibility and to aim clicks. The clicks go through the host's pointer input, and
 * their effect is read from the sample's counter and the labels.
 */
using Skyburst.Game.Samples;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Samples;

public class UiSampleTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1080, 1920 } };

    /// <summary>Clicks through the UI map's own coordinates, the way a script clicks a real window.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void ClicksAtMappedCentresCountAndEveryControlIsOnScreen(int w, int h)
    {
        var host = new HeadlessHost(w, h);
        var sample = new UiSample();
        host.Engine.LoadScene("sample", sample.Build);
        host.Frames(2);
        UiSystem ui = UiSystem.Of(host.Engine);
        List<UiMapEntry> map = new UiMap(ui).Collect();

        foreach (UiMapEntry e in map)
        {
            Assert.True(e.Reachable, $"{e.Path} is covered at {w}x{h}");
            // The half pixel of slack on the right and bottom edges absorbs rounding in the
            // layout.
            Assert.True(e.X >= 0 && e.Y >= 0 && e.X + e.Width <= w + 0.5f && e.Y + e.Height <= h + 0.5f, $"{e.Path} off screen at {w}x{h}");
        }

        // Single also fails the test when a name is missing or appears twice in the map.
        UiMapEntry tap = map.Single(e => e.Name == "TapMe");
        UiMapEntry icon = map.Single(e => e.Name == "Icon0");
        Click(host, tap);
        Click(host, icon);
        Assert.Equal(2, sample.Clicks);
        Label counter = host.Engine.Find("UI/Panel/Counter")!.GetComponent<Label>()!;
        Assert.Equal("Clicks: 2", counter.Text);

        UiMapEntry sound = map.Single(e => e.Name == "Sound");
        Click(host, sound);
        Assert.Equal("Sound off", host.Engine.Find("UI/Panel/Sound/Label")!.GetComponent<Label>()!.Text);
    }

    private static void Click(HeadlessHost host, UiMapEntry e)
    {
        float x = e.X + e.Width / 2f;
        // Map rectangles count down from the top but the pointer counts up from the bottom: in a
        // 960-high window, Y 100 with height 40 has its centre at 120, so the tap goes to 840.
        float y = host.Engine.Screen.Height - (e.Y + e.Height / 2f);
        host.Input.Tap(x, y);
        host.Frames(1);
    }
}
