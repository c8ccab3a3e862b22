using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>A square canvas of labelled picture tiles, laid out in rows from the top-left.</summary>
internal static class PictureSheet
{
    public static void Build(Engine engine, string name, IReadOnlyList<(string Label, Func<int, PixelBuffer> Paint)> tiles, int columns, float side = 1200f)
    {
        Canvas canvas = UiBuild.Canvas(name, 0, new Vector2(side, side));
        SceneObject root = canvas.Owner;
        Image back = UiBuild.Image(root, "Night", null, new Color(0.01f, 0.012f, 0.03f));
        UiBuild.RectOf(back).Stretch();
        float cell = side / columns;
        int px = (int)cell - 4;
        for (int i = 0; i < tiles.Count; i++)
        {
            (string label, Func<int, PixelBuffer> paint) = tiles[i];
            var sprite = new Sprite(name + "/" + label, paint(px));
            var at = new Vector2(i % columns * cell + 2f, -(i / columns) * cell - 2f);
            Image tile = UiBuild.Image(root, label, sprite);
            UiBuild.Place(tile, new Vector2(0f, 1f), at, new Vector2(px, px), new Vector2(0f, 1f));
            Label text = UiBuild.Label(tile.Owner, "Key", label, Math.Max(14f, cell * 0.13f), new Color(0.9f, 0.9f, 1f, 0.85f));
            UiBuild.Place(text, new Vector2(0f, 0f), new Vector2(4f, 2f), new Vector2(px - 8f, cell * 0.18f), new Vector2(0f, 0f));
        }

        engine.Stage(root);
    }
}
