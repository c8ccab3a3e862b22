/*
 * Checks linear and grid layout, first as pure arithmetic on item sizes and then through real UI
 * elements. The arithmetic tests pass a box and a slot array to Arrange and compare the filled
 * slots, whose Y runs down from the top. The element tests build a tree under a UiFixture, call Go
 * and read the resulting rectangles, whose Y runs up. In that fixture the centre lies at (500,
 * 500) and the top edge at 1000.
 */
using System.Numerics;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Runtime.UI.Layout;

public class LayoutTests
{
    /// <summary>
    /// Shared by the linear cases: the heights add up to 90 and the widths to 240, and the widest
    /// item is 100.
    /// </summary>
    private static readonly LayoutItem[] ThreeItems =
    [
        new(new Vector2(100, 40), default),
        new(new Vector2(60, 20), default),
        new(new Vector2(80, 30), default),
    ];

    /// <summary>
    /// Slots read x, y, width, height. In the first case each Y is the previous bottom plus 4: 5, 5
    /// + 40 + 4 = 49, 49 + 20 + 4 = 73. In the third, 200 - 90 - 20 leaves 90, so each item grows
    /// by 30. The last case is horizontal: a row 250 wide starts at 300 - 250 = 50, and each item
    /// ends on the bottom edge at 200.
    /// </summary>
    public static TheoryData<LinearLayoutSettings, LayoutSlot[]> VerticalCases => new()
    {
        {
            new LinearLayoutSettings { Padding = new Padding(10, 10, 5, 5), Spacing = 4 },
            [new(10, 5, 100, 40), new(10, 49, 60, 20), new(10, 73, 80, 30)]
        },
        {
            // Centred children in a 300 x 200 box: 98 tall block, (200 - 10 - 98) / 2 free above.
            new LinearLayoutSettings { Padding = new Padding(10, 10, 5, 5), Spacing = 4, ChildAlignment = Alignment.MiddleCenter },
            [new(100, 51, 100, 40), new(120, 95, 60, 20), new(110, 119, 80, 30)]
        },
        {
            // Full width and equal shares of the free height.
            new LinearLayoutSettings { Spacing = 10, ForceExpandWidth = true, ForceExpandHeight = true },
            [new(0, 0, 300, 70), new(0, 80, 300, 50), new(0, 140, 300, 60)]
        },
        {
            new LinearLayoutSettings { Vertical = false, Spacing = 5, ChildAlignment = Alignment.LowerRight },
            [new(50, 160, 100, 40), new(155, 180, 60, 20), new(220, 170, 80, 30)]
        },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void LinearLayoutPlacesChildren(LinearLayoutSettings settings, LayoutSlot[] expected)
    {
        // Arrange writes into the caller's array, which here has one entry per item.
        var slots = new LayoutSlot[3];
        LinearLayoutMath.Arrange(settings, new Vector2(300, 200), ThreeItems, slots);
        Assert.Equal(expected, slots);
    }

    [Fact]
    public void ForceExpandHeightFillsTheBoxExactly()
    {
        var slots = new LayoutSlot[3];
        LinearLayoutMath.Arrange(new LinearLayoutSettings { Spacing = 10, ForceExpandHeight = true }, new Vector2(300, 260), ThreeItems, slots);
        // 260 - 90 - 20 leaves 150, or 50 for each item. The heights become 90, 70 and 80, and the
        // last item runs from 180 to 260.
        Assert.Equal(260f, slots[2].Y + slots[2].Height, 3);
    }

    [Fact]
    public void VerticalPreferredSizeIsPaddingPlusStack()
    {
        Vector2 size = LinearLayoutMath.PreferredSize(new LinearLayoutSettings { Padding = new Padding(10, 10, 5, 5), Spacing = 4 }, ThreeItems);
        // The width is the widest item plus side padding, 100 + 20; the height is 90 of items, 8
        // of spacing and 10 of padding.
        Assert.Equal(new Vector2(120, 108), size);
    }

    /// <summary>
    /// Columns and rows are the last two values. At 429 the fourth column misses by one unit, so 12
    /// cells need 4 rows. With two fixed rows, 7 cells round up to 4 columns. With five fixed
    /// columns but only 3 cells, the column count drops to 3.
    /// </summary>
    public static TheoryData<GridLayoutSettings, float, int, int, int> GridShapes => new()
    {
        // 4 cells of 100 + 10 spacing fit in 450 (4*100 + 3*10 = 430).
        { new GridLayoutSettings { CellSize = new(100, 100), Spacing = new(10, 10) }, 450f, 12, 4, 3 },
        { new GridLayoutSettings { CellSize = new(100, 100), Spacing = new(10, 10) }, 429f, 12, 3, 4 },
        { new GridLayoutSettings { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 5 }, 100f, 12, 5, 3 },
        { new GridLayoutSettings { Constraint = GridConstraint.FixedRowCount, ConstraintCount = 2 }, 100f, 7, 4, 2 },
        { new GridLayoutSettings { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 5 }, 100f, 3, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(GridShapes))]
    public void GridShapeFollowsConstraint(GridLayoutSettings settings, float width, int count, int columns, int rows)
    {
        Assert.Equal((columns, rows), GridLayoutMath.Shape(settings, width, count));
    }

    [Fact]
    public void GridFillsRowsFromUpperLeftAndCentresTheBlock()
    {
        var s = new GridLayoutSettings
        {
            CellSize = new(100, 80), Spacing = new(10, 6), Padding = new Padding(20, 20, 8, 8),
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3, ChildAlignment = Alignment.UpperCenter,
        };
        var slots = new LayoutSlot[5];
        GridLayoutMath.Arrange(s, new Vector2(400, 300), 5, slots);

        // Block is 3*100 + 2*10 = 320 wide; 400 - 40 padding leaves 40 free, half on each side.
        Assert.Equal(new LayoutSlot(40, 8, 100, 80), slots[0]);
        // Two steps of 110 from the block's left edge: 40 + 220 = 260.
        Assert.Equal(new LayoutSlot(260, 8, 100, 80), slots[2]);
        // Second cell of the second row: 40 + 110 = 150 across and 8 + 80 + 6 = 94 down. The short
        // last row keeps the block's left edge and is not centred by itself.
        Assert.Equal(new LayoutSlot(150, 94, 100, 80), slots[4]);
        // The width is the block plus padding, 320 + 40, not the 400 passed in; the height is two
        // rows, one gap and padding, 160 + 6 + 16.
        Assert.Equal(new Vector2(360, 182), GridLayoutMath.PreferredSize(s, 400, 5));
    }

    /// <summary>A box with a vertical layout and a fitter grows around its label and button, driven through the real layout pass.</summary>
    [Fact]
    public void FitterSizesBoxToItsLayoutAndLabelToItsText()
    {
        var ui = new UiFixture();
        Image box = UiBuild.Image(ui.Root, "Box");
        // The 10 x 10 start size is smaller than the content, so the final size can only come from
        // the fitter.
        UiBuild.Place(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        box.Owner.Add(new VerticalLayoutGroup { Settings = new LinearLayoutSettings { Padding = new Padding(10, 10, 5, 5), Spacing = 8 } });
        box.Owner.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });
        Label label = UiBuild.Label(box.Owner, "Text", "广告准备中", 30);
        label.Owner.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });
        Image fixedChild = UiBuild.Image(box.Owner, "Fixed");
        UiBuild.RectOf(fixedChild).SizeDelta = new Vector2(60, 20);
        fixedChild.Owner.Add(new LayoutElement { PreferredWidth = 60, PreferredHeight = 20 });
        ui.Go();

        // Fixed metrics: CJK glyphs are one font size wide, lines 1.2 sizes tall: 150 x 36.
        Assert.Equal(new Vector2(150, 36), UiBuild.RectOf(label).Rect.Size);
        UiRect boxRect = UiBuild.RectOf(box).Rect;
        // The label is the widest child, so the width is 150 + 20; the height stacks both children
        // with spacing and padding to 74.
        Assert.Equal(new Vector2(170, 5 + 36 + 8 + 20 + 5), boxRect.Size);
        Assert.Equal(new Vector2(500, 500), boxRect.Center);

        // The label sits under the top padding, the fixed child below it after the spacing.
        UiRect labelRect = UiBuild.RectOf(label).Rect;
        Assert.Equal(boxRect.XMin + 10, labelRect.XMin, 3);
        // Y grows upwards in these rectangles, so the top padding is taken off YMax, and the next
        // child's top lies 8 below the label's YMin.
        Assert.Equal(boxRect.YMax - 5, labelRect.YMax, 3);
        Assert.Equal(labelRect.YMin - 8, UiBuild.RectOf(fixedChild).Rect.YMax, 3);

        // Longer text grows the box on the next frame.
        label.Text = "广告准备中广告";
        ui.Host.Frames(1);
        // Seven glyphs of 30 make 210, plus 20 of side padding.
        Assert.Equal(230, UiBuild.RectOf(box).Rect.Width, 3);
    }

    [Fact]
    public void InactiveAndIgnoredChildrenTakeNoSlot()
    {
        var ui = new UiFixture();
        RectTransform list = UiBuild.Element(ui.Root, "List");
        UiBuild.Place(list, new Vector2(0, 1), Vector2.Zero, new Vector2(200, 400), new Vector2(0, 1));
        list.Owner.Add(new VerticalLayoutGroup { Settings = new LinearLayoutSettings { Spacing = 10 } });
        var rows = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = UiBuild.Image(list.Owner, "Row" + i);
            UiBuild.RectOf(rows[i]).SizeDelta = new Vector2(200, 50);
        }

        rows[0].Owner.SetActive(false);
        rows[1].Owner.Add(new LayoutElement { IgnoreLayout = true });
        ui.Go();

        // The third row touches the top of the list. Had either earlier row kept a slot, the
        // spacing alone would have pushed it down.
        Assert.Equal(1000f, UiBuild.RectOf(rows[2]).Rect.YMax, 3);
        Assert.False(UiBuild.RectOf(rows[0]).IsShown);
    }

    [Fact]
    public void LocalScaleScalesAboutThePivotWithChildren()
    {
        var ui = new UiFixture();
        Image panel = UiBuild.Image(ui.Root, "Panel");
        UiBuild.Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        Image child = UiBuild.Image(panel.Owner, "Child");
        // The child fills the panel, so it must end up with the panel's rectangle; a scale applied
        // twice would make it smaller.
        UiBuild.RectOf(child).Stretch();
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Go();

        // Half of 200 x 100 is 100 x 50; around the centre at (500, 500) that starts at (450,
        // 475).
        Assert.Equal(new UiRect(450, 475, 100, 50), UiBuild.RectOf(panel).Rect);
        Assert.Equal(new UiRect(450, 475, 100, 50), UiBuild.RectOf(child).Rect);
    }

    [Fact]
    public void TextMeasureMatchesFixedMetrics()
    {
        (float w, float h) = TextLayout.Measure("ab\n广告", 20, new FixedGlyphMetrics());
        // The widest line decides the width: two CJK glyphs at size 20 make 40.
        Assert.Equal(40f, w);
        // Two lines of 1.2 x 20 = 24 each.
        Assert.Equal(48f, h);
    }
}
