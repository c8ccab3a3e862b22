/*
 * Builds and stages a canvas of labelled pictures. SheetLayout decides the geometry: Build asks it
 * for the picture size, has each paint function draw at that size, then places the sprite and its
 * label by tile index. An empty tile list still stages the dark background.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>A square canvas of picture tiles laid out in rows from the top-left, each labelled under it (<see cref="SheetLayout"/>).</summary>
internal static class PictureSheet
{
    public static void Build(Engine engine, string name, IReadOnlyList<(string Label, Func<int, PixelBuffer> Paint)> tiles, int columns, float side = 1200f)
    {
        Canvas canvas = UiBuild.Canvas(name, 0, new Vector2(side, side));
        SceneObject root = canvas.Owner;
        Image back = UiBuild.Image(root, "Night", null, new Color(0.01f, 0.012f, 0.03f));
        UiBuild.RectOf(back).Stretch();
        var layout = new SheetLayout(side, columns);
        int px = layout.Picture;
        // Leaves 4 units of the strip free: with a side of 1200 and 5 columns a cell is 240, so
        // the label is 34.4 high.
        float labelHeight = layout.Cell * SheetLayout.LabelShare - 4f;
        for (int i = 0; i < tiles.Count; i++)
        {
            (string label, Func<int, PixelBuffer> paint) = tiles[i];
            var sprite = new Sprite(name + "/" + label, paint(px));
            (float x, float y) = layout.PictureAt(i);
            Image tile = UiBuild.Image(root, label, sprite);
            // The layout measures y downward from the top-left, while the canvas counts it upward
            // from this anchor, hence the minus sign.
            UiBuild.Place(tile, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(px, px), new Vector2(0f, 1f));
            (float lx, float ly) = layout.LabelAt(i);
            Label text = UiBuild.Label(root, label + " key", label, Math.Max(14f, labelHeight * 0.8f), new Color(0.9f, 0.9f, 1f, 0.85f));
            UiBuild.Place(text, new Vector2(0f, 1f), new Vector2(lx, -ly), new Vector2(px, labelHeight), new Vector2(0f, 1f));
        }

        engine.Stage(root);
    }
}
