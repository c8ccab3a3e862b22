namespace Skyburst.Runtime.UI.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>One glyph of laid-out text: its character and the top-left of its line cell, relative to the text box's top-left, y down.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Advance);
