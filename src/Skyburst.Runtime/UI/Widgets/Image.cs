using System.Numerics;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Runtime.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: borders keep their size, the middle stretches.</summary>
    Sliced,
}

/// <summary>A sprite (or a plain colour when there is none) drawn in its rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private (PixelRect, UiRect)[]? _pieces;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple images only).</summary>
    public bool PreserveAspect { get; set; }

    internal override Vector2? Preferred(UiSystem ui) => Sprite is { } s ? new Vector2(s.Width, s.Height) : null;

    internal override void Populate(UiDrawList list, RectTransform rt, UiSystem ui)
    {
        Color color = DrawColor(rt);
        UiRect r = rt.Rect;
        if (Sprite is not { } sprite)
        {
            list.AddQuad(null, default, r, color);
            return;
        }

        if (Type == ImageType.Sliced && !sprite.Border.IsEmpty)
        {
            _pieces ??= new (PixelRect, UiRect)[9];
            int n = SliceMath.Slice(sprite.Width, sprite.Height, sprite.Border, r, _pieces);
            for (int i = 0; i < n; i++)
            {
                list.AddQuad(sprite, _pieces[i].Item1, _pieces[i].Item2, color);
            }

            return;
        }

        if (PreserveAspect && sprite.Height > 0 && r.Height > 0f)
        {
            float spriteAspect = (float)sprite.Width / sprite.Height;
            float w = r.Width, h = r.Height;
            if (w / h > spriteAspect)
            {
                w = h * spriteAspect;
            }
            else
            {
                h = w / spriteAspect;
            }

            r = new UiRect(r.X + (r.Width - w) * rt.Pivot.X, r.Y + (r.Height - h) * rt.Pivot.Y, w, h);
        }

        list.AddQuad(sprite, new PixelRect(0, 0, sprite.Width, sprite.Height), r, color);
    }
}
