/*
 * Works out where equal cells go in a grid and how much room the grid needs. Arrange and
 * PreferredSize both take the column and row counts from Shape and the cells' total extent from
 * BlockSize, so measuring and placing agree when given the same width and count. Nothing is kept
 * between calls, and the children's own sizes play no part.
 */
using System.Numerics;

namespace Skyburst.Runtime.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Settings of a grid layout: equal cells filled row by row from the upper left.</summary>
public sealed record GridLayoutSettings
{
    public Padding Padding { get; init; }

    public Vector2 CellSize { get; init; } = new(100, 100);

    public Vector2 Spacing { get; init; }

    public Alignment ChildAlignment { get; init; } = Alignment.UpperLeft;

    public GridConstraint Constraint { get; init; } = GridConstraint.Flexible;

    /// <summary>
    /// Values below 1 count as 1; Flexible ignores it.
    /// </summary>
    public int ConstraintCount { get; init; } = 2;
}

public static class GridLayoutMath
{
    /// <summary>Columns and rows used for <paramref name="count"/> cells in a parent <paramref name="width"/> wide.</summary>
    public static (int Columns, int Rows) Shape(GridLayoutSettings s, float width, int count)
    {
        if (count <= 0)
        {
            return (0, 0);
        }

        int columns;
        switch (s.Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, s.ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                int rowsFixed = Math.Max(1, s.ConstraintCount);
                // Rounds up, and the cells still fill row by row, so fewer rows than asked can
                // result: 4 cells with 3 rows give 2 columns and then 2 rows.
                columns = (count + rowsFixed - 1) / rowsFixed;
                break;
            default:
                // n cells have only n - 1 gaps, so one extra gap is added before dividing: width
                // 320, cell 100, spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps rounding
                // error from dropping a column that just fits.
                float inner = width - s.Padding.Horizontal + s.Spacing.X;
                columns = Math.Max(1, (int)MathF.Floor((inner + 0.001f) / (s.CellSize.X + s.Spacing.X)));
                break;
        }

        // Unused columns would widen the block and throw off its alignment.
        columns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        return (columns, rows);
    }

    /// <summary>
    /// Needs room for count slots; with no cells it writes none.
    /// </summary>
    public static void Arrange(GridLayoutSettings s, Vector2 parentSize, int count, Span<LayoutSlot> slots)
    {
        (int columns, int rows) = Shape(s, parentSize.X, count);
        if (columns == 0)
        {
            return;
        }

        Vector2 block = BlockSize(s, columns, rows);
        // A block larger than the parent gets no negative shift: it starts at the left or top
        // padding and overflows the far side.
        Vector2 free = Vector2.Max(Vector2.Zero, parentSize - new Vector2(s.Padding.Horizontal, s.Padding.Vertical) - block);
        Vector2 align = s.ChildAlignment.Fractions();
        float x0 = s.Padding.Left + free.X * align.X;
        float y0 = s.Padding.Top + free.Y * align.Y;
        for (int i = 0; i < count; i++)
        {
            int col = i % columns;
            int row = i / columns;
            slots[i] = new LayoutSlot(x0 + col * (s.CellSize.X + s.Spacing.X), y0 + row * (s.CellSize.Y + s.Spacing.Y), s.CellSize.X, s.CellSize.Y);
        }
    }

    /// <summary>Preferred size for a parent <paramref name="width"/> wide: the width from the columns used, the height from the rows.</summary>
    public static Vector2 PreferredSize(GridLayoutSettings s, float width, int count)
    {
        (int columns, int rows) = Shape(s, width, count);
        return BlockSize(s, columns, rows) + new Vector2(s.Padding.Horizontal, s.Padding.Vertical);
    }

    /// <summary>
    /// The zero checks stop an empty grid from counting minus one gap.
    /// </summary>
    private static Vector2 BlockSize(GridLayoutSettings s, int columns, int rows) =>
        new(columns > 0 ? columns * s.CellSize.X + (columns - 1) * s.Spacing.X : 0f,
            rows > 0 ? rows * s.CellSize.Y + (rows - 1) * s.Spacing.Y : 0f);
}
