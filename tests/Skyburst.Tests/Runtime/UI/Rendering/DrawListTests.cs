/*
 * Checks the list of draw commands that the UI gives to a renderer, using a headless host instead
 * of a window. A canvas is built and added to the engine's scene, and frames are stepped. The
 * commands are then read either from a list the test fills through BuildDrawList or from the one
 * the UI system fills during each step when BuildsDrawLists is on. The last test repeats such
 * frames and expects no allocation.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Rendering;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.UI.Rendering;

public class DrawListTests
{
    [Fact]
    public void CommandsAreInWindowPixelsBackToFrontWithClipsAndAlpha()
    {
        var host = new HeadlessHost(320, 568);
        Canvas canvas = UiBuild.Canvas("Canvas");
        Sprite frame = Sprite.Paint("frame", 30, 30, p => p.FillRoundedRect(0, 0, 30, 30, 8, Color.White), SpriteBorder.All(10));
        Image back = UiBuild.Image(canvas.Owner, "Back", frame, new Color(1, 0, 0, 1));
        UiBuild.Place(back, Vector2.Zero, new Vector2(0, 0), new Vector2(200, 100), Vector2.Zero);
        back.Owner.Add(new CanvasGroup { Alpha = 0.5f });
        Label label = UiBuild.Label(back.Owner, "Text", "广告 ok", 20);
        UiBuild.RectOf(label).Stretch();
        host.Engine.Scene.Add(canvas.Owner);
        host.Frames(1);

        var list = new UiDrawList();
        UiSystem.Of(host.Engine).BuildDrawList(list);

        // Canvas scale is 0.5 (320 / 640): the sliced frame is nine quads at the window's bottom-left.
        Assert.Equal(UiDrawKind.Quad, list[0].Kind);
        // The image is 200 x 100 on the canvas and 100 x 50 in the window, where y counts down, so
        // its top is at 568 - 50 = 518. The sprite's border of 10 shrinks to 5 in the same way.
        Assert.Equal(new PixelRect(0, 568 - 50, 5, 5), list[0].Target);
        Assert.Equal(0.5f, list[0].Color.A, 3);
        int glyphs = 0;
        // Entries 0 to 8 are the slices of the frame. The label is a child of that image, so its
        // glyphs come after them, with size 20 scaled to 10.
        for (int i = 9; i < list.Count; i++)
        {
            Assert.Equal(UiDrawKind.Glyph, list[i].Kind);
            Assert.Equal(10f, list[i].FontPixelSize, 3);
            glyphs++;
        }

        // Spaces draw nothing: 广, 告, o, k.
        Assert.Equal(4, glyphs);
        Assert.Equal('广', list[9].Codepoint);
    }

    [Fact]
    public void TheStepHandsTheRendererTheUiAsTheFrameLeftIt()
    {
        var host = new HeadlessHost(320, 568);
        Canvas canvas = UiBuild.Canvas("Canvas");
        Image first = UiBuild.Image(canvas.Owner, "First", null, Color.White);
        UiBuild.Place(first, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        Image second = UiBuild.Image(canvas.Owner, "Second", null, Color.White);
        UiBuild.Place(second, Vector2.Zero, new Vector2(200, 0), new Vector2(100, 100), Vector2.Zero);
        host.Engine.Scene.Add(canvas.Owner);
        UiSystem ui = UiSystem.Of(host.Engine);
        // Must be set before the step, since the step is what fills the list read below.
        ui.BuildsDrawLists = true;
        host.Frames(1);
        Assert.Equal(2, ui.DrawList.Count);

        // Destroyed during a frame: gone from the list that frame hands over; moved between frames: only after the next step.
        host.Engine.Destroy(first.Owner);
        host.Frames(1);
        Assert.Equal(1, ui.DrawList.Count);
        PixelRect before = ui.DrawList[0].Target;
        UiBuild.Place(second, Vector2.Zero, new Vector2(240, 0), new Vector2(100, 100), Vector2.Zero);
        // The list is a snapshot: placing the image again does not touch the commands already
        // built.
        Assert.Equal(before, ui.DrawList[0].Target);
        host.Frames(1);
        Assert.NotEqual(before, ui.DrawList[0].Target);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var host = new HeadlessHost(540, 960);
        Canvas canvas = UiBuild.Canvas("Canvas");
        ScrollView scroll = UiBuild.ScrollView(canvas.Owner, "Scroll");
        UiBuild.RectOf(scroll).Stretch(40);
        scroll.Content!.Owner.Add(new Skyburst.Runtime.UI.Layout.GridLayoutGroup());
        for (int i = 0; i < 12; i++)
        {
            UiBuild.Button(scroll.Content.Owner, "Item" + i, null, "Item", null);
        }

        host.Engine.Scene.Add(canvas.Owner);
        var list = new UiDrawList();
        host.Input.Move(99, 300);
        // These frames and the first build run before measuring, so that buffers and caches filled
        // on first use are not counted.
        host.Frames(3);
        UiSystem.Of(host.Engine).BuildDrawList(list);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // The pointer moves on every pass, so the measured work includes routing the
                // pointer and not only idle frames.
                host.Input.Move(100 + i, 300);
                host.Frames(1);
                UiSystem.Of(host.Engine).BuildDrawList(list);
            }
        });

        Assert.Equal(0, allocated);
    }
}
