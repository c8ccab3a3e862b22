using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>Colour and size ramps over a star's life, multiplied with its own colour.</summary>
public static class Looks
{
    /// <summary>Burns bright, reddens as it cools, fades out.</summary>
    public static readonly Gradient Cooling = new(
        new GradientKey(0f, new Color(1.7f, 1.7f, 1.7f)),
        new GradientKey(0.1f, new Color(1.3f, 1.3f, 1.3f)),
        new GradientKey(0.7f, new Color(1f, 0.85f, 0.75f)),
        new GradientKey(1f, new Color(0.8f, 0.35f, 0.2f, 0f)));

    /// <summary>Glitter: a white-hot flash that yellows and dies quickly.</summary>
    public static readonly Gradient Spark = new(
        new GradientKey(0f, new Color(2f, 1.8f, 1.4f)),
        new GradientKey(0.5f, new Color(1.2f, 0.8f, 0.45f, 0.8f)),
        new GradientKey(1f, new Color(0.8f, 0.35f, 0.1f, 0f)));

    /// <summary>A willow's long burn: steady, then a slow dim to nothing.</summary>
    public static readonly Gradient LongBurn = new(
        new GradientKey(0f, new Color(1.5f, 1.4f, 1.3f)),
        new GradientKey(0.6f, new Color(1f, 0.85f, 0.7f)),
        new GradientKey(1f, new Color(0.6f, 0.3f, 0.12f, 0f)));

    /// <summary>Dark most of its life, then a sharp white pop (crackle and dragon's eggs).</summary>
    public static readonly Gradient LatePop = new(
        new GradientKey(0f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.72f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.8f, new Color(3f, 3f, 3f, 1f)),
        new GradientKey(1f, new Color(1f, 0.9f, 0.6f, 0f)));

    /// <summary>A brief blinding flash (salutes, break flashes).</summary>
    public static readonly Gradient Flash = new(
        new GradientKey(0f, new Color(3f, 3f, 3f)),
        new GradientKey(0.3f, new Color(1.5f, 1.45f, 1.3f, 0.6f)),
        new GradientKey(1f, new Color(0.5f, 0.4f, 0.3f, 0f)));

    /// <summary>Smoke: thickens, then thins out.</summary>
    public static readonly Gradient Smoke = new(
        new GradientKey(0f, new Color(1f, 1f, 1f, 0f)),
        new GradientKey(0.15f, new Color(1f, 1f, 1f, 0.35f)),
        new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));

    /// <summary>Shrinks at the end of life.</summary>
    public static readonly Curve Shrink = new(new CurveKey(0f, 1f), new CurveKey(0.7f, 0.9f), new CurveKey(1f, 0.2f));

    /// <summary>Grows steadily (smoke, flashes).</summary>
    public static readonly Curve Grow = Curve.Linear(0.6f, 1.6f);

    /// <summary>
    /// Blinking: on for a short flash, off about twice as long. Lifetimes differ from star to star, so the
    /// blinks of one burst drift out of phase.
    /// </summary>
    public static Gradient Strobe(float life, float onSeconds = 0.05f, float offSeconds = 0.1f, float start = 0.12f)
    {
        var keys = new List<GradientKey> { new(0f, new Color(1.4f, 1.4f, 1.4f)), new(start, new Color(1.2f, 1.2f, 1.2f)) };
        float on = onSeconds / life;
        float off = offSeconds / life;
        var lit = new Color(3f, 3f, 3f);
        var dark = new Color(0.03f, 0.03f, 0.03f, 0.1f);
        for (float t = start; t < 0.98f; t += on + off)
        {
            keys.Add(new GradientKey(t + 0.001f, dark));
            keys.Add(new GradientKey(t + off, dark));
            keys.Add(new GradientKey(t + off + 0.001f, lit));
            keys.Add(new GradientKey(Math.Min(0.999f, t + off + on), lit));
        }

        keys.Add(new GradientKey(1f, new Color(0.5f, 0.5f, 0.5f, 0f)));
        return new Gradient([.. keys]);
    }

    /// <summary>Uneven flicker of hanging glitter (kamuro): bright and dim keys at irregular spacing.</summary>
    public static Gradient Twinkle(uint seed)
    {
        var keys = new List<GradientKey> { new(0f, new Color(1.8f, 1.7f, 1.5f)) };
        var rng = new ParticleRandom(seed);
        float t = 0.05f;
        bool bright = false;
        while (t < 0.95f)
        {
            float fade = 1f - t * 0.7f;
            keys.Add(new GradientKey(t, bright ? new Color(1.9f * fade, 1.7f * fade, 1.3f * fade) : new Color(0.35f * fade, 0.28f * fade, 0.18f * fade)));
            t += 0.015f + rng.NextFloat() * 0.03f;
            bright = !bright;
        }

        keys.Add(new GradientKey(1f, new Color(0.4f, 0.2f, 0.05f, 0f)));
        return new Gradient([.. keys]);
    }

    /// <summary>A ghost star: invisible at first, fades in as <paramref name="first"/>, turns to <paramref name="second"/>.</summary>
    public static Gradient Ghost(Color first, Color second) => new(
        new GradientKey(0f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.2f, new Color(0f, 0f, 0f, 0f)),
        new GradientKey(0.4f, first * 1.6f),
        new GradientKey(0.65f, Color.Lerp(first, second, 0.5f) * 1.5f),
        new GradientKey(0.85f, second * 1.4f),
        new GradientKey(1f, second.WithAlpha(0f)));

    /// <summary>Colour change part way through life, as a gradient tint (used with a white start colour).</summary>
    public static Gradient Change(Color first, Color second, float at = 0.5f) => new(
        new GradientKey(0f, first * 1.6f),
        new GradientKey(at - 0.05f, first * 1.3f),
        new GradientKey(at + 0.05f, second * 1.4f),
        new GradientKey(1f, second.WithAlpha(0f)));
}
