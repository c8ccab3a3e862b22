using System.Numerics;

namespace Skyburst.Game.Content;

/// <summary>
/// Where the launch cells stand. Cells 0 to 8 (always open) form a block in the middle of the build view,
/// two at the front (0 left, 1 right), three behind, four at the back; the closed cells stand in two wings
/// of three columns to either side, reached by sliding the build view.
/// </summary>
public static class FieldLayout
{
    public const int CellCount = 27;

    public const float Spacing = 1.25f;

    /// <summary>Height of a cell's origin above the ground; the selection ring sits 0.3 below it.</summary>
    public const float CellHeight = 0.35f;

    private static readonly int[] OpenRows = [2, 3, 4];

    public static Vector3 PositionOf(int index)
    {
        if (index < 9)
        {
            int row = 0;
            int first = 0;
            while (index >= first + OpenRows[row])
            {
                first += OpenRows[row];
                row++;
            }

            int count = OpenRows[row];
            float x = (index - first - (count - 1) * 0.5f) * Spacing;
            return new Vector3(x, CellHeight, row * Spacing);
        }

        // Wings: 9..17 on the right, 18..26 on the left, column by column outwards, front to back.
        int w = index - 9;
        int side = w < 9 ? 1 : -1;
        int k = w % 9;
        int column = k / 3;
        int rank = k % 3;
        return new Vector3(side * (3.4f + column * Spacing), CellHeight, rank * Spacing);
    }
}
