using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// The breaks of aerial shells, each added where a carrier particle dies (a rising shell, a comet, a fuse).
/// <c>size</c> scales the spread (1 = a standard 4.5-unit shell); <c>shots</c> is how many carrier particles
/// may break at about the same time, which sizes the stores.
/// </summary>
public static class Shells
{
    private static ParticleEmitter Common(ParticleEmitter carrier, ParticleEmitter stars, int count, uint seed, int shots, Color flash, float size)
    {
        carrier.OnDeath(stars, count);
        Sparks.Flash(carrier, stars.Name + " flash", seed + 5, 2.2f * size, flash * 0.8f, capacity: 2 * shots);
        Sparks.Smoke(carrier, stars.Name + " smoke", seed + 6, 3, 6 * shots, 1.8f * size);
        return stars;
    }

    /// <summary>A round sphere of stars without tails.</summary>
    public static ParticleEmitter Peony(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 240, float life = 1.7f)
    {
        ParticleEmitter s = Stars.Burst("peony", seed, c, count * shots + 8, 4.5f * size, life).Lit();
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>A peony whose stars leave sparkling tails.</summary>
    public static ParticleEmitter Chrysanthemum(ParticleEmitter carrier, uint seed, MinMaxGradient c, Color tail, float size = 1f, int shots = 1, int count = 190)
    {
        ParticleEmitter s = Stars.Burst("chrysanthemum", seed, c, count * shots + 8, 4.8f * size, 1.8f, 0.2f).Lit();
        s.Trail(8, 1f / 24f, 0.07f, tail, tail.WithAlpha(0f) * 0.5f);
        Sparks.Glitter(s, "chrysanthemum sparks", seed + 1, tail, 7f, count * shots * 6 + 64, 0.35f);
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Fewer, bigger stars that fly far and droop, each on a short tail.</summary>
    public static ParticleEmitter Dahlia(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 48)
    {
        ParticleEmitter s = Stars.Burst("dahlia", seed, c, count * shots + 8, 6.2f * size, 2.2f, 0.42f, 2f, 0.4f).Lit(2.6f);
        s.Trail(10, 1f / 24f, 0.16f, c.Max * 1.2f, c.Max.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Long-burning stars shedding glitter that droop into a hanging dome.</summary>
    public static ParticleEmitter Willow(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 90, float life = 2.8f)
    {
        ParticleEmitter s = Stars.Burst("willow", seed, c, count * shots + 8, 3.8f * size, life, 0.13f, 2.2f, 0.45f).Tint(Looks.LongBurn).Lit(1.8f);
        s.Trail(16, 1f / 12f, 0.09f, c * 1.1f, c.WithAlpha(0f) * 0.4f);
        Sparks.Glitter(s, "willow glitter", seed + 1, c, 9f, (int)(count * shots * 9f * 0.8f) + 64, 0.8f, 0.06f, 0.5f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A dense glittering dome that hangs and twinkles almost to the ground.</summary>
    public static ParticleEmitter Kamuro(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 140)
    {
        ParticleEmitter s = Stars.Burst("kamuro", seed, c, count * shots + 8, 4.2f * size, 3.2f, 0.2f, 2.6f, 0.5f).Tint(Looks.Twinkle(seed)).Lit(2f);
        s.Trail(10, 1f / 12f, 0.05f, c * 0.8f, c.WithAlpha(0f) * 0.3f);
        ParticleEmitter g = Sparks.Glitter(s, "kamuro glitter", seed + 1, c, 14f, (int)(count * shots * 14f * 0.9f) + 64, 0.9f, 0.07f, 0.35f);
        g.Tint(Looks.Twinkle(seed + 3));
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A long-lasting glittering sphere, between chrysanthemum and willow.</summary>
    public static ParticleEmitter Brocade(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 120)
    {
        ParticleEmitter s = Stars.Burst("brocade", seed, c, count * shots + 8, 4.6f * size, 2.4f, 0.16f, 2.4f, 0.25f).Tint(Looks.LongBurn).Lit(2f);
        s.Trail(12, 1f / 20f, 0.06f, c, c.WithAlpha(0f) * 0.3f);
        Sparks.Glitter(s, "brocade glitter", seed + 1, c * 1.1f, 12f, (int)(count * shots * 12f * 0.7f) + 64, 0.55f, 0.08f, 0.2f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A few thick comet stars that curve down like palm fronds.</summary>
    public static ParticleEmitter Palm(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 9)
    {
        ParticleEmitter s = Stars.Burst("palm", seed, c, count * shots + 4, 5f * size, 2.2f, 0.42f, 1.4f, 0.7f).Lit(2.4f);
        s.Shape.Kind = ShapeKind.Hemisphere;
        s.Trail(24, 1f / 24f, 0.22f, c * 1.2f, new Color(0.8f, 0.3f, 0.05f, 0f));
        Sparks.Glitter(s, "palm glitter", seed + 1, new Color(1f, 0.7f, 0.35f), 60f, count * shots * 40 + 64, 0.5f, 0.07f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Stars in one flat circle in the plane turned by <paramref name="tilt"/>.</summary>
    public static ParticleEmitter Ring(ParticleEmitter carrier, uint seed, MinMaxGradient c, Vector3 tilt, float size = 1f, int shots = 1, int count = 56)
    {
        ParticleEmitter s = Stars.Burst("ring", seed, c, count * shots + 8, 4.6f * size, 1.8f, 0.24f).Ring(tilt).Lit();
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Stars that fly a short way and each split into four, weaving a crisscross.</summary>
    public static ParticleEmitter Crossette(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 16)
    {
        ParticleEmitter s = Stars.Burst("crossette", seed, c, count * shots + 4, 2.6f * size, 0.7f, 0.24f, 2f, 0.1f).Lit();
        s.Trail(8, 1f / 30f, 0.08f, c, c.WithAlpha(0f));
        ParticleEmitter split = Stars.Burst("crossette split", seed + 2, c, count * shots * 4 + 8, 2.8f * size, 1.1f, 0.2f, 1.8f, 0.2f);
        split.Shape.Kind = ShapeKind.Circle;
        split.Shape.Radius = 0f;
        split.Shape.RadiusThickness = 0f;
        split.Shape.SpreadEvenly = true;
        split.Shape.Rotation = new Vector3(90f, 0f, 45f);
        split.Main.StartSpeed = new MinMaxCurve(split.Main.StartSpeed.Max);
        split.Trail(10, 1f / 30f, 0.07f, c, c.WithAlpha(0f));
        s.OnDeath(split, 4, inheritColour: false);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Stars whose ends burst into sheets of tiny crackling white pops.</summary>
    public static ParticleEmitter Crackle(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 70, int pops = 6)
    {
        ParticleEmitter s = Stars.Burst("crackle", seed, c, count * shots + 8, 3.6f * size, 0.9f, 0.16f).Lit(1.6f);
        s.Trail(6, 1f / 30f, 0.05f, c, c.WithAlpha(0f));
        Sparks.Crackle(s, "crackle pops", seed + 1, pops, count * shots * pops + 16, 0.9f * size);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Stars that blink on and off, each on its own phase.</summary>
    public static ParticleEmitter Strobe(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 110, float life = 2.4f)
    {
        ParticleEmitter s = Stars.Burst("strobe", seed, c, count * shots + 8, 4.4f * size, life, 0.22f, 2.6f, 0.3f).Tint(Looks.Strobe(life)).Lit(1.5f);
        s.Main.StartLifetime = MinMaxCurve.Range(life * 0.75f, life * 1.25f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Heavy tailed stars that travel a short way and then pour straight down.</summary>
    public static ParticleEmitter Horsetail(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 40)
    {
        ParticleEmitter s = Stars.Burst("horsetail", seed, c, count * shots + 8, 1.6f * size, 2.6f, 0.2f, 2.8f, 0.9f).Tint(Looks.LongBurn).Lit(1.8f);
        s.Shape.Kind = ShapeKind.Hemisphere;
        s.Trail(20, 1f / 15f, 0.1f, c * 1.2f, c.WithAlpha(0f) * 0.3f);
        Sparks.Glitter(s, "horsetail glitter", seed + 1, c, 10f, count * shots * 10 + 64, 0.5f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A hard, fast burst of straight flat lines that stop dead.</summary>
    public static ParticleEmitter Spider(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 60)
    {
        ParticleEmitter s = Stars.Burst("spider", seed, c, count * shots + 8, 6.5f * size, 1.5f, 0.1f, 4.5f, 0.06f).Lit(2.4f);
        s.LimitVelocity.Drag = 3f;
        s.Trail(30, 1f / 40f, 0.06f, c * 1.8f, c.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Short-lived points that wriggle away from the break (fish; small and fast for bees).</summary>
    public static ParticleEmitter Fish(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 60, float life = 1.8f, float wriggle = 22f)
    {
        ParticleEmitter s = Stars.Burst("fish", seed, c, count * shots + 8, 2.6f * size, life, 0.22f, 1.6f, 0.1f).Wriggle(wriggle, 1.4f, 6f).Lit(1.4f);
        s.Trail(8, 1f / 30f, 0.05f, c.Max, c.Max.WithAlpha(0f));
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Slow stars trailing big sparse glittering sparks.</summary>
    public static ParticleEmitter TimeRain(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 45)
    {
        ParticleEmitter s = Stars.Burst("time rain", seed, c, count * shots + 8, 3.2f * size, 2.8f, 0.12f, 2f, 0.35f).Tint(Looks.LongBurn).Lit(1.4f);
        Sparks.Glitter(s, "time rain sparks", seed + 1, c * 1.2f, 5f, count * shots * 8 + 64, 1.1f, 0.18f, 0.5f, 0.1f);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>Small glowing pieces that flutter down slowly.</summary>
    public static ParticleEmitter Leaves(ParticleEmitter carrier, uint seed, MinMaxGradient c, float size = 1f, int shots = 1, int count = 70)
    {
        ParticleEmitter s = Stars.Burst("leaves", seed, c, count * shots + 8, 2.8f * size, 3.2f, 0.34f, 3.5f, 0.35f).Wriggle(6f, 0.9f, 2f).Lit(1.4f);
        s.Main.StartRotation = MinMaxCurve.Range(0f, 360f);
        s.RotationOverLifetime.Enabled = true;
        s.RotationOverLifetime.AngularVelocity = MinMaxCurve.Range(-360f, 360f);
        s.Tint(Looks.LongBurn);
        return Common(carrier, s, count, seed, shots, c.Max, size);
    }

    /// <summary>Stars that appear from nothing and change colour.</summary>
    public static ParticleEmitter Ghost(ParticleEmitter carrier, uint seed, Color first, Color second, float size = 1f, int shots = 1, int count = 130)
    {
        ParticleEmitter s = Stars.Burst("ghost", seed, Color.White, count * shots + 8, 4.6f * size, 2.2f, 0.24f).Tint(Looks.Ghost(first, second)).Lit(1.8f);
        carrier.OnDeath(s, count);
        Sparks.Smoke(carrier, "ghost smoke", seed + 6, 2, 4 * shots, 1.6f * size);
        return s;
    }

    /// <summary>A burst with a small inner burst of another colour at its centre.</summary>
    public static ParticleEmitter Pistil(ParticleEmitter carrier, uint seed, Color outer, Color core, float size = 1f, int shots = 1, int count = 150)
    {
        ParticleEmitter s = Peony(carrier, seed, outer, size, shots, count);
        ParticleEmitter inner = Stars.Burst("pistil", seed + 9, core, 60 * shots + 8, 1.6f * size, 1.5f, 0.26f).Lit(1.5f);
        carrier.OnDeath(inner, 50);
        return s;
    }

    /// <summary>A peony around a core of hanging glitter.</summary>
    public static ParticleEmitter Diadem(ParticleEmitter carrier, uint seed, Color outer, Color core, float size = 1f, int shots = 1)
    {
        ParticleEmitter s = Peony(carrier, seed, outer, size, shots, 140);
        ParticleEmitter inner = Stars.Burst("diadem core", seed + 9, core, 40 * shots + 8, 1.4f * size, 2.2f, 0.1f, 2.6f, 0.3f).Tint(Looks.LongBurn);
        Sparks.Glitter(inner, "diadem glitter", seed + 10, core, 16f, 40 * shots * 16 + 64, 0.6f);
        carrier.OnDeath(inner, 36);
        return s;
    }

    /// <summary>Two cones of stars thrown in opposite directions, left and right.</summary>
    public static ParticleEmitter Butterfly(ParticleEmitter carrier, uint seed, Color left, Color right, float size = 1f, int shots = 1)
    {
        ParticleEmitter a = Stars.Burst("butterfly left", seed, left, 60 * shots + 8, 4.4f * size, 1.9f, 0.22f).Cone(28f, new Vector3(0f, 0f, 70f)).Lit();
        ParticleEmitter b = Stars.Burst("butterfly right", seed + 1, right, 60 * shots + 8, 4.4f * size, 1.9f, 0.22f).Cone(28f, new Vector3(0f, 0f, -70f)).Lit();
        a.Trail(6, 1f / 30f, 0.06f, left, left.WithAlpha(0f));
        b.Trail(6, 1f / 30f, 0.06f, right, right.WithAlpha(0f));
        carrier.OnDeath(b, 55);
        return Common(carrier, a, 55, seed, shots, Color.Lerp(left, right, 0.5f), size);
    }

    /// <summary>A blinding white flash and a loud bang, almost no stars.</summary>
    public static ParticleEmitter Salute(ParticleEmitter carrier, uint seed, float size = 1f, int shots = 1)
    {
        ParticleEmitter flash = Sparks.Flash(carrier, "salute flash", seed, 4f * size, new Color(2f, 2f, 1.9f), 0.22f, 2 * shots, 8f);
        ParticleEmitter bits = Stars.Burst("salute sparks", seed + 1, new Color(1f, 0.95f, 0.8f), 24 * shots + 8, 2.4f * size, 0.45f, 0.1f);
        carrier.OnDeath(bits, 20);
        Sparks.Smoke(carrier, "salute smoke", seed + 6, 4, 8 * shots, 2.4f * size);
        return flash;
    }

    /// <summary>Stars burn quietly, then each pops with a bang.</summary>
    public static ParticleEmitter DragonEggs(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1, int count = 45)
    {
        ParticleEmitter s = Stars.Burst("eggs", seed, c * 0.7f, count * shots + 8, 3.4f * size, 1.5f, 0.14f, 2.6f, 0.15f);
        s.Main.StartLifetime = MinMaxCurve.Range(1.1f, 1.6f);
        s.Tint(new Gradient(new GradientKey(0f, new Color(1.4f, 1.4f, 1.4f)), new GradientKey(0.9f, new Color(0.8f, 0.8f, 0.8f)), new GradientKey(1f, new Color(0.6f, 0.6f, 0.6f))));
        ParticleEmitter pop = Stars.Burst("egg pops", seed + 2, new Color(1.2f, 1.1f, 0.9f), count * shots * 6 + 16, 0.45f * size, 0.22f, 0.16f, 5f, 0f).Tint(Looks.Flash).Lit(2.6f);
        s.OnDeath(pop, 6);
        return Common(carrier, s, count, seed, shots, c, size);
    }

    /// <summary>A sphere of many tiny sharp white pops.</summary>
    public static ParticleEmitter CrackleBall(ParticleEmitter carrier, uint seed, float size = 1f, int shots = 1)
    {
        ParticleEmitter fuse = Stars.Burst("crackle ball", seed, new Color(0.9f, 0.8f, 0.6f), 60 * shots + 8, 3.4f * size, 0.35f, 0.08f);
        Sparks.Crackle(fuse, "crackle ball pops", seed + 1, 9, 60 * shots * 9 + 16, 1.2f * size, 0.12f, 0.9f);
        return Common(carrier, fuse, 60, seed, shots, new Color(1f, 0.95f, 0.85f), size);
    }

    /// <summary>An outline pattern (heart, star, face) facing the audience.</summary>
    public static void Shape(ParticleEmitter carrier, uint seed, MinMaxGradient c, IReadOnlyList<Vector2> points, float size = 1f, int shots = 1, float turn = 0f)
    {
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

        Pattern.Break(carrier, "shape", seed, c, turned, 4.2f * size, 2.3f, shots);
        Sparks.Flash(carrier, "shape flash", seed + 5, 1.8f * size, c.Max * 0.7f, capacity: 2 * shots);
    }

    /// <summary>A glitter-only break that flashes and vanishes without droop.</summary>
    public static ParticleEmitter GlitterFlash(ParticleEmitter carrier, uint seed, Color c, float size = 1f, int shots = 1)
    {
        ParticleEmitter s = Stars.Burst("glitter flash", seed, c, 220 * shots + 8, 4f * size, 0.55f, 0.1f, 3.2f, 0f).Tint(Looks.Twinkle(seed));
        Sparks.Glitter(s, "glitter flash sparks", seed + 1, c, 30f, 220 * shots * 12 + 64, 0.25f, 0.06f, 0f);
        return Common(carrier, s, 200, seed, shots, c, size);
    }
}
