/*
 * Keeps GPU textures for painted sprites, keyed by sprite id and stamped with the sprite's
 * version. A missing or outdated entry sends the pixels through BleedEdges, then SpriteMips, then
 * to raylib, which needs the window's GL context. The cache owns the textures: one returned by Get
 * stays valid until a later Get finds a new version of that sprite, or until Dispose.
 */
using Raylib_cs;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>GPU textures of painted sprites, uploaded on first use and again only when the sprite's pixels change.</summary>
internal sealed class UiTextureCache : IDisposable
{
    /// <summary>
    /// Sides come before diagonals and the search stops at its first hit, so a side neighbour's
    /// colour wins over a corner's.
    /// </summary>
    private static readonly (int Dx, int Dy)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, -1), (-1, 1), (1, 1)];

    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out (Texture2D Texture, int Version) entry))
        {
            if (entry.Version == sprite.Version)
            {
                return entry.Texture;
            }

            // The entry is overwritten below, which loses the old handle, so its GPU memory must
            // be released here.
            Raylib.UnloadTexture(entry.Texture);
        }

        Texture2D texture = Upload(sprite.Pixels);
        _textures[sprite.Id] = (texture, sprite.Version);
        return texture;
    }

    public int Count => _textures.Count;

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private static unsafe Texture2D Upload(PixelBuffer pixels)
    {
        // Bleeding comes first so that the smaller mip levels are built from the bled colours too.
        byte[] chain = SpriteMips.Chain(BleedEdges(pixels), pixels.Width, pixels.Height);
        // The image borrows this pinned managed array, so it must never go to UnloadImage, which
        // would free it.
        fixed (byte* p = chain)
        {
            var image = new Image
            {
                Data = p,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = SpriteMips.Levels(pixels.Width, pixels.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour, so filtering at shape edges blends towards
    /// the shape's own colour instead of a dark fringe (the pixels are straight-alpha).
    /// </summary>
    private static byte[] BleedEdges(PixelBuffer pixels)
    {
        byte[] src = pixels.Pixels;
        byte[] dst = (byte[])src.Clone();
        int w = pixels.Width, h = pixels.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0)
                {
                    continue;
                }

                foreach ((int dx, int dy) in Neighbours)
                {
                    int nx = x + dx;
                    int ny = y + dy;
                    // As uint, -1 becomes 4294967295, so one comparison rejects both ends.
                    if ((uint)nx >= (uint)w || (uint)ny >= (uint)h)
                    {
                        continue;
                    }

                    int j = (ny * w + nx) * 4;
                    // Reading src, not dst, limits the spread to one pixel whatever the scan
                    // order; alpha stays 0.
                    if (src[j + 3] != 0)
                    {
                        dst[i] = src[j];
                        dst[i + 1] = src[j + 1];
                        dst[i + 2] = src[j + 2];
                        break;
                    }
                }
            }
        }

        return dst;
    }
}
