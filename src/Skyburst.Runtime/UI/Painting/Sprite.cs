namespace Skyburst.Runtime.UI.Painting;

/// <summary>Borders of a sliced sprite in pixels: those strips keep their size when the image stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(int px) => new(px, px, px, px);

    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A picture drawn by the UI: a pixel buffer painted in code, with optional slicing borders.
/// One sprite pixel is one canvas unit at its native size. The desktop uploads the pixels once and caches the
/// texture by <see cref="Id"/>; call <see cref="MarkChanged"/> after painting into the buffer again.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;

    public Sprite(string name, PixelBuffer pixels, SpriteBorder border = default)
    {
        Name = name;
        Pixels = pixels;
        Border = border;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public PixelBuffer Pixels { get; }

    public SpriteBorder Border { get; }

    /// <summary>Unique per sprite for the life of the process; the renderer's texture cache key.</summary>
    public int Id { get; }

    /// <summary>Grows each time the pixels change, so a cached texture knows it is stale.</summary>
    public int Version { get; private set; }

    public int Width => Pixels.Width;

    public int Height => Pixels.Height;

    public void MarkChanged() => Version++;

    /// <summary>Paints a new sprite of the given size.</summary>
    public static Sprite Paint(string name, int width, int height, Action<Painter> paint, SpriteBorder border = default)
    {
        var buffer = new PixelBuffer(width, height);
        paint(new Painter(buffer));
        return new Sprite(name, buffer, border);
    }
}
