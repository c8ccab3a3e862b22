namespace Skyburst.Runtime.UI.Rendering;

/// <summary>
/// Cuts a sliced sprite into up to nine pieces: the corners keep their pixel size (scaled by the canvas units per
/// sprite pixel, 1), the edges stretch along one axis and the centre in both. When the target is smaller than the
/// two borders together, the borders shrink in proportion so they never overlap.
/// </summary>
public static class SliceMath
{
    /// <summary>Writes the pieces as (source in sprite pixels, top-left origin; target in canvas units, y up); returns how many.</summary>
    public static int Slice(int spriteWidth, int spriteHeight, Painting.SpriteBorder border, UiRect target, Span<(PixelRect Source, UiRect Target)> pieces)
    {
        float left = border.Left, right = border.Right, top = border.Top, bottom = border.Bottom;
        float kx = left + right > target.Width && left + right > 0f ? target.Width / (left + right) : 1f;
        float ky = top + bottom > target.Height && top + bottom > 0f ? target.Height / (top + bottom) : 1f;

        // Columns: source x edges and target x edges.
        Span<float> sx = [0f, left, spriteWidth - right, spriteWidth];
        Span<float> tx = [target.X, target.X + left * kx, target.XMax - right * kx, target.XMax];

        // Rows from the top of the sprite; target rows from the top edge down (canvas y goes up).
        Span<float> sy = [0f, top, spriteHeight - bottom, spriteHeight];
        Span<float> ty = [target.YMax, target.YMax - top * ky, target.Y + bottom * ky, target.Y];

        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float sw = sx[col + 1] - sx[col];
                float sh = sy[row + 1] - sy[row];
                float tw = tx[col + 1] - tx[col];
                float th = ty[row] - ty[row + 1];
                if (sw <= 0f || sh <= 0f || tw <= 0f || th <= 0f)
                {
                    continue;
                }

                pieces[n++] = (new PixelRect(sx[col], sy[row], sw, sh), new UiRect(tx[col], ty[row + 1], tw, th));
            }
        }

        return n;
    }
}
