using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>Colour and size ramps over a star's life, multiplied with its own colour.</summary>
public static class Looks
{
    /// <summary>What a cooling star's colour turns towards: the dull orange of an ember.</summary>
    public static readonly Color Ember = new(1f, 0.3f, 0.06f);

    /// <summary>
    /// A coloured star's life, for stars whose own colour is a brightness (grey): white-hot at the break, its
    /// colour within a tenth of a second, then it dims, reddens as it cools and fades out.
    /// </summary>
    public static Gradient Cooling(Color colour) => new(
        new GradientKey(0f, new Color(2.3f, 2.2f, 2.1f)),
        new GradientKey(0.02f, Color.Lerp(new Color(2.1f, 2f, 1.9f), colour * 1.9f, 0.6f)),
        new GradientKey(0.05f, colour * 1.7f),
        new GradientKey(0.5f, colour * 1.25f),
        new GradientKey(0.8f, Color.Lerp(colour, Ember, 0.45f) * 0.8f),
        new GradientKey(1f, (Color.Lerp(colour, Ember, 0.8f) * 0.35f).WithAlpha(0f)));

    /// <summary>
    /// The same life as a tint, for stars that carry their own colour (pairs of colours): a bright start that
    /// settles, then a reddening fade.
    /// </summary>
    public static readonly Gradient CoolingTint = new(
        new GradientKey(0f, new Color(2f, 2f, 2f)),
        new GradientKey(0.06f, new Color(1.6f, 1.6f, 1.6f)),
        new GradientKey(0.55f, new Color(1.2f, 1.15f, 1.1f)),
        new GradientKey(0.8f, new Color(0.95f, 0.6f, 0.45f)),
        new GradientKey(1f, new Color(0.5f, 0.2f, 0.08f, 0f)));

    /// <summary>Glitter: a white-hot flash that yellows and dies quickly.</summary>
    public static readonly Gradient Spark = new(
        new GradientKey(0f, new Color(2.2f, 2f, 1.6f)),
        new GradientKey(0.35f, new Color(1.6f, 1.1f, 0.55f, 0.9f)),
        new GradientKey(1f, new Color(0.8f, 0.3f, 0.06f, 0f)));

    /// <summary>A long burn (willow, horsetail): steady, then a slow dim to nothing, reddening.</summary>
    public static readonly Gradient LongBurn = new(
        new GradientKey(0f, new Color(1.9f, 1.8f, 1.6f)),
        new GradientKey(0.08f, new Color(1.5f, 1.35f, 1.15f)),
        new GradientKey(0.6f, new Color(1.05f, 0.85f, 0.62f)),
        new GradientKey(1f, new Color(0.6f, 0.25f, 0.08f, 0f)));

    /// <summary>Dark most of its life, then one sharp white pop (dragon's eggs, the last pops of crackle).</summary>
    public static readonly Gradient LatePop = new(
        new GradientKey(0f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.78f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.8f, new Color(4f, 4f, 3.8f, 1f)),
        new GradientKey(0.9f, new Color(2f, 1.9f, 1.6f, 0.8f)),
        new GradientKey(1f, new Color(0.6f, 0.5f, 0.3f, 0f)));

    /// <summary>A crackle pop: nothing, then a white flash of a few frames that is gone at once.</summary>
    public static readonly Gradient Pop = new(
        new GradientKey(0f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.6f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.64f, new Color(4f, 4f, 4f, 1f)),
        new GradientKey(0.78f, new Color(3f, 2.9f, 2.6f, 1f)),
        new GradientKey(1f, new Color(1f, 0.8f, 0.5f, 0f)));

    /// <summary>A rising shell: a blaze as it leaves the mortar, then the steady glow of its fuse.</summary>
    public static readonly Gradient MuzzleFlash = new(
        new GradientKey(0f, new Color(5f, 4.5f, 3.8f)),
        new GradientKey(0.035f, new Color(1.2f, 1.1f, 1f)),
        new GradientKey(1f, new Color(1f, 0.9f, 0.8f)));

    /// <summary>A brief blinding flash (salutes, break flashes).</summary>
    public static readonly Gradient Flash = new(
        new GradientKey(0f, new Color(4f, 4f, 4f)),
        new GradientKey(0.25f, new Color(1.6f, 1.55f, 1.45f, 0.6f)),
        new GradientKey(1f, new Color(0.4f, 0.32f, 0.25f, 0f)));

    /// <summary>
    /// Smoke: gathers over the first few seconds as it billows out (a fresh break is mostly light, its smoke a haze),
    /// then thins away slowly.
    /// </summary>
    public static readonly Gradient Smoke = new(
        new GradientKey(0f, new Color(1f, 1f, 1f, 0f)),
        new GradientKey(0.05f, new Color(1f, 1f, 1f, 0.12f)),
        new GradientKey(0.16f, new Color(1f, 1f, 1f, 0.72f)),
        new GradientKey(0.3f, new Color(1f, 1f, 1f, 0.55f)),
        new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));

    /// <summary>Shrinks at the end of life.</summary>
    public static readonly Curve Shrink = new(new CurveKey(0f, 1.15f), new CurveKey(0.1f, 1f), new CurveKey(0.7f, 0.85f), new CurveKey(1f, 0.25f));

    /// <summary>Grows steadily (flashes).</summary>
    public static readonly Curve Grow = Curve.Linear(0.6f, 1.6f);

    /// <summary>Smoke spreads fast at first, then slowly.</summary>
    public static readonly Curve Billow = new(new CurveKey(0f, 0.35f), new CurveKey(0.1f, 0.8f), new CurveKey(0.4f, 1.15f), new CurveKey(1f, 1.7f));

    /// <summary>A trail's width: full at the star, tapering to nothing at its end.</summary>
    public static readonly Curve Taper = new(new CurveKey(0f, 1f), new CurveKey(0.3f, 0.75f), new CurveKey(1f, 0f));

    /// <summary>A trail's colour: brightest at the moving head, falling away quickly behind it.</summary>
    public static Gradient TrailFade(Color head, Color tail) => new(
        new GradientKey(0f, head),
        new GradientKey(0.25f, Color.Lerp(head, tail, 0.45f)),
        new GradientKey(1f, tail));

    /// <summary>A strobe star's light between its blinks: a white flash at the break, then steady, dimming at the end.</summary>
    public static readonly Gradient StrobeLight = new(
        new GradientKey(0f, new Color(2.2f, 2.2f, 2.2f)),
        new GradientKey(0.06f, new Color(2.8f, 2.8f, 2.8f)),
        new GradientKey(0.85f, new Color(2.4f, 2.4f, 2.4f)),
        new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));

    /// <summary>Glitter's light under its twinkle: <paramref name="bright"/> at first, dimming and reddening with age.</summary>
    public static Gradient Glimmer(Color bright) => new(
        new GradientKey(0f, bright * 1.3f),
        new GradientKey(0.15f, bright),
        new GradientKey(0.7f, Color.Lerp(bright, bright * Ember, 0.35f) * 0.6f),
        new GradientKey(1f, (bright * Ember * 0.3f).WithAlpha(0f)));

    /// <summary>
    /// A ghost star: unseen at the break, it appears from nothing as <paramref name="first"/> a while later, goes
    /// out, and after a moment of darkness lights again as <paramref name="second"/> before it fades; a photograph
    /// of it shows each path broken into two colours with a dark band between, where a colour-changing star's is
    /// unbroken. <paramref name="appear"/> is the share of its life spent unseen at first.
    /// </summary>
    public static Gradient Ghost(Color first, Color second, float appear = 0.14f) => new(
        new GradientKey(0f, Color.Clear),
        new GradientKey(appear, Color.Clear),
        new GradientKey(appear + 0.06f, first * 1.8f),
        new GradientKey(GhostOut - 0.07f, first * 1.5f),
        new GradientKey(GhostOut, Color.Clear),
        new GradientKey(GhostBack, Color.Clear),
        new GradientKey(GhostBack + 0.05f, second * 1.9f),
        new GradientKey(0.86f, second * 1.3f),
        new GradientKey(1f, second.WithAlpha(0f)));

    /// <summary>Shares of a ghost star's life at which its first colour is out and its second begins to light.</summary>
    public const float GhostOut = 0.4f;

    public const float GhostBack = 0.54f;

    /// <summary>Colour change part way through life, for stars whose own colour is a brightness.</summary>
    public static Gradient Change(Color first, Color second, float at = 0.5f) => new(
        new GradientKey(0f, new Color(2.2f, 2.1f, 2f)),
        new GradientKey(0.06f, first * 1.7f),
        new GradientKey(at - 0.04f, first * 1.4f),
        new GradientKey(at + 0.04f, second * 1.5f),
        new GradientKey(0.85f, Color.Lerp(second, Ember, 0.4f)),
        new GradientKey(1f, second.WithAlpha(0f)));
}
