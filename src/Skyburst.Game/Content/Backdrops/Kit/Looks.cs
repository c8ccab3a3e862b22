using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>The materials the backdrops share. Variety comes from vertex colours, so each is one draw.</summary>
internal static class Looks
{
    /// <summary>Lit surfaces: walls, ground, trees; the bursts' lights fall on them.</summary>
    public static Material Lit() => new() { Color = Color.White };

    /// <summary>Lights that glow whatever the scene's light (windows, bulbs, lanterns); above 1 they bloom.</summary>
    public static Material Glow() => new() { Color = Color.White, Unlit = true };

    /// <summary>
    /// Still water: glossy and partly clear, so the mirrored scene below it shows through. Its colour is
    /// light enough for the bursts' light to tint it, as light scattered by ripples would.
    /// </summary>
    public static Material Water(Color tint, float alpha = 0.68f) => new()
    {
        Color = new Color(tint.R + 0.05f, tint.G + 0.06f, tint.B + 0.08f, alpha),
        Blend = BlendMode.Alpha,
        Gloss = 0.6f,
    };

    /// <summary>Soft added light (halos, beams).</summary>
    public static Material Halo(Color color) => new() { Color = color, Unlit = true, Blend = BlendMode.Additive };
}
