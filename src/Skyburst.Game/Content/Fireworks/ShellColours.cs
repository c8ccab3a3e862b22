using Skyburst.Runtime;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Star colours, as the metal salts burn them: a deep strontium red, a barium green, a copper blue that is
/// the dimmest of all, gold and silver glitter (charcoal, titanium), purple from strontium with copper,
/// orange from calcium and a copper–barium turquoise. The nine variants of the coloured types follow the
/// colour editor's order; variant 5 was a cyan, which no salt burns, and is the turquoise.
/// </summary>
public static class ShellColours
{
    public static readonly Color Red = new(1f, 0.1f, 0.07f);
    public static readonly Color Gold = new(1f, 0.66f, 0.28f);
    public static readonly Color Green = new(0.42f, 1f, 0.3f);
    public static readonly Color Blue = new Color(0.2f, 0.34f, 1f) * 0.7f;
    public static readonly Color Purple = new Color(0.72f, 0.2f, 1f) * 0.86f;
    public static readonly Color Turquoise = new Color(0.16f, 0.88f, 0.72f) * 0.85f;
    public static readonly Color Pink = new(1f, 0.42f, 0.62f);
    public static readonly Color Silver = new(0.93f, 0.96f, 1f);
    public static readonly Color Orange = new(1f, 0.42f, 0.08f);
    public static readonly Color White = new(1.05f, 1.05f, 1.05f);
    public static readonly Color Yellow = new(1f, 0.86f, 0.3f);

    /// <summary>Variant colours by number: red, gold, green, blue, purple, turquoise, pink, silver, orange.</summary>
    public static readonly IReadOnlyList<Color> Variants = [Red, Gold, Green, Blue, Purple, Turquoise, Pink, Silver, Orange];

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

        return warm > 0.2f ? Turquoise : Gold;
    }
}
