using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// The breaks of aerial shells, each added where a carrier particle dies (a rising shell, a comet, a fuse).
/// <c>size</c> scales the spread (1 = a standard shell of <see cref="StandardRadius"/> metres); <c>shots</c> is
/// how many carrier particles may break at about the same time, which sizes the stores. Every break leaves a
/// flash that lights the scene and a drifting cloud of smoke.
/// </summary>
public static class Shells
{
    /// <summary>Metres a standard shell's stars travel from its centre.</summary>
    public const float StandardRadius = 52f;

    /// <summary>
    /// Seconds of light a photograph of a kind gathers to show what it does: strobe stars draw dotted lines out
    /// from the break, crackle its clusters of pops, leaves their fluttering paths, ghost stars their colour change
    /// out of nothing.
    /// </summary>
    public const float StrobeExposure = 0.5f;

    public const float CrackleExposure = 0.45f;

    /// <summary>Dragon's eggs are photographed from the quiet flight of their stars to the crackle they hatch into.</summary>
    public const float EggsExposure = 0.7f;

    public const float LeavesExposure = 1.2f;

    public const float GhostExposure = 1.8f;

    /// <summary>A palm's photograph holds the end of the thick rising trunk under the fronds.</summary>
    public const float PalmExposure = 1.3f;

    /// <summary>A salute is photographed as it blinds, over the end of the tail it rose on.</summary>
    public const float SaluteExposure = 0.3f;

    /// <summary>Time rain's sparks draw the dotted lines of their fall.</summary>
    public const float TimeRainExposure = 0.6f;

    /// <summary>A peony (or a ring) is photographed as its stars still fly: each a short streak out from the break.</summary>
    public const float PeonyExposure = 0.2f;

    /// <summary>Seconds after the break a peony's photograph ends.</summary>
    public const float PeonyPeak = 0.7f;

    /// <summary>
    /// A chrysanthemum's photograph draws each star's sparkling path out from the break, a dandelion clock, on
    /// until its ends bend down as the stars slow.
    /// </summary>
    public const float ChrysanthemumExposure = 0.7f;

    /// <summary>Seconds after the break a chrysanthemum's photograph ends.</summary>
    public const float ChrysanthemumPeak = 1.45f;

    /// <summary>A dahlia is photographed as its big stars fall: their streaks bend down into the droop.</summary>
    public const float DahliaExposure = 0.6f;

    public const float DahliaPeak = 1.8f;

    /// <summary>Share of a ghost star's life spent unseen before it appears.</summary>
    private const float GhostUnseen = 0.14f;

    private static ParticleEmitter Common(ParticleEmitter carrier, ParticleEmitter stars, int count, uint seed, int shots, Color flash, float size,
        float flashShare = 1f)
    {
        carrier.OnDeath(stars, count);
        BreakFlash(carrier, stars.Name, seed, shots, flash, size, flashShare);
        BreakSmoke(carrier, stars.Name, seed, shots, size);
        return stars;
    }

    private static void BreakFlash(ParticleEmitter carrier, string name, uint seed, int shots, Color flash, float size, float share = 1f)
    {
        if (share > 0f)
        {
            Sparks.Flash(carrier, name + " flash", seed + 5, 6f * size, Color.Lerp(flash, Color.White, 0.5f) * (1.2f * share), 0.1f, 2 * shots);
        }
    }

    private static void BreakSmoke(ParticleEmitter carrier, string name, uint seed, int shots, float size) =>
        Sparks.Smoke(carrier, name + " smoke", seed + 6, 6, 6 * shots + 4, 26f * size);

    /// <summary>The colour ramp of a burst: cooling from white-hot for a single colour, a tint for a mixture.</summary>
    private static ParticleEmitter Coloured(this ParticleEmitter e, MinMaxGradient c)
    {
        if (c.Mode == GradientMode.Color)
        {
            e.Main.StartColor = Stars.Varied(Color.White);
            e.Tint(Looks.Cooling(c.Max));
        }
        else
        {
            e.Tint(Looks.CoolingTint);
        }

        return e;
    }

    /// <summary>A round sphere of stars without tails.</summary>
    public static ParticleEmitter Peony(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 240, float life = 1.8f)
    {
        ParticleEmitter s = Stars.Burst("peony", seed, c, count * shots + 8, StandardRadius * size, life, 1.6f).Coloured(c).Lit();
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>A peony whose stars leave sparkling tails, like a dandelion clock.</summary>
    public static ParticleEmitter Chrysanthemum(ParticleEmitter carrier, uint seed, MinMaxGradient c, Color tail, float size = 1f, int shots = 1, int count = 190)
    {
        ParticleEmitter s = Stars.Burst("chrysanthemum", seed, c, count * shots + 8, 54f * size, 1.9f, 1.21f).Coloured(c).Lit();
        s.Trail(12, 1f / 30f, 0.9f, tail * 1.2f, (tail * 0.3f).WithAlpha(0f), ownColour: true);
        Sparks.Glitter(s, "chrysanthemum sparks", seed + 1, tail, 7f, count * shots * 6 + 64, 0.35f);
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Fewer, bigger stars that fly farther and droop, each on a short tail.</summary>
    public static ParticleEmitter Dahlia(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 56)
    {
        ParticleEmitter s = Stars.Burst("dahlia", seed, c, count * shots + 8, 66f * size, 2.5f, 3.03f, Motion.StarDrag * 0.8f).Coloured(c).Lit(2.6f);
        s.Trail(12, 1f / 30f, 2.2f, c.Max * 1.2f, c.Max.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>
    /// Long-burning stars shedding glitter that droop into a soft hanging dome: slow stars under strong drag whose
    /// long trails keep the whole curve of their path, out from the break and down.
    /// </summary>
    public static ParticleEmitter Willow(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 90, float life = 4.2f)
    {
        ParticleEmitter s = Stars.Burst("willow", seed, c, count * shots + 8, 40f * size, life, 0.8f, 2.4f, 1.7f).Tint(Looks.LongBurn).Lit(1.8f);
        s.Main.StartColor = new MinMaxGradient(c * 0.6f, c);

        // The star itself is a small glowing point; the light is in the long glittering curve it leaves.
        s.Renderer.Brightness = 1.1f;
        s.Trail(30, 1f / 10f, 0.75f, c * 1.4f, (c * 0.3f).WithAlpha(0f));
        Sparks.Glitter(s, "willow glitter", seed + 1, c, 10f, (int)(count * shots * 10f * 1.7f) + 64, 1.6f, 0.45f, 0.4f, twinkle: true);
        return Common(carrier, s, count, seed, shots, c, size, 0.6f);
    }

    /// <summary>A dense glittering dome that hangs and twinkles almost to the ground: a willow of twinkling stars and thick glitter.</summary>
    public static ParticleEmitter Kamuro(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 140)
    {
        ParticleEmitter s = Stars.Burst("kamuro", seed, c, count * shots + 8, 44f * size, 4.4f, 0.75f, 2.4f, 1.6f).Twinkle(new Color(1.7f, 1.55f, 1.3f), 0.4f, 0.05f, 0.06f).Lit(2f);
        s.Main.StartColor = new MinMaxGradient(c * 0.7f, c);
        s.Trail(26, 1f / 10f, 0.6f, c * 0.95f, (c * 0.25f).WithAlpha(0f));
        Sparks.Glitter(s, "kamuro glitter", seed + 1, c * 1.1f, 14f, (int)(count * shots * 14f * 1.8f) + 64, 1.8f, 0.5f, 0.4f, twinkle: true);
        return Common(carrier, s, count, seed, shots, c, size, 0.45f);
    }

    /// <summary>A long-lasting glittering sphere, between chrysanthemum and willow: medium drag, glittering tails that droop at their ends.</summary>
    public static ParticleEmitter Brocade(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 120)
    {
        ParticleEmitter s = Stars.Burst("brocade", seed, c, count * shots + 8, 52f * size, 3f, 0.85f, 1.7f, 1.2f).Tint(Looks.LongBurn).Lit(2f);
        s.Main.StartColor = new MinMaxGradient(c * 0.65f, c);
        s.Trail(20, 1f / 12f, 0.8f, c * 1.1f, (c * 0.25f).WithAlpha(0f));
        Sparks.Glitter(s, "brocade glitter", seed + 1, c * 1.1f, 12f, (int)(count * shots * 12f * 1.2f) + 64, 1.1f, 0.5f, 0.5f, twinkle: true);
        return Common(carrier, s, count, seed, shots, c, size, 0.7f);
    }

    /// <summary>A few thick comet stars that curve down like palm fronds.</summary>
    public static ParticleEmitter Palm(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 9)
    {
        ParticleEmitter s = Stars.Burst("palm", seed, c, count * shots + 4, 64f * size, 2.6f, 2.48f, 0.9f).Tint(Looks.LongBurn).Lit(2.4f);
        s.Main.StartColor = new MinMaxGradient(c * 0.8f, c);
        s.Shape.Kind = ShapeKind.Hemisphere;
        s.Shape.RandomTurn = 20f;
        s.Trail(30, 1f / 24f, 2.6f, c * 1.3f, new Color(0.8f, 0.3f, 0.05f, 0f));
        Sparks.Glitter(s, "palm glitter", seed + 1, new Color(1f, 0.7f, 0.35f), 70f, count * shots * 60 + 64, 0.6f, 0.5f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Stars in one flat circle in the plane turned by <paramref name="tilt"/> (each break wobbles a little off it).</summary>
    public static ParticleEmitter Ring(ParticleEmitter carrier, uint seed, MinMaxGradient c, Vector3 tilt, float size = 1f, int shots = 1, int count = 72)
    {
        ParticleEmitter s = Stars.Burst("ring", seed, c, count * shots + 8, 54f * size, 1.9f, 2.6f).Coloured(c).Ring(tilt).Lit();

        // One thin line of stars has to carry the whole figure.
        s.Renderer.Brightness = 3f;
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Stars that fly a short way and each split into four, weaving a crisscross.</summary>
    public static ParticleEmitter Crossette(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 16)
    {
        ParticleEmitter s = Stars.Burst("crossette", seed, c, count * shots + 4, 32f * size, 0.75f, 1.43f, gravity: 0.6f).Coloured(c).Lit();
        s.Trail(10, 1f / 30f, 0.9f, c * 1.1f, c.WithAlpha(0f));
        ParticleEmitter split = Stars.Burst("crossette split", seed + 2, c, count * shots * 4 + 8, 34f * size, 1.2f, 1.21f, gravity: 0.8f).Coloured(c);
        split.Shape.Kind = ShapeKind.Circle;
        split.Shape.Radius = 0f;
        split.Shape.RadiusThickness = 0f;
        split.Shape.SpreadEvenly = true;
        split.Shape.Rotation = new Vector3(90f, 0f, 45f);
        split.Shape.RandomTurn = 30f;
        split.Shape.Lopsided = 0f;
        split.Main.StartSpeed = new MinMaxCurve(split.Main.StartSpeed.Max);
        split.Trail(12, 1f / 30f, 0.8f, c * 1.1f, c.WithAlpha(0f));
        s.OnDeath(split, 4, inheritColour: false);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A chrysanthemum-like burst whose stars end in sheets of tiny crackling white pops.</summary>
    public static ParticleEmitter Crackle(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 70, int pops = 8)
    {
        ParticleEmitter s = Stars.Burst("crackle", seed, c, count * shots + 8, 44f * size, 0.95f, 0.88f).Coloured(c).Lit(1.6f);
        s.Trail(10, 1f / 30f, 0.6f, c, c.WithAlpha(0f));
        Sparks.Crackle(s, "crackle pops", seed + 1, pops, count * shots * pops + 16, 7f * size);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Stars that blink on and off, each on its own phase.</summary>
    public static ParticleEmitter Strobe(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 180, float life = 2.6f)
    {
        ParticleEmitter s = Stars.Burst("strobe", seed, c, count * shots + 8, 52f * size, life, 3.2f, Motion.StarDrag * 1.3f, 0.7f).Strobe().Lit(1.5f);
        s.Renderer.Brightness = 3.4f;
        s.Main.StartColor = new MinMaxGradient(c * 0.75f, c);
        s.Main.StartLifetime = MinMaxCurve.Range(life * 0.7f, life * 1.3f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Heavy tailed stars that travel a short way and then pour straight down.</summary>
    public static ParticleEmitter Horsetail(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 40)
    {
        ParticleEmitter s = Stars.Burst("horsetail", seed, c, count * shots + 8, 20f * size, 3.2f, 0.99f, 1.1f, 1.6f).Tint(Looks.LongBurn).Lit(1.8f);
        s.Main.StartColor = new MinMaxGradient(c * 0.7f, c);
        s.Shape.Kind = ShapeKind.Hemisphere;
        s.Trail(28, 1f / 15f, 1.2f, c * 1.2f, (c * 0.2f).WithAlpha(0f));
        Sparks.Glitter(s, "horsetail glitter", seed + 1, c, 14f, count * shots * 14 + 64, 0.8f, 0.45f);
        return Common(carrier, s, count, seed, shots, c, size, 0.7f);
    }

    /// <summary>A hard, fast burst of straight flat lines that stop dead.</summary>
    public static ParticleEmitter Spider(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 64)
    {
        ParticleEmitter s = Stars.Burst("spider", seed, c, count * shots + 8, 74f * size, 1.4f, 0.61f, 3.4f, 0.5f).Tint(Looks.LongBurn).Lit(2.4f);
        s.Main.StartColor = new MinMaxGradient(c * 0.85f, c);
        s.Main.StartSpeed = MinMaxCurve.Range(63f * size * 3.4f * 0.95f, 63f * size * 3.4f * 1.02f);
        s.Shape.Lopsided = 0.03f;
        s.Trail(36, 1f / 45f, 0.7f, c * 1.8f, c.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>
    /// Short-lived points that wriggle away from the break on wavy tails (fish; small and fast for bees, each on its
    /// own path where the air's swirls are small, <paramref name="frequency"/> high).
    /// </summary>
    public static ParticleEmitter Fish(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 60, float life = 1.8f, float wriggle = 90f,
        float frequency = 0.12f)
    {
        ParticleEmitter s = Stars.Burst("fish", seed, c, count * shots + 8, 32f * size, life, 1.1f, 1f, 0.4f).Coloured(c).Wriggle(wriggle, frequency, 4f).Lit(1.4f);
        s.Trail(14, 1f / 40f, 0.5f, c.Max * 1.2f, c.Max.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>
    /// Slow stars trailing big, sparse glittering sparks that rain down slowly, with a sizzle: each star leaves a
    /// dotted line of hard twinkling points that hang and fall under it.
    /// </summary>
    public static ParticleEmitter TimeRain(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 45)
    {
        ParticleEmitter s = Stars.Burst("time rain", seed, c, count * shots + 8, 30f * size, 4.4f, 0.7f, 1.8f, 0.9f).Tint(Looks.LongBurn).Lit(1.4f);
        s.Main.StartColor = new MinMaxGradient(c * 0.7f, c);
        s.Trail(12, 1f / 12f, 0.35f, c * 0.8f, (c * 0.2f).WithAlpha(0f));
        ParticleEmitter rain = Sparks.Glitter(s, "time rain sparks", seed + 1, c * 1.8f, 7f, count * shots * 7 * 3 + 64, 2.4f, 0.9f, 0.5f, 0.05f, twinkle: true);
        rain.Renderer.Sharp = true;
        rain.Renderer.Mode = ParticleRenderMode.Glow;
        rain.Renderer.FlickerOn = 0.06f;
        rain.Renderer.FlickerOff = 0.05f;
        rain.Renderer.FlickerDim = 0.25f;
        return Common(carrier, s, count, seed, shots, c, size, 0.4f);
    }

    /// <summary>Small glowing pieces that flutter down slowly, turning and wobbling as they fall.</summary>
    public static ParticleEmitter Leaves(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 110)
    {
        ParticleEmitter s = Stars.Burst("leaves", seed, c, count * shots + 8, 30f * size, 5.5f, 1.5f, 3.2f, 1.3f).Wriggle(5f, 0.25f, 1.6f).Lit(0.5f);
        s.Main.StartColor = c.Mode == GradientMode.Color ? new MinMaxGradient(c.Max * 0.7f, c.Max) : c;
        s.Twinkle(new Color(2.6f, 2.4f, 2.2f), 0.4f, 0.12f, 0.12f);
        s.Renderer.Brightness = 3f;
        s.Renderer.Mode = ParticleRenderMode.Spark;
        s.Renderer.SpeedStretch = 0.07f;
        s.Renderer.LengthScale = 2.2f;
        s.SizeOverLifetime.Size = Curve.Constant(1f);
        return Common(carrier, s, count, seed, shots, c.Max, size, 0.5f);
    }

    /// <summary>
    /// Stars that appear out of the dark a moment after a break that gives no flash, already far out, and
    /// change colour as they go, going dark between the two; <paramref name="burn"/> is their seconds of life, kept
    /// within a narrow range so every star goes dark at about the same distance out.
    /// </summary>
    public static ParticleEmitter Ghost(ParticleEmitter carrier, uint seed, Color first, Color second, float size = 1f, int shots = 1, int count = 150,
        float burn = 2.7f)
    {
        ParticleEmitter s = Stars.Burst("ghost", seed, Stars.Varied(Color.White), count * shots + 8, 58f * size, 2.6f, 1.43f, Motion.StarDrag * 0.85f, 0.7f)
            .Tint(Looks.Ghost(first, second, GhostUnseen)).Lit(1.8f);
        s.Main.StartLifetime = MinMaxCurve.Range(burn * 0.93f, burn * 1.07f);

        // No tails: a ghost star is a point of light that was not there a moment ago.
        s.Renderer.SpeedStretch = Stars.Exposure * 2f;
        carrier.OnDeath(s, count);
        BreakSmoke(carrier, "ghost", seed, shots, size * 0.8f);
        return s;
    }

    /// <summary>A burst with a small inner burst of another colour at its centre.</summary>
    public static ParticleEmitter Pistil(ParticleEmitter carrier, uint seed, Color outer, Color core, float size = 1f, int shots = 1, int count = 150)
    {
        ParticleEmitter s = Peony(carrier, seed, outer, size, shots, count);
        ParticleEmitter inner = Stars.Burst("pistil", seed + 9, core, 60 * shots + 8, 19f * size, 1.6f, 1.43f).Coloured(core).Lit(1.5f);
        carrier.OnDeath(inner, 50);
        return s;
    }

    /// <summary>A peony around a core of hanging glitter.</summary>
    public static ParticleEmitter Diadem(ParticleEmitter carrier, uint seed, Color outer, Color core, float size = 1f, int shots = 1)
    {
        ParticleEmitter s = Peony(carrier, seed, outer, size, shots, 140);
        ParticleEmitter inner = Stars.Burst("diadem core", seed + 9, core, 40 * shots + 8, 18f * size, 2.6f, 0.66f, 2.6f).Tint(Looks.LongBurn).Lit(1.2f);
        Sparks.Glitter(inner, "diadem glitter", seed + 10, core, 18f, 40 * shots * 18 + 64, 0.8f, twinkle: true);
        carrier.OnDeath(inner, 36);
        return s;
    }

    /// <summary>Two cones of stars thrown in opposite directions, left and right.</summary>
    public static ParticleEmitter Butterfly(ParticleEmitter carrier, uint seed, Color left, Color right, float size = 1f, int shots = 1)
    {
        ParticleEmitter a = Stars.Burst("butterfly left", seed, left, 90 * shots + 8, 58f * size, 2f, 1.8f).Coloured(left).Cone(24f, new Vector3(0f, 0f, 70f)).Lit();
        ParticleEmitter b = Stars.Burst("butterfly right", seed + 1, right, 90 * shots + 8, 58f * size, 2f, 1.8f).Coloured(right).Cone(24f, new Vector3(0f, 0f, -70f)).Lit();
        a.Trail(16, 1f / 24f, 0.9f, left * 1.2f, left.WithAlpha(0f));
        b.Trail(16, 1f / 24f, 0.9f, right * 1.2f, right.WithAlpha(0f));
        carrier.OnDeath(b, 80);
        return Common(carrier, a, 80, seed, shots, Color.Lerp(left, right, 0.5f), size);
    }

    /// <summary>A blinding white flash and a loud bang, almost no stars: a brief sun that lights its own smoke.</summary>
    public static ParticleEmitter Salute(ParticleEmitter carrier, uint seed, float size = 1f, int shots = 1)
    {
        ParticleEmitter flash = Sparks.Flash(carrier, "salute flash", seed, 40f * size, new Color(5.5f, 5.4f, 5.1f), 0.12f, 2 * shots, 9f);
        ParticleEmitter core = Sparks.Flash(carrier, "salute core", seed + 2, 12f * size, new Color(7f, 7f, 6.8f), 0.08f, 2 * shots, 0f);
        core.Lights.Enabled = false;
        ParticleEmitter bits = Stars.Burst("salute sparks", seed + 1, new Color(1.4f, 1.35f, 1.25f), 110 * shots + 8, 30f * size, 0.35f, 0.6f, 3f).Tint(Looks.Spark);
        bits.Renderer.Mode = ParticleRenderMode.Spark;
        bits.Renderer.SpeedStretch = 0.03f;
        carrier.OnDeath(bits, 100);
        Sparks.Smoke(carrier, "salute smoke", seed + 6, 8, 8 * shots + 4, 24f * size, opacity: 0.42f);
        return flash;
    }

    /// <summary>Stars burn quietly, then each pops with a bang.</summary>
    public static ParticleEmitter DragonEggs(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 45)
    {
        ParticleEmitter s = Stars.Burst("eggs", seed, c * 0.8f, count * shots + 8, 40f * size, 1.5f, 1.6f, 2.6f, 0.4f);
        s.Main.StartLifetime = MinMaxCurve.Range(1.15f, 1.6f);
        s.Tint(new Gradient(new GradientKey(0f, new Color(2f, 2f, 2f)), new GradientKey(0.9f, new Color(1.2f, 1.2f, 1.2f)), new GradientKey(1f, new Color(0.8f, 0.8f, 0.8f))));
        // Each egg hatches in a small hard flash and a spatter of tiny sharp pops around it.
        ParticleEmitter pop = Stars.Burst("egg pops", seed + 2, new Color(1.6f, 1.5f, 1.3f), count * shots * 2 + 16, 3f * size, 0.2f, 3.5f, 5f, 0f).Tint(Looks.Flash).Lit(2.6f);
        pop.Shape.Kind = ShapeKind.None;
        pop.Renderer.Mode = ParticleRenderMode.Glow;
        pop.Renderer.Sharp = true;
        s.OnDeath(pop, 1);
        Sparks.Crackle(s, "egg sparks", seed + 3, 12, count * shots * 12 + 16, 7f * size, 0.75f, 0.16f);
        return Common(carrier, s, count, seed, shots, c, size, 0.6f);
    }

    /// <summary>A sphere of clusters of tiny, sharp white pops: each fuse bursts into a spatter that is gone in a blink.</summary>
    public static ParticleEmitter CrackleBall(ParticleEmitter carrier, uint seed, float size = 1f, int shots = 1)
    {
        const int fuses = 90, pops = 16;
        // The fuses fly out faint and tailless: what is seen is the crackle they burst into.
        ParticleEmitter fuse = Stars.Burst("crackle ball", seed, new Color(0.9f, 0.75f, 0.5f), fuses * shots + 8, 38f * size, 0.5f, 0.5f).Tint(Looks.Spark);
        fuse.Renderer.Brightness = 0.8f;
        Sparks.Crackle(fuse, "crackle ball pops", seed + 1, pops, fuses * shots * pops + 16, 5.5f * size, 0.9f, 0.35f);
        return Common(carrier, fuse, fuses, seed, shots, new Color(1f, 0.95f, 0.85f), size, 0.6f);
    }

    /// <summary>
    /// An outline pattern (heart, star, face) facing the audience, its plane turned a little aside and back (by
    /// an amount of its own for each seed), so the figure is seen at a slant.
    /// </summary>
    public static void Shape(ParticleEmitter carrier, uint seed, MinMaxGradient c, IReadOnlyList<Vector2> points, float size = 1f, int shots = 1, float turn = 0f)
    {
        float yaw = (seed % 2 == 0 ? 1f : -1f) * (18f + seed * 7919u % 17u);
        float pitch = -6f - seed * 104729u % 9u;
        Quaternion plane = Runtime.Mathematics.EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
        Vector2[] turned = [.. points];
        if (turn != 0f)
        {
            (float sn, float cs) = MathF.SinCos(turn * MathF.PI / 180f);
            for (int i = 0; i < turned.Length; i++)
            {
                Vector2 p = turned[i];
                turned[i] = new Vector2(p.X * cs - p.Y * sn, p.X * sn + p.Y * cs);
            }
        }

        Pattern.Break(carrier, "shape", seed, c, turned, 50f * size, 2.3f, shots, plane: plane);
        BreakFlash(carrier, "shape", seed, shots, c.Max, size * 0.8f, 0.7f);
        BreakSmoke(carrier, "shape", seed, shots, size);
    }

    /// <summary>A glitter-only break that flashes and vanishes without droop.</summary>
    public static ParticleEmitter GlitterFlash(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1)
    {
        ParticleEmitter s = Stars.Burst("glitter flash", seed, c, 220 * shots + 8, 46f * size, 0.55f, 0.5f, 3.2f, 0f).Twinkle(new Color(1.9f, 1.8f, 1.6f)).Lit(1.6f);
        Sparks.Glitter(s, "glitter flash sparks", seed + 1, c, 30f, 220 * shots * 12 + 64, 0.3f, 0.45f, 0f, twinkle: true);
        return Common(carrier, s, 200, seed, shots, c, size);
    }
}
