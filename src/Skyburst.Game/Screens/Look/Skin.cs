/*
 * Builds the set of sprites that the screens share and hands it out through Shared. The first read
 * of Shared runs the private constructor, which paints the whole set in one go; the properties
 * have no setters, so the set stays fixed afterwards. Frames, rings, pills, discs and switches
 * come from the recipe methods at the end of the class, and the pictograms from Icons. The recipes
 * for stretchable sprites keep corners and glow inside the border, so only the plain middle is
 * stretched.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Every painted sprite the screens use, made once per process on first use. Frames and pills come sliced so one
/// small sprite serves any size.
/// </summary>
public sealed class Skin
{
    /// <summary>
    /// Lazy's default mode lets one thread build the set while others wait for it. An exception
    /// from the constructor is kept and thrown again at later reads, so one failing sprite makes
    /// the whole set unavailable.
    /// </summary>
    private static readonly Lazy<Skin> SharedSkin = new(() => new Skin());

    private Skin()
    {
        Panel = Frame("UI/panel", Theme.PanelTop, Theme.PanelBottom, Theme.Rim, 26f, 16f, Theme.Glow);
        Card = Frame("UI/card", new Color(0.2f, 0.22f, 0.42f, 0.95f), new Color(0.1f, 0.1f, 0.24f, 0.95f), new Color(0.45f, 0.52f, 0.9f, 0.9f), 16f, 0f, null);
        // Chosen and TabLight have the same measures and differ only in colour, so either fits the
        // same box.
        Chosen = Ring("UI/chosen", Theme.Gold, 16f, 10f);
        TabLight = Ring("UI/tablight", Theme.Cyan, 16f, 10f);
        Cover = Frame("UI/cover", new Color(0.03f, 0.03f, 0.08f, 0.78f), new Color(0.03f, 0.03f, 0.08f, 0.82f), new Color(0.35f, 0.35f, 0.5f, 0.6f), 16f, 0f, null);
        Gold = Pill("UI/pill-gold", new Color(1f, 0.72f, 0.25f), new Color(0.95f, 0.38f, 0.12f), 80);
        Cyan = Pill("UI/pill-cyan", new Color(0.35f, 0.85f, 1f), new Color(0.12f, 0.42f, 0.85f), 80);
        Violet = Pill("UI/pill-violet", new Color(0.66f, 0.52f, 1f), new Color(0.34f, 0.22f, 0.7f), 80);
        Dark = Pill("UI/pill-dark", new Color(0.26f, 0.29f, 0.5f), new Color(0.14f, 0.15f, 0.3f), 64);
        Round = Disc("UI/round", new Color(0.3f, 0.33f, 0.58f), new Color(0.12f, 0.13f, 0.3f), 96);
        RoundGold = Disc("UI/round-gold", new Color(1f, 0.78f, 0.3f), new Color(0.95f, 0.36f, 0.12f), 192);
        Swatch = Sprite.Paint("UI/swatch", 64, 64, p =>
        {
            p.FillCircle(32, 32, 26, Color.White);
            p.FillCircle(26, 24, 10, Color.White.WithAlpha(0.35f));
        });
        // The ring's radius of 33 leaves room around the swatch's disc of radius 26 when both are
        // shown at the same scale and centre.
        SwatchMark = Sprite.Paint("UI/swatch-mark", 80, 80, p =>
        {
            p.GlowCircle(40, 40, 40, Color.White.WithAlpha(0.5f));
            p.StrokeCircle(40, 40, 33, 5f, Color.White);
        });
        Bar = Frame("UI/bar", new Color(1f, 0.85f, 0.4f), new Color(1f, 0.5f, 0.2f), new Color(1f, 0.95f, 0.8f), 8f, 0f, null);
        BarSlot = Frame("UI/bar-slot", new Color(1f, 1f, 1f, 0.08f), new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.18f), 8f, 0f, null);
        SwitchOff = Switch("UI/switch-off", new Color(0.2f, 0.22f, 0.36f), false);
        SwitchOn = Switch("UI/switch-on", Theme.Gold, true);
        Hand = Icons.Hand("UI/hand");
        Bubble = Frame("UI/bubble", new Color(1f, 0.97f, 0.9f, 0.97f), new Color(1f, 0.9f, 0.76f, 0.97f), Theme.Gold, 16f, 6f, Theme.Gold);
        Gear = Icons.Paint("UI/icon-gear", Icons.Gear);
        Mountains = Icons.Paint("UI/icon-scene", Icons.Mountains);
        Reset = Icons.Paint("UI/icon-reset", Icons.Reset);
        Close = Icons.Paint("UI/icon-close", Icons.Close);
        Play = Icons.Paint("UI/icon-play", Icons.Play);
        // The same sprite under a second name, not a second painting; it must come after Reset is
        // assigned, or it would be null.
        Retry = Reset;
        Back = Icons.Paint("UI/icon-back", Icons.Back);
        Lock = Icons.Paint("UI/icon-lock", Icons.Lock);
        Clock = Icons.Paint("UI/icon-clock", Icons.Clock);
        Palette = Icons.Paint("UI/icon-palette", Icons.Palette);
        Bars = Icons.Paint("UI/icon-height", Icons.Bars);
        Tilt = Icons.Paint("UI/icon-angle", Icons.Tilt);
        Burst = Icons.Paint("UI/icon-burst", Icons.Burst);
        Up = Icons.Paint("UI/icon-up", Icons.Up);
        Down = Icons.Paint("UI/icon-down", Icons.Down);
        Check = Icons.Paint("UI/icon-check", Icons.Check);
        Globe = Icons.Paint("UI/icon-language", Icons.Globe);
        Waves = Icons.Paint("UI/icon-sound-delay", Icons.Waves);
        Shield = Icons.Paint("UI/icon-privacy", Icons.Shield);
        Document = Icons.Paint("UI/icon-agreement", Icons.Document);
    }

    /// <summary>
    /// The first caller pays for painting everything, so reading this early moves that cost away
    /// from a moment when a frame must be quick.
    /// </summary>
    public static Skin Shared => SharedSkin.Value;

    public Sprite Panel { get; }

    public Sprite Card { get; }

    public Sprite Chosen { get; }

    public Sprite TabLight { get; }

    public Sprite Cover { get; }

    public Sprite Gold { get; }

    public Sprite Cyan { get; }

    public Sprite Violet { get; }

    public Sprite Dark { get; }

    public Sprite Round { get; }

    public Sprite RoundGold { get; }

    public Sprite Swatch { get; }

    public Sprite SwatchMark { get; }

    public Sprite Bar { get; }

    public Sprite BarSlot { get; }

    public Sprite SwitchOff { get; }

    public Sprite SwitchOn { get; }

    public Sprite Hand { get; }

    public Sprite Bubble { get; }

    public Sprite Gear { get; }

    public Sprite Mountains { get; }

    public Sprite Reset { get; }

    public Sprite Close { get; }

    public Sprite Play { get; }

    public Sprite Retry { get; }

    public Sprite Back { get; }

    public Sprite Lock { get; }

    public Sprite Clock { get; }

    public Sprite Palette { get; }

    public Sprite Bars { get; }

    public Sprite Tilt { get; }

    public Sprite Burst { get; }

    public Sprite Up { get; }

    public Sprite Down { get; }

    public Sprite Check { get; }

    public Sprite Globe { get; }

    public Sprite Waves { get; }

    public Sprite Shield { get; }

    public Sprite Document { get; }

    /// <summary>The screens' frame: the painted panel of <see cref="SpriteRecipes.Frame"/> with a softer glow.</summary>
    public static Sprite Frame(string name, Color top, Color bottom, Color rim, float radius, float glow, Color? glowColor) =>
        SpriteRecipes.Frame(name, top, bottom, rim, radius, glow, glowColor, glowStrength: 0.4f);

    /// <summary>A glowing outline only (tab lights, chosen marks), sliced.</summary>
    public static Sprite Ring(string name, Color color, float radius, float glow)
    {
        // Room around the outline for the glow, rounded up so that a fractional glow is not cut
        // off.
        int pad = (int)MathF.Ceiling(glow);
        // Two corners plus 8 pixels of straight edge. With radius 16 and glow 10, pad is 10, inner
        // 40 and size 60; the border of 16 + 10 + 2 = 28 on a side leaves 4 pixels in the middle
        // to stretch.
        int inner = (int)MathF.Ceiling(radius * 2f + 8f);
        int size = inner + pad * 2;
        return Sprite.Paint(name, size, size, p =>
        {
            // The glow comes first because the loop below removes the part of it that lies inside
            // the outline.
            p.Glow(pad, pad, inner, inner, radius, glow, color.WithAlpha(0.55f));
            PixelBuffer b = p.Target;
            // A scratch canvas of the same size, used only as a mask: its alpha tells how far a
            // pixel lies inside the outline. It never becomes part of the sprite.
            var hole = new Painter(new PixelBuffer(size, size));
            // Inset by 3 pixels, with the corner radius reduced by the same 3 so that the curves
            // stay parallel; the radius passed in therefore has to be greater than 3.
            hole.FillRoundedRect(pad + 3, pad + 3, inner - 6, inner - 6, radius - 3, Color.White);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float a = hole.Target.GetPixel(x, y).A;
                    if (a > 0f)
                    {
                        Color c = b.GetPixel(x, y);
                        // Fades the glow by the mask's coverage: 1 removes it, while 0.25 at a
                        // smoothed edge keeps three quarters, so the cut has no jagged rim.
                        b.SetPixel(x, y, c with { A = c.A * (1f - a) });
                    }
                }
            }

            // Outline and tint are painted after the cut, since the loop would have erased them as
            // well.
            p.StrokeRoundedRect(pad, pad, inner, inner, radius, 4f, color);
            // Fills the same area that was cleared, giving an even 14 percent tint in place of the
            // glow.
            p.FillRoundedRect(pad + 3, pad + 3, inner - 6, inner - 6, radius - 3, color.WithAlpha(0.14f));
        }, SpriteBorder.All((int)MathF.Ceiling(radius) + pad + 2));
    }

    /// <summary>A pill-shaped button face with a glossy top, sliced between its round ends.</summary>
    public static Sprite Pill(string name, Color top, Color bottom, int height)
    {
        int h = height;
        // Two round ends of radius h / 2 and 8 pixels between them. For height 80 the width is 88
        // and the radius 40: side borders of 42 clear the ends and leave 4 pixels to stretch, and
        // borders of 36 leave 8 of the height.
        int w = h + 8;
        float r = h / 2f;
        return Sprite.Paint(name, w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, r, Brush.Vertical(0, h, top, bottom));
            // The gloss is centred: at height 80 it starts at x = 20 and is 48 wide, leaving 20 on
            // the right too. It fades from 45 to 5 percent white down the upper part.
            p.FillRoundedRect(r * 0.5f, 3, w - r, h * 0.4f, h * 0.2f, Brush.Vertical(3, h * 0.45f, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.05f)));
            p.StrokeRoundedRect(0.5f, 0.5f, w - 1, h - 1, r - 0.5f, 2f, Color.Lerp(top, Color.White, 0.55f).WithAlpha(0.85f));
        }, new SpriteBorder((int)r + 2, (int)r - 4, (int)r + 2, (int)r - 4));
    }

    /// <summary>A round button face with a soft halo.</summary>
    public static Sprite Disc(string name, Color top, Color bottom, int size) => Sprite.Paint(name, size, size, p =>
    {
        // Half the side, used as both the centre and the unit for the radii below, so the face
        // scales with size.
        float c = size / 2f;
        p.GlowCircle(c, c, c, top.WithAlpha(0.55f));
        // The face takes 84 percent of the half side and leaves the rest to the halo. The gradient
        // runs from 0.16c to 1.84c, exactly the face's top and bottom.
        p.FillCircle(c, c, c * 0.84f, Brush.Vertical(c * 0.16f, c * 1.84f, top, bottom));
        // The highlight's alpha reaches zero at 1.1c, just before the spot's own bottom at 1.2c,
        // so it blends into the face.
        p.FillCircle(c, c * 0.7f, c * 0.5f, Brush.Vertical(c * 0.2f, c * 1.1f, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f)));
        // The rim is a fixed 2.5 pixels and does not scale, so it is relatively thinner on the 192
        // disc than on the 96 one.
        p.StrokeCircle(c, c, c * 0.84f, 2.5f, Color.Lerp(top, Color.White, 0.55f));
    });

    /// <summary>
    /// Painted at a fixed 104 by 56 without a slicing border, because stretching would distort the
    /// knob; the two states are separate sprites of equal size.
    /// </summary>
    private static Sprite Switch(string name, Color track, bool on) => Sprite.Paint(name, 104, 56, p =>
    {
        p.FillRoundedRect(2, 2, 100, 52, 26, Brush.Vertical(2, 54, Color.Lerp(track, Color.White, 0.15f), track));
        p.StrokeRoundedRect(2, 2, 100, 52, 26, 2f, Color.White.WithAlpha(0.35f));
        // The centres of the track's round ends: 2 + 26 = 28 on the left and 102 - 26 = 76 on the
        // right. The knob's radius of 21 leaves 5 pixels of track around it.
        float x = on ? 76 : 28;
        // Gold light around the knob when on, a dark shadow when off; this follows the state, not
        // the track colour passed in.
        p.GlowCircle(x, 28, 30, (on ? Theme.Gold : Color.Black).WithAlpha(0.35f));
        p.FillCircle(x, 28, 21, Brush.Vertical(7, 49, Color.White, new Color(0.85f, 0.86f, 0.95f)));
    });
}
