using System.Numerics;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Art;

/// <summary>
/// The picker's and the menu's firework icons: "Icon/{group}_{position}" is a small night-sky tile with the type's
/// burst in its default colour, "Icon/empty" an empty launch tube. <see cref="Renderer"/> paints one icon; the
/// effects' own renderer replaces the placeholder painter here.
/// </summary>
public static class FireworkIconArt
{
    public const int Size = 128;
    public const string EmptyPath = "Icon/empty";
    public const string Prefix = "Icon/";

    /// <summary>Paints the icon of one type. The default draws a burst from the type's look line and colours.</summary>
    public static Func<FireworksData, PixelBuffer> Renderer { get; set; } = PaintPlaceholder;

    /// <summary>Registers every icon path with the engine (painted on first load).</summary>
    public static void Register(Engine engine)
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, byKey);
        var byPath = byKey.Values.ToDictionary(d => d.path, StringComparer.Ordinal);
        engine.Resources.RegisterFactory(EmptyPath, () => new Sprite(EmptyPath, PaintEmpty()));
        engine.Resources.RegisterPrefix(Prefix, path => byPath.TryGetValue(path, out FireworksData? d) ? new Sprite(path, Renderer(d)) : null);
    }

    /// <summary>The colour a type shows in its icon: its default variant, else the colour its look names, else gold.</summary>
    public static Color DefaultColour(FireworksData data) =>
        data.isColorIndex >= 0 ? FireworkPalette.Of(data.isColorIndex) : FireworkPalette.Named(FireworkNames.Look(data.FireworksIndex)) ?? new Color(1f, 0.78f, 0.3f);

    public static PixelBuffer PaintPlaceholder(FireworksData data)
    {
        var buffer = new PixelBuffer(Size, Size);
        var p = new Painter(buffer);
        Sky(p);
        string look = FireworkNames.Look(data.FireworksIndex).ToLowerInvariant();
        Color c = DefaultColour(data);
        var rng = new Random(data.FireworksIndex * 7919 + 17);
        var centre = new Vector2(Size / 2f, Size * 0.45f);
        p.GlowCircle(centre.X, centre.Y, Size * 0.42f, c.WithAlpha(0.28f));
        BurstShape shape = ShapeOf(look);
        BurstPainter.Draw(p, shape, centre, Size * 0.34f, c, rng);
        return buffer;
    }

    public static BurstShape ShapeOf(string look)
    {
        (string Word, BurstShape Shape)[] words =
        [
            ("heart", BurstShape.Heart), ("smil", BurstShape.Smiley), ("five-pointed", BurstShape.Star), ("butterfl", BurstShape.Butterfly),
            ("ring", BurstShape.Ring), ("saturn", BurstShape.Ring), ("palm", BurstShape.Palm), ("willow", BurstShape.Willow), ("kamuro", BurstShape.Willow),
            ("horsetail", BurstShape.Willow), ("time-rain", BurstShape.Willow), ("crossette", BurstShape.Crossette), ("spider", BurstShape.Spider),
            ("comet", BurstShape.Comets), ("candle", BurstShape.Comets), ("tourbillion", BurstShape.Spiral), ("bee", BurstShape.Scatter),
            ("crackl", BurstShape.Scatter), ("glitter", BurstShape.Scatter), ("strobe", BurstShape.Scatter), ("salute", BurstShape.Flash),
            ("flash", BurstShape.Flash), ("chrysanthemum", BurstShape.Chrysanthemum), ("dahlia", BurstShape.Chrysanthemum),
            ("fountain", BurstShape.Fountain), ("fan", BurstShape.Fan), ("mine", BurstShape.Fan),
        ];
        foreach ((string word, BurstShape shape) in words)
        {
            if (look.Contains(word, StringComparison.Ordinal))
            {
                return shape;
            }
        }

        return BurstShape.Peony;
    }

    private static void Sky(Painter p)
    {
        p.FillRoundedRect(0, 0, Size, Size, 18, Brush.Vertical(0, Size, new Color(0.06f, 0.07f, 0.2f), new Color(0.02f, 0.02f, 0.08f)));
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            p.FillCircle(rng.NextSingle() * Size, rng.NextSingle() * Size * 0.8f, 0.7f, Color.White.WithAlpha(0.5f));
        }
    }

    /// <summary>An empty tube standing on the ground under the night sky.</summary>
    public static PixelBuffer PaintEmpty()
    {
        var buffer = new PixelBuffer(Size, Size);
        var p = new Painter(buffer);
        Sky(p);
        p.FillRoundedRect(14, Size - 24, Size - 28, 10, 5, new Color(0.2f, 0.22f, 0.36f));
        p.FillRoundedRect(Size / 2f - 17, 44, 34, Size - 64, 6, Brush.Linear(new(Size / 2f - 17, 0), new(Size / 2f + 17, 0), new Color(0.75f, 0.2f, 0.2f), new Color(0.4f, 0.08f, 0.1f)));
        p.FillRoundedRect(Size / 2f - 20, 40, 40, 10, 4, new Color(0.95f, 0.8f, 0.4f));
        p.FillRoundedRect(Size / 2f - 12, 43, 24, 5, 2, new Color(0.08f, 0.05f, 0.05f));
        p.StrokeRoundedRect(8, 8, Size - 16, Size - 16, 14, 2.5f, new Color(1f, 1f, 1f, 0.18f));
        return buffer;
    }
}
