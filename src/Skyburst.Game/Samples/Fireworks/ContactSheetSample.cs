using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>All 100 firework types at their fullest, one tile each in its default colour, labelled with its key.</summary>
public sealed class ContactSheetSample
{
    public void Build(Engine engine)
    {
        var tiles = FireworkLibrary.Keys
            .Select(key => (key.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (Func<int, Runtime.UI.Painting.PixelBuffer>)(size => FireworkPicture.Paint(FireworkLibrary.Make(key, FireworkLibrary.DefaultColour(key)), size, 1f / 30f, engine.Rendering.Painter))))
            .ToList();
        PictureSheet.Build(engine, "ContactSheet", tiles, 10);
    }
}
