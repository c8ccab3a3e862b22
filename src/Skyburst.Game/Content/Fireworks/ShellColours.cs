using Skyburst.Runtime;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Star colours. The nine variants of the coloured types, in the colour editor's order, and the fixed
/// colours the single-colour types burn in (values above 1 glow into the bloom).
/// </summary>
public static class ShellColours
{
    public static readonly Color Red = new(1f, 0.2f, 0.16f);
    public static readonly Color Gold = new(1f, 0.68f, 0.26f);
    public static readonly Color Green = new(0.3f, 1f, 0.38f);
    public static readonly Color Blue = new(0.32f, 0.5f, 1.1f);
    public static readonly Color Purple = new(0.78f, 0.32f, 1f);
    public static readonly Color Cyan = new(0.3f, 0.95f, 1f);
    public static readonly Color Pink = new(1f, 0.45f, 0.75f);
    public static readonly Color Silver = new(0.88f, 0.92f, 1.05f);
    public static readonly Color Orange = new(1f, 0.48f, 0.1f);
    public static readonly Color White = new(1.1f, 1.1f, 1.1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.3f);

    /// <summary>Variant colours by number: red, gold, green, blue, purple, cyan, pink, silver, orange.</summary>
    public static readonly IReadOnlyList<Color> Variants = [Red, Gold, Green, Blue, Purple, Cyan, Pink, Silver, Orange];

    public const int VariantCount = 9;

    /// <summary>The colour of a variant; silver for a number outside the palette.</summary>
    public static Color Variant(int number) => number >= 0 && number < VariantCount ? Variants[number] : Silver;

    /// <summary>A colour's complement among the variants, for pistils and second breaks.</summary>
    public static Color Contrast(Color c)
    {
        // Warm stars get a cool core and the other way round; pale ones a red core.
        float warm = c.R - c.B;
        if (c.R > 0.8f && c.G > 0.8f && c.B > 0.8f)
        {
            return Red;
        }

        return warm > 0.2f ? Cyan : Gold;
    }
}
