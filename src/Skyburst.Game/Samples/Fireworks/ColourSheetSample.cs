using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>One coloured type (Dahlia Cluster, key 8) in each of its nine colours.</summary>
public sealed class ColourSheetSample
{
    public const int Key = 8;

    /// <summary>Where each colour's tile lies (three a row on a canvas 1200 across).</summary>
    public static SheetLayout Layout => new(1200f, 3);

    private static readonly string[] Names = ["0 red", "1 gold", "2 green", "3 blue", "4 purple", "5 turquoise", "6 pink", "7 silver", "8 orange"];

    public void Build(Engine engine)
    {
        var tiles = Enumerable.Range(0, ShellColours.VariantCount)
            .Select(c => (Names[c], (Func<int, PixelBuffer>)(size => FireworkPicture.Paint(FireworkLibrary.Make(Key, c), size, painter: engine.Rendering.Painter))))
            .ToList();
        PictureSheet.Build(engine, "ColourSheet", tiles, Layout.Columns, Layout.Side);
    }
}
