using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Runtime.UI;

/// <summary>
/// A graphic that draws itself each frame from plain rectangles and sprites (a timeline, a waveform, a chart)
/// instead of holding one sprite. Everything it draws is cut to its own rectangle and tinted by its colour and
/// the canvas groups above it. Drawing allocates nothing.
/// </summary>
public abstract class DrawnGraphic : Graphic
{
    private UiDrawList? _list;
    private UiRect _bounds;
    private Color _tint = Color.White;

    /// <summary>Adds this frame's shapes; <paramref name="bounds"/> is the graphic's rectangle in canvas units (lower-left origin).</summary>
    protected abstract void Draw(UiRect bounds);

    /// <summary>A plain rectangle, in canvas units, cut to the graphic's rectangle.</summary>
    protected void Fill(UiRect r, Color color) => Sprite(null, r, color);

    /// <summary>A sprite stretched over a rectangle, cut to the graphic's rectangle (the sprite is cut with it).</summary>
    protected void Sprite(Sprite? sprite, UiRect r, Color color)
    {
        UiRect cut = r.Intersect(_bounds);
        if (_list == null || cut.Width <= 0f || cut.Height <= 0f)
        {
            return;
        }

        PixelRect source = default;
        if (sprite != null)
        {
            float u0 = (cut.X - r.X) / r.Width, u1 = (cut.XMax - r.X) / r.Width;
            float v0 = (r.YMax - cut.YMax) / r.Height, v1 = (r.YMax - cut.Y) / r.Height;
            source = new PixelRect(u0 * sprite.Width, v0 * sprite.Height, (u1 - u0) * sprite.Width, (v1 - v0) * sprite.Height);
        }

        Color c = color * _tint;
        _list.AddQuad(sprite, source, cut, c);
    }

    internal sealed override void Populate(UiDrawList list, RectTransform rt, UiSystem ui)
    {
        _list = list;
        _bounds = rt.Rect;
        _tint = DrawColor(rt);
        try
        {
            Draw(_bounds);
        }
        finally
        {
            _list = null;
        }
    }
}
