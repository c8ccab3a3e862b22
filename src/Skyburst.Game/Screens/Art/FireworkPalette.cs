using Skyburst.Runtime;

namespace Skyburst.Game.Screens.Art;

/// <summary>The colour variants a firework type with colours can take, by variant number, as the colour editor shows them.</summary>
public static class FireworkPalette
{
    public static readonly Color[] Variants =
    [
        new(1f, 0.2f, 0.18f),
        new(1f, 0.78f, 0.25f),
        new(0.3f, 0.95f, 0.45f),
        new(0.3f, 0.55f, 1f),
        new(0.72f, 0.4f, 1f),
        new(0.2f, 0.85f, 0.72f),
        new(1f, 0.45f, 0.8f),
        new(0.9f, 0.92f, 1f),
        new(1f, 0.55f, 0.15f),
    ];

    public static int Count => Variants.Length;

    /// <summary>The colour of a variant; white for a number outside the palette.</summary>
    public static Color Of(int variant) => variant >= 0 && variant < Variants.Length ? Variants[variant] : Color.White;

    /// <summary>The colour a look line names first ("gold", "red" ...), or null when it names none.</summary>
    public static Color? Named(string look)
    {
        string l = look.ToLowerInvariant();
        (string Word, Color Colour)[] words =
        [
            ("gold", new Color(1f, 0.78f, 0.3f)), ("silver", new Color(0.85f, 0.9f, 1f)), ("white", new Color(1f, 1f, 1f)),
            ("red", new Color(1f, 0.3f, 0.3f)), ("green", new Color(0.35f, 1f, 0.45f)), ("blue", new Color(0.35f, 0.55f, 1f)),
            ("purple", new Color(0.75f, 0.4f, 1f)), ("yellow", new Color(1f, 0.95f, 0.35f)), ("orange", new Color(1f, 0.55f, 0.15f)),
        ];
        int best = int.MaxValue;
        Color? found = null;
        foreach ((string word, Color colour) in words)
        {
            int at = l.IndexOf(word, StringComparison.Ordinal);
            if (at >= 0 && at < best)
            {
                best = at;
                found = colour;
            }
        }

        return found;
    }
}
