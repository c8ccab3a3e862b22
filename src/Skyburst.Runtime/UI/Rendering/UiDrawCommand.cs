using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Runtime.UI.Rendering;

public enum UiDrawKind
{
    /// <summary>A textured (or, without a sprite, plain) rectangle.</summary>
    Quad,

    /// <summary>One character of text in the system font.</summary>
    Glyph,
}

/// <summary>A rectangle in window pixels, origin at the top-left, y down (what the renderer draws in).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;
}

/// <summary>
/// One thing to draw. Quads: <see cref="Sprite"/> (null = white) cut to <see cref="Source"/> (sprite pixels,
/// top-left origin) into <see cref="Target"/>. Glyphs: <see cref="Codepoint"/> at <see cref="FontPixelSize"/>
/// with its cell's top-left at the target's corner. Everything is tinted by <see cref="Color"/> and cut to
/// <see cref="Clip"/> when <see cref="Clipped"/> is set.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Sprite? Sprite,
    PixelRect Source,
    PixelRect Target,
    Color Color,
    int Codepoint,
    float FontPixelSize,
    bool Clipped,
    PixelRect Clip);
