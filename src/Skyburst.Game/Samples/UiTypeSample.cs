using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Game.Samples;

/// <summary>
/// The hint 广告准备中 at a dozen pixel sizes, one line each, white on black, one window pixel per unit: every size
/// is rasterised for itself, so each line shows whether the font draws all of its characters at that size.
/// </summary>
public sealed class UiTypeSample
{
    public const string Text = "广告准备中";

    /// <summary>Left edge of every line, in window pixels.</summary>
    public const int Left = 16;

    /// <summary>Each line's pixel size and top edge (window pixels from the top), top to bottom.</summary>
    public static IReadOnlyList<(int Size, int Top)> Lines { get; } = Stack([10, 14, 18, 24, 30, 36, 44, 52, 64, 78, 84, 90]);

    public void Build(Engine engine)
    {
        Canvas canvas = UiBuild.Canvas("UI", mode: ScaleMode.ConstantPixelSize);
        UiBuild.RectOf(UiBuild.Image(canvas.Owner, "Black", null, Color.Black)).Stretch();
        foreach ((int size, int top) in Lines)
        {
            Label line = UiBuild.Label(canvas.Owner, "Line" + size, Text, size, Color.White, HorizontalAlign.Left, VerticalAlign.Top);
            line.Wrap = false;
            UiBuild.Place(line, new Vector2(0f, 1f), new Vector2(Left, -top), new Vector2(8 * size, LineHeight(size)), new Vector2(0f, 1f));
        }

        engine.Stage(canvas.Owner);
    }

    private static int LineHeight(int size) => (int)MathF.Ceiling(size * 1.4f);

    private static (int Size, int Top)[] Stack(int[] sizes)
    {
        var lines = new (int Size, int Top)[sizes.Length];
        int top = 12;
        for (int i = 0; i < sizes.Length; i++)
        {
            lines[i] = (sizes[i], top);
            top += LineHeight(sizes[i]);
        }

        return lines;
    }
}
