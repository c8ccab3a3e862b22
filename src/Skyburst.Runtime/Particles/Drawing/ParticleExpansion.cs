using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// One quad to draw: corner (cx, cy) in ±1 lies at Center + cx·U + cy·V; colour RGB may exceed 1. A moving star's
/// <paramref name="Streak"/> holds where the star itself lies along the quad (as cx) and the quad's length over its
/// half-width; a still one's is (0, 1).
/// </summary>
public readonly record struct ParticleQuad(Vector3 Center, Vector3 U, Vector3 V, Vector4 Color, int Shape, Vector2 Streak = default);

/// <summary>
/// How a particle or a trail segment of a <see cref="ParticleFrame"/> becomes a quad: the same steps, in the same
/// order, as the particle vertex shaders of the desktop renderer, for the drawing path without a GPU. A star faces
/// the camera (turned by its rotation), a spark is stretched back along its velocity, a ribbon segment joins two
/// points of its trail; colour and size over life come from the frame's ramps.
/// </summary>
public static class ParticleExpansion
{
    public const int ShapeGlow = 0;
    public const int ShapeRibbon = 1;
    public const int ShapeSmoke = 2;
    public const int ShapeSharp = 3;

    /// <summary>A moving star in the window: a round head with a tail behind it that tapers and fades.</summary>
    public const int ShapeStreak = 4;

    /// <summary>
    /// A moving star in one of a photograph's exposures: an even trace of its path over the frame whose ends fade
    /// over one half-width, so the traces of frame after frame add up to one unbroken streak.
    /// </summary>
    public const int ShapeTrace = 5;

    /// <summary>
    /// How much of its light a moving star keeps per area as its streak lengthens (head length over streak length,
    /// to this power): the light of a fast star is spread along its path, so streaks are faint and thin at the break
    /// and brighten as the air slows the stars.
    /// </summary>
    public const float StreakLightPower = 0.4f;

    /// <summary>Half-widths over which each end of a photograph's trace fades (either way of the end).</summary>
    public const float TraceSoftness = 0.5f;

    /// <summary>Share of its width a streak keeps at its far end.</summary>
    public const float StreakTailWidth = 0.35f;

    /// <summary>
    /// Smallest half-width of a star, spark or ribbon on screen, in pixels: anything smaller is drawn this wide with
    /// its light spread over the larger area, so distant stars keep their brightness instead of flickering between
    /// pixel centres.
    /// </summary>
    public const float MinHalfPixels = 1.25f;

    /// <summary>
    /// Least share of its light per area a widened particle keeps: light is spread over the wider quad, but a star far
    /// smaller than a pixel is not thinned below this, as a lens spreads a bright point no thinner than its blur.
    /// Small pictures (icons, thumbnails) keep their stars.
    /// </summary>
    public const float MinLightShare = 0.3f;

    /// <summary>Light smoke receives from the sky when no burst is near.</summary>
    public const float SmokeAmbient = 0.12f;

    /// <summary>Share of the particle lights' brightness that smoke receives (smoke scatters, it does not glow).</summary>
    public const float SmokeLightShare = 0.18f;

    /// <summary>Salt of the per-particle random pick of a trail's colour over life.</summary>
    public const uint TrailColorSalt = 7;

    /// <summary>
    /// How far a ribbon's segments vary in brightness either way: a tail is sparks shed along the path, glinting
    /// unevenly, not a smooth tube of light. Each recorded point keeps its glint while it lasts (it follows the
    /// point's slot in the ring), so the glints stay where they were shed as the star flies on.
    /// </summary>
    public const float TrailGlint = 0.35f;

    public const uint TrailGlintSalt = 21;

    /// <summary>Salts of a particle's blinking phase, its blinking rate and its twinkle's lit spans.</summary>
    public const uint FlickerPhaseSalt = 11;
    public const uint FlickerRateSalt = 12;
    public const uint FlickerSpanSalt = 13;

    /// <summary>Each particle blinks this much faster or slower than its look says, at most (a share).</summary>
    public const float FlickerRateSpread = 0.2f;

    public static ParticleQuad Particle(ParticleFrame frame, in ParticleInstance q, in ParticleCamera camera)
    {
        int look = q.Look;
        Vector4 l0 = Look(frame, look, 0);
        Vector4 l1 = Look(frame, look, 1);
        var mode = (ParticleRenderMode)(int)l0.X;
        var flags = (EmitterLook.Flags)(int)l0.Y;
        float t = q.Age / q.Life;
        Vector4 color = PackedColor.Unpack(q.Color) * Ramp(frame, l1.Y, t);
        float half = q.Size * Ramp(frame, l1.Z, t).X * 0.5f;
        Vector3 p = q.Position;
        Vector3 center = p;
        Vector3 u;
        if (mode == ParticleRenderMode.Smoke)
        {
            u = Facing(flags, q.Rotation, camera) * half;
            Vector3 lit = frame.Lights.Illuminate(p) * SmokeLightShare + new Vector3(SmokeAmbient);
            color *= new Vector4(lit, 1f);
            return new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, ShapeSmoke);
        }

        float light = l0.Z * Flicker(Look(frame, look, 3), Look(frame, look, 6).X, q.Seed, q.Age);
        float least = camera.PixelSize * Vector3.Distance(p, camera.Eye) * MinHalfPixels;
        Vector3 v = q.Velocity;
        float speed2 = Vector3.Dot(v, v);
        if (mode == ParticleRenderMode.Spark && speed2 > 1e-8f)
        {
            float inv = 1f / MathF.Sqrt(speed2);
            float tail = speed2 * inv * l0.W;
            Vector3 dir = v * inv;
            center = p - dir * tail;
            float length = tail + half * l1.X;
            light *= MathF.Pow(MathF.Min(1f, half * MathF.Max(l1.X, 1f) / length), StreakLightPower);
            light *= MathF.Max(Spread(ref half, least) * Spread(ref length, least), MinLightShare);
            u = dir * length;
            color *= new Vector4(light, light, light, 1f);
            return new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, camera.Photograph ? ShapeTrace : ShapeStreak,
                new Vector2(tail / length, length / half));
        }
        else
        {
            float share = Spread(ref half, least);
            light *= MathF.Max(share * share, MinLightShare);
            u = Facing(flags, q.Rotation, camera) * half;
        }

        color *= new Vector4(light, light, light, 1f);
        int shape = (flags & EmitterLook.Flags.Sharp) != 0 ? ShapeSharp : ShapeGlow;
        return new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, shape, new Vector2(0f, 1f));
    }

    /// <summary>
    /// A particle's brightness share now: one while steady, or its blink (<paramref name="blink"/> = look texel 3:
    /// flicker kind, seconds lit, seconds dark, each particle a little faster or slower; <paramref name="dim"/> kept while
    /// dark) at <paramref name="age"/>.
    /// </summary>
    public static float Flicker(Vector4 blink, float dim, uint seed, float age)
    {
        var kind = (ParticleFlicker)(int)(blink.Y + 0.5f);
        if (kind == ParticleFlicker.None)
        {
            return 1f;
        }

        float rate = 1f + FlickerRateSpread * (2f * ParticleRandom.Hash01(seed, FlickerRateSalt) - 1f);
        float on = blink.Z * rate, period = (blink.Z + blink.W) * rate;
        float phase = ParticleRandom.Hash01(seed, FlickerPhaseSalt);
        if (kind == ParticleFlicker.Strobe)
        {
            float x = age + phase * period;
            x -= period * MathF.Floor(x / period);
            return x < on ? 1f : dim;
        }

        // Twinkle: spans half a blink long, each lit with the share of time a blink is lit.
        uint span = (uint)MathF.Floor(age / (period * 0.5f) + phase);
        return ParticleRandom.Hash01(seed + span * 0x632BE5ABu, FlickerSpanSalt) < on / period ? 1f : dim;
    }

    /// <summary>Widens <paramref name="half"/> to at least <paramref name="least"/>; returns the share of light per area left.</summary>
    private static float Spread(ref float half, float least)
    {
        if (half >= least || half <= 0f)
        {
            return 1f;
        }

        float share = half / least;
        half = least;
        return share;
    }

    private static Vector3 Facing(EmitterLook.Flags flags, float rotation, in ParticleCamera camera)
    {
        if ((flags & EmitterLook.Flags.Rotates) == 0)
        {
            return camera.Right;
        }

        (float sn, float cs) = MathF.SinCos(rotation);
        return camera.Right * cs + camera.Up * sn;
    }

    /// <summary>Segment <paramref name="k"/> (0 = at the particle) of a trail, or false where it has none or no length.</summary>
    public static bool Segment(ParticleFrame frame, in TrailInstance trail, int k, in ParticleCamera camera, out ParticleQuad quad)
    {
        quad = default;
        int look = trail.Look;
        Vector4 l0 = Look(frame, look, 0);
        Vector4 l1 = Look(frame, look, 1);
        Vector4 l2 = Look(frame, look, 2);
        int ring = (int)l1.W;
        if (k >= trail.Filled || ring <= 0)
        {
            return false;
        }

        Vector3 a = k == 0 ? trail.Head : Point(frame, trail, ring, k - 1);
        Vector3 b = Point(frame, trail, ring, k);
        Vector3 d = b - a;
        if (Vector3.Dot(d, d) <= 1e-10f)
        {
            return false;
        }

        float t = HalfBits.ToFloat(trail.AgeLife & 0xFFFF) / HalfBits.ToFloat(trail.AgeLife >> 16);
        float pick = ParticleRandom.Hash01(trail.Seed, TrailColorSalt);
        Vector4 color = TrailLife(frame, look, (GradientMode)(int)l2.W, t, pick) * new Vector4(l0.Z, l0.Z, l0.Z, l0.Z);
        if (((EmitterLook.Flags)(int)l0.Y & EmitterLook.Flags.TrailInheritsColor) != 0)
        {
            color *= PackedColor.Unpack(trail.Color) * Ramp(frame, l1.Y, t);
        }

        float along = (k + 0.5f) / ring;
        float half = l2.X * Ramp(frame, l2.Y, along).X;
        color *= Ramp(frame, l2.Z, along);
        int slot = trail.RingHead - 1 - k;
        if (slot < 0)
        {
            slot += ring;
        }

        // Each recorded point keeps its glint; along the segment it runs from one end's to the other's, so the tail
        // brightens and dims smoothly instead of in steps.
        float glintB = Glint(trail.Seed, slot);
        float glintA = k == 0 ? glintB : Glint(trail.Seed, slot + 1 == ring ? 0 : slot + 1);
        float glint = MathF.Max(glintA, glintB);
        color *= new Vector4(glint, glint, glint, 1f);
        Vector3 center = (a + b) * 0.5f;
        float light = MathF.Max(Spread(ref half, camera.PixelSize * Vector3.Distance(center, camera.Eye) * MinHalfPixels), MinLightShare);
        color *= new Vector4(light, light, light, 1f);
        Vector3 u = d * 0.5f;
        quad = new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, ShapeRibbon, new Vector2(glintA / glint, glintB / glint));
        return true;
    }

    private static float Glint(uint seed, int slot) => 1f + TrailGlint * (2f * ParticleRandom.Hash01(seed + (uint)slot * 7919u, TrailGlintSalt) - 1f);

    /// <summary>
    /// The ribbon's, star's, streak's, pop's or puff's opacity at (x, y) in ±1 across the quad, before its colour's
    /// alpha; negative: not drawn. <paramref name="streak"/> is the quad's <see cref="ParticleQuad.Streak"/>.
    /// </summary>
    public static float Opacity(int shape, float x, float y, Vector2 streak)
    {
        if (shape == ShapeRibbon)
        {
            // The segment's glint at its start (x = -1) and its end (x = 1), as shares of its colour.
            return Opacity(shape, x, y) * (streak.X + (streak.Y - streak.X) * (x + 1f) * 0.5f);
        }

        if (shape != ShapeStreak && shape != ShapeTrace)
        {
            return Opacity(shape, x, y);
        }

        // Along the path in half-widths, from the star forwards; the path behind it is 2·at·aspect long.
        float ahead = (x - streak.X) * streak.Y;
        float path = 2f * streak.X * streak.Y;
        if (shape == ShapeTrace)
        {
            // Even along the path, its ends fading over half a width about the frame's first and last positions
            // (the path, at least as long as the star is wide, smoothed by a window of that length), so one frame's
            // fading end and the next one's rising start add up to the same light.
            float reach = MathF.Max(path * 0.5f, TraceSoftness);
            float d = MathF.Abs(ahead + path * 0.5f);
            float along = MathF.Max(0f, MathF.Min(d + TraceSoftness, reach) - MathF.Max(d - TraceSoftness, -reach)) / (2f * TraceSoftness);
            return along <= 0f ? -1f : along * Core(y);
        }

        float r2 = ahead * ahead + y * y;
        float head = r2 < 1f ? Core(MathF.Sqrt(r2)) : 0f;
        float behind = path > 0f ? -ahead / path : -1f;
        if (behind > 0f && behind < 1f)
        {
            float width = 1f - (1f - StreakTailWidth) * behind;
            float fade = 1f - behind;
            head = MathF.Max(head, fade * MathF.Sqrt(fade) * Core(y / width));
        }

        return head > 0f ? head : -1f;
    }

    /// <summary>The star's brightness <paramref name="r"/> half-widths from its middle: a hot core in a soft halo.</summary>
    private static float Core(float r)
    {
        float r2 = r * r;
        return r2 >= 1f ? 0f : MathF.Exp(-r2 * 9f) + 0.35f * MathF.Exp(-r2 * 3f) * (1f - r2);
    }

    /// <summary>The ribbon's, star's, pop's or puff's opacity at (x, y) in ±1 across the quad, before its colour's alpha; negative: not drawn.</summary>
    public static float Opacity(int shape, float x, float y)
    {
        if (shape == ShapeRibbon)
        {
            float d = 1f - y * y;
            return d * d;
        }

        float r2 = x * x + y * y;
        if (r2 >= 1f)
        {
            return -1f;
        }

        if (shape == ShapeSharp)
        {
            return MathF.Exp(-r2 * 16f);
        }

        if (shape == ShapeSmoke)
        {
            float s = Math.Clamp(1f - r2, 0f, 1f);
            return s * s * (3f - 2f * s) * 0.8f;
        }

        // A hot core with a wide soft halo.
        return MathF.Exp(-r2 * 9f) + 0.35f * MathF.Exp(-r2 * 3f) * (1f - r2);
    }

    private static Vector3 SecondAxis(Vector3 u, Vector3 center, float half, in ParticleCamera camera)
    {
        Vector3 side = Vector3.Cross(u, center - camera.Eye);
        float length = side.Length();
        return length > 1e-6f ? side * (half / length) : camera.Up * half;
    }

    private static Vector3 Point(ParticleFrame frame, in TrailInstance trail, int ring, int back)
    {
        // back < ring and 0 <= head < ring: one turn back is enough, as in the shader.
        int i = trail.RingHead - 1 - back;
        if (i < 0)
        {
            i += ring;
        }

        return frame.TrailPoints[(int)trail.PointBase + i];
    }

    private static Vector4 TrailLife(ParticleFrame frame, int look, GradientMode mode, float t, float pick)
    {
        float row = Look(frame, look, 3).X;
        return mode switch
        {
            GradientMode.TwoColors => Vector4.Lerp(Look(frame, look, 4), Look(frame, look, 5), pick),
            GradientMode.Gradient => Ramp(frame, row, t),
            GradientMode.RandomFromGradient => Ramp(frame, row, pick),
            _ => Look(frame, look, 5),
        };
    }

    private static Vector4 Look(ParticleFrame frame, int look, int texel) => frame.Looks[look * EmitterLook.Texels + texel];

    /// <summary>Row <paramref name="row"/> of the ramps at <paramref name="t"/> (nearest of its values); a negative row is one.</summary>
    public static Vector4 Ramp(ParticleFrame frame, float row, float t)
    {
        if (row < 0f)
        {
            return Vector4.One;
        }

        int i = Math.Clamp((int)(t * (RampAtlas.Width - 1) + 0.5f), 0, RampAtlas.Width - 1);
        return frame.Ramps.Texels[(int)row * RampAtlas.Width + i];
    }
}
