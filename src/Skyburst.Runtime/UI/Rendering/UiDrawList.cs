using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Runtime.UI.Rendering;

/// <summary>
/// Everything the UI draws this frame, back to front, in window pixels. Rebuilt by the UI system on demand into
/// the same list, so steady frames allocate nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new(256);

    public int Count => _commands.Count;

    public UiDrawCommand this[int index] => _commands[index];

    /// <summary>Window height in pixels the commands were made for.</summary>
    public int ScreenHeight { get; internal set; }

    public int ScreenWidth { get; internal set; }

    internal float Scale { get; set; } = 1f;

    internal bool Clipped { get; set; }

    internal PixelRect ClipPixels { get; set; }

    internal void Clear() => _commands.Clear();

    /// <summary>Converts a canvas rectangle (lower-left origin, y up) to window pixels.</summary>
    public PixelRect ToPixels(UiRect r) => new(r.X * Scale, ScreenHeight - (r.Y + r.Height) * Scale, r.Width * Scale, r.Height * Scale);

    internal void AddQuad(Sprite? sprite, PixelRect source, UiRect canvasTarget, Color color)
    {
        if (color.A <= 0f || canvasTarget.Width <= 0f || canvasTarget.Height <= 0f)
        {
            return;
        }

        _commands.Add(new UiDrawCommand(UiDrawKind.Quad, sprite, source, ToPixels(canvasTarget), color, 0, 0f, Clipped, ClipPixels));
    }

    internal void AddGlyph(int codepoint, float pixelX, float pixelY, float pixelSize, float pixelAdvance, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        _commands.Add(new UiDrawCommand(UiDrawKind.Glyph, null, default, new PixelRect(pixelX, pixelY, pixelAdvance, pixelSize), color, codepoint, pixelSize, Clipped, ClipPixels));
    }
}
