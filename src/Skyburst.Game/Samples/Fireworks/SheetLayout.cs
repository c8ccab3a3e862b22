namespace Skyburst.Game.Samples.Fireworks;

/// <summary>
/// Where the tiles of a picture sheet lie on its square canvas: cells in rows from the top-left, each a square
/// picture with its label in a strip under it, so a picture can be cut out without its label. Units are the
/// canvas's (pixels when the sheet fills a window as wide as the canvas).
/// </summary>
public readonly record struct SheetLayout(float Side, int Columns)
{
    /// <summary>Share of a cell's height the label strip under the picture takes.</summary>
    public const float LabelShare = 0.16f;

    public float Cell => Side / Columns;

    /// <summary>Side of each square picture.</summary>
    public int Picture => Math.Max(1, (int)(Cell * (1f - LabelShare)) - 4);

    /// <summary>Top-left corner of picture <paramref name="index"/>, measured from the canvas's top-left, y down.</summary>
    public (float X, float Y) PictureAt(int index) =>
        (index % Columns * Cell + (Cell - Picture) * 0.5f, index / Columns * Cell + 2f);

    /// <summary>Top-left corner of the label strip under picture <paramref name="index"/>.</summary>
    public (float X, float Y) LabelAt(int index)
    {
        (float x, float y) = PictureAt(index);
        return (x, y + Picture + 1f);
    }
}
