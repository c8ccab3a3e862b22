using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>One quad to draw: corner (cx, cy) in ±1 lies at Center + cx·U + cy·V; colour RGB may exceed 1.</summary>
public readonly record struct ParticleQuad(Vector3 Center, Vector3 U, Vector3 V, Vector4 Color, int Shape);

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

    /// <summary>Light smoke receives from the sky when no burst is near.</summary>
    public const float SmokeAmbient = 0.12f;

    /// <summary>Share of the particle lights' brightness that smoke receives (smoke scatters, it does not glow).</summary>
    public const float SmokeLightShare = 0.3f;

    /// <summary>Salt of the per-particle random pick of a trail's colour over life.</summary>
    public const uint TrailColorSalt = 7;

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
        if (mode == ParticleRenderMode.Spark)
        {
            Vector3 v = q.Velocity;
            float speed2 = Vector3.Dot(v, v);
            if (speed2 > 1e-8f)
            {
                float inv = 1f / MathF.Sqrt(speed2);
                float tail = speed2 * inv * l0.W;
                Vector3 dir = v * inv;
                center = p - dir * tail;
                u = dir * (tail + half * l1.X);
            }
            else
            {
                u = camera.Right * half;
            }

            color *= new Vector4(l0.Z, l0.Z, l0.Z, 1f);
        }
        else
        {
            u = camera.Right;
            if ((flags & EmitterLook.Flags.Rotates) != 0)
            {
                (float sn, float cs) = MathF.SinCos(q.Rotation);
                u = camera.Right * cs + camera.Up * sn;
            }

            u *= half;
            if (mode == ParticleRenderMode.Smoke)
            {
                Vector3 light = frame.Lights.Illuminate(p) * SmokeLightShare + new Vector3(SmokeAmbient);
                color *= new Vector4(light, 1f);
            }
            else
            {
                color *= new Vector4(l0.Z, l0.Z, l0.Z, 1f);
            }
        }

        return new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, mode == ParticleRenderMode.Smoke ? ShapeSmoke : ShapeGlow);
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
        Vector3 center = (a + b) * 0.5f;
        Vector3 u = d * 0.5f;
        quad = new ParticleQuad(center, u, SecondAxis(u, center, half, camera), color, ShapeRibbon);
        return true;
    }

    /// <summary>The ribbon's, star's or puff's opacity at (x, y) in ±1 across the quad, before its colour's alpha; negative: not drawn.</summary>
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
