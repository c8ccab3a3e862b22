using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>
/// All 100 firework types at their fullest, one tile each in its default colour, labelled with its key; painted by
/// the game's renderer, or by <paramref name="painter"/> (the processor's path, to set beside it).
/// </summary>
public sealed class ContactSheetSample(IParticlePainter? painter = null)
{
    /// <summary>The sheet's canvas side and its columns: a window of this many pixels square shows every tile at full size.</summary>
    public const float Side = 3000f;

    public const int Columns = 10;

    /// <summary>Where each tile lies; tile i is the i-th type of <see cref="FireworkLibrary.Keys"/>.</summary>
    public static SheetLayout Layout => new(Side, Columns);

    public void Build(Engine engine)
    {
        var tiles = FireworkLibrary.Keys
            .Select(key => (key.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (Func<int, Runtime.UI.Painting.PixelBuffer>)(size => FireworkPicture.Paint(FireworkLibrary.Make(key, FireworkLibrary.DefaultColour(key)), size, 1f / 30f, painter ?? engine.Rendering.Painter))))
            .ToList();
        PictureSheet.Build(engine, "ContactSheet", tiles, Columns, Side);
    }
}
