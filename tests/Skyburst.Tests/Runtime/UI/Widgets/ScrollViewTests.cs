/*
 * Checks how a ScrollView limits, drags, wheels and glides its content. Build lays out a grid in a
 * 400 by 300 viewport, and the tests then feed the scripted pointer, run frames and compare the
 * offset with hand-worked limits. The offset grows towards the end of the content and runs from 0
 * to the content height minus the viewport height. A second class covers inertia with a long
 * column of rows.
 */
using System.Numerics;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Tests.Runtime.UI.Widgets;

public class ScrollViewTests
{
    /// <summary>
    /// The upper limit is content minus viewport: 1000 - 300 = 700, so 900 comes back as 700.
    /// Content of 200 in a viewport of 300 has no overhang, so 40 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-50f, 1000f, 300f, 0f)]
    [InlineData(200f, 1000f, 300f, 200f)]
    [InlineData(900f, 1000f, 300f, 700f)]
    [InlineData(40f, 200f, 300f, 0f)]
    public void OffsetIsClampedToTheOverhang(float offset, float content, float viewport, float expected)
    {
        Assert.Equal(expected, ScrollMath.Clamp(offset, content, viewport));
    }

    /// <summary>
    /// Gives a view spanning x 100 to 500 and y 100 to 400, with cells of 100 and no spacing, so
    /// four items fill a row. Tests rely on these numbers for their pointer positions and expected
    /// offsets.
    /// </summary>
    private static (UiFixture Ui, ScrollView Scroll, List<Image> Items) Build(int count)
    {
        var ui = new UiFixture();
        ScrollView scroll = UiBuild.ScrollView(ui.Root, "Scroll");
        UiBuild.Place(scroll, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300), Vector2.Zero);
        scroll.Content!.Owner.Add(new GridLayoutGroup { Settings = new GridLayoutSettings { CellSize = new(100, 100), Spacing = new(0, 0) } });
        var items = new List<Image>();
        for (int i = 0; i < count; i++)
        {
            items.Add(UiBuild.Image(scroll.Content.Owner, "Item" + i));
        }

        ui.Go();
        ui.Host.Frames(1);
        return (ui, scroll, items);
    }

    [Fact]
    public void WheelScrollsWithinRange()
    {
        (UiFixture ui, ScrollView scroll, _) = Build(24);

        // 24 cells in 4 columns: 6 rows of 100 in a 300 viewport.
        Assert.Equal(300f, scroll.MaxOffset.Y, 3);
        // The pointer must be over the view for the wheel to reach it. One notch moves 60; ten
        // more would give 660, which is held at 300, and twenty back the other way stop at 0.
        ui.Host.Input.Move(300, 250).Wheel(-1);
        ui.Host.Frames(1);
        Assert.Equal(60f, scroll.Offset.Y, 3);
        ui.Host.Input.Wheel(-10);
        ui.Host.Frames(1);
        Assert.Equal(300f, scroll.Offset.Y, 3);
        ui.Host.Input.Wheel(20);
        ui.Host.Frames(1);
        Assert.Equal(0f, scroll.Offset.Y, 3);
    }

    [Fact]
    public void DragPastTheEndStopsAtTheEdge()
    {
        (UiFixture ui, ScrollView scroll, _) = Build(24);
        // Dragging up by 750 asks for far more than the 300 of overhang, and the drag back down by
        // 2350 asks for less than 0. Both leave the viewport, yet the drag goes on.
        ui.Press(300, 150);
        ui.MoveTo(300, 900);
        ui.Release();
        Assert.Equal(300f, scroll.Offset.Y, 3);

        ui.Press(300, 350);
        ui.MoveTo(300, -2000);
        ui.Release();
        Assert.Equal(0f, scroll.Offset.Y, 3);
    }

    [Fact]
    public void ShrinkingContentPullsTheOffsetBackIntoRange()
    {
        (UiFixture ui, ScrollView scroll, List<Image> items) = Build(24);
        scroll.ScrollTo(Vector2.One);
        Assert.Equal(300f, scroll.Offset.Y, 3);
        // Twelve items stay active, which is 3 rows or 300 units, exactly the viewport height. The
        // largest offset drops to 0, so the old offset of 300 is no longer valid.
        for (int i = 12; i < 24; i++)
        {
            items[i].Owner.SetActive(false);
        }

        ui.Host.Frames(1);
        Assert.Equal(0f, scroll.Offset.Y, 3);
        // The first item's top is back at the viewport's top edge, 100 + 300 = 400, so the content
        // itself moved and not just the reported offset.
        Assert.Equal(400f, UiBuild.RectOf(items[0]).Rect.YMax, 3);
    }

    [Fact]
    public void ClippedItemsAreNotHitOutsideTheViewport()
    {
        (UiFixture ui, ScrollView scroll, List<Image> items) = Build(24);
        EventRecorder rec = items[20].Owner.Add(new EventRecorder());

        // Item 20 (row 5) lies below the viewport's bottom edge (y 100) until the view scrolls to its end.
        UiRect r = UiBuild.RectOf(items[20]).Rect;
        Assert.True(r.YMax <= 100f);
        Assert.NotEqual(items[20].Owner, ui.Ui.HitTest(new Vector2(r.Center.X, 99f))?.Owner);
        Assert.NotEqual(items[20].Owner, ui.Ui.HitTest(r.Center)?.Owner);

        // Scrolling by 300 lifts row 5 from y -200..-100 to 100..200, inside the viewport. The
        // frame lays this out before the item's rectangle is read for the tap.
        scroll.ScrollTo(Vector2.One);
        ui.Host.Frames(1);
        ui.Tap(UiBuild.RectOf(items[20]).Rect.Center.X, UiBuild.RectOf(items[20]).Rect.Center.Y);
        Assert.Contains("click:Item20", rec.Events);
    }
}

public class ScrollInertiaTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void AFlickGlidesOnAndSlowsDownUnlessTheFingerRested(bool inertia, int restFrames)
    {
        var ui = new UiFixture();
        ScrollView scroll = UiBuild.ScrollView(ui.Root, "Scroll");
        UiBuild.Place(scroll, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 300), System.Numerics.Vector2.Zero);
        scroll.Inertia = inertia;
        scroll.Content!.Owner.Add(new Skyburst.Runtime.UI.Layout.VerticalLayoutGroup());
        for (int i = 0; i < 40; i++)
        {
            UiBuild.RectOf(UiBuild.Image(scroll.Content.Owner, "Row" + i)).SizeDelta = new System.Numerics.Vector2(300, 100);
        }

        ui.Go();
        // The finger goes from y 50 to 140 in steps of at most 20 a frame, so it is still moving
        // when it lifts unless rest frames follow.
        ui.Press(150, 50);
        for (int y = 60; y <= 140; y += 20)
        {
            ui.MoveTo(150, y);
        }

        // These frames pass with the pointer held down and still, so the flick's speed is gone by
        // the time of the release.
        for (int i = 0; i < restFrames; i++)
        {
            ui.Host.Frames(1);
        }

        ui.Release();
        float released = scroll.Offset.Y;
        ui.Host.Frames(10);
        float glided = scroll.Offset.Y - released;
        ui.Host.Frames(10);
        float later = scroll.Offset.Y - released - glided;

        // A glide needs both inertia and a release straight after movement. Comparing two spans of
        // ten frames shows that it slows down: the second must be shorter but still above 0.
        if (inertia && restFrames == 0)
        {
            Assert.True(glided > 50f, $"glided {glided}");
            Assert.True(later < glided && later > 0f, $"first {glided}, then {later}");
        }
        else
        {
            Assert.Equal(0f, glided);
        }

        // However far it glides, it never passes the end.
        ui.Host.Frames(600);
        Assert.InRange(scroll.Offset.Y, 0f, scroll.MaxOffset.Y);
    }
}
