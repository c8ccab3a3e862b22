using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// Draws particle effects into a picture without a graphics device: the batch builder's quads, seen from the
/// audience (looking along +Z), are splatted additively as soft dots and streaks, glow is spread by a blur,
/// and the light is tone-mapped over a night sky.
/// </summary>
public sealed class SplatRenderer
{
    private readonly ParticleBatchBuilder _batches = new(1 << 16, 1 << 16, 1 << 10);
    private static readonly ParticleView Audience = ParticleView.FromCamera(new Vector3(0f, 0f, -100f), Quaternion.Identity);

    /// <summary>Seen area: centre and half the height of the picture, in world units.</summary>
    public readonly record struct Framing(Vector2 Centre, float HalfHeight);

    /// <summary>A framing that holds most of the light of <paramref name="emitters"/> with a margin.</summary>
    public Framing Frame(IReadOnlyList<ParticleEmitter> emitters, float margin = 1.15f, float minHalf = 3f)
    {
        var xs = new List<float>();
        var ys = new List<float>();
        CollectLight(emitters, xs, ys);
        return FrameOf(xs, ys, margin, minHalf);
    }

    /// <summary>Adds where the light of <paramref name="emitters"/> is now to <paramref name="xs"/> and <paramref name="ys"/>.</summary>
    public void CollectLight(IReadOnlyList<ParticleEmitter> emitters, List<float> xs, List<float> ys)
    {
        _batches.Build(Audience, emitters);
        foreach (ParticleQuad q in _batches.Glow.AsSpan())
        {
            // Both sides of each star, so a big flash is framed whole rather than filling the picture.
            xs.Add(q.Center.X - q.HalfWidth);
            xs.Add(q.Center.X + q.HalfWidth);
            ys.Add(q.Center.Y - q.HalfWidth);
            ys.Add(q.Center.Y + q.HalfWidth);
        }

        foreach (ParticleQuad q in _batches.Trails.AsSpan())
        {
            xs.Add(q.Center.X);
            ys.Add(q.Center.Y);
        }
    }

    /// <summary>A framing that holds all but the outermost 2 % of the given points on each side.</summary>
    public static Framing FrameOf(List<float> xs, List<float> ys, float margin = 1.15f, float minHalf = 3f)
    {
        if (xs.Count == 0)
        {
            return new Framing(new Vector2(0f, 6f), 6f);
        }

        xs.Sort();
        ys.Sort();
        static float Pick(List<float> v, float f) => v[Math.Clamp((int)(f * (v.Count - 1)), 0, v.Count - 1)];
        float x0 = Pick(xs, 0.02f), x1 = Pick(xs, 0.98f), y0 = Pick(ys, 0.02f), y1 = Pick(ys, 0.98f);
        float half = Math.Max(minHalf, Math.Max(x1 - x0, y1 - y0) * 0.5f * margin);
        return new Framing(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), half);
    }

    /// <summary>Renders the effects' current particles into a new picture.</summary>
    public PixelBuffer Render(IReadOnlyList<ParticleEmitter> emitters, int width, int height, Framing framing, float exposure = 1.2f)
    {
        var light = new float[width * height * 3];
        Accumulate(light, emitters, width, height, framing);
        return Develop(light, width, height, exposure);
    }

    /// <summary>Adds the effects' current light, times <paramref name="gain"/>, to a light buffer (a long exposure adds many frames).</summary>
    public void Accumulate(float[] light, IReadOnlyList<ParticleEmitter> emitters, int width, int height, Framing framing, float gain = 1f)
    {
        _batches.Build(Audience, emitters);
        float scale = height * 0.5f / framing.HalfHeight;
        var c = new Vector2(width * 0.5f, height * 0.5f);
        Vector2 ToPixel(Vector3 p) => new(c.X + (p.X - framing.Centre.X) * scale, c.Y - (p.Y - framing.Centre.Y) * scale);

        foreach (ParticleQuad q in _batches.Smoke.AsSpan())
        {
            Vector4 col = ParticleQuad.UnpackColor(q.Color);
            Splat(light, width, height, ToPixel(q.Center), MathF.Max(1f, q.HalfWidth * scale), new Vector3(col.X, col.Y, col.Z) * (col.W * 0.05f * gain));
        }

        foreach (ParticleQuad q in _batches.Glow.AsSpan())
        {
            Draw(light, width, height, q, ToPixel, scale, gain);
        }

        foreach (ParticleQuad q in _batches.Trails.AsSpan())
        {
            Draw(light, width, height, q, ToPixel, scale, 0.7f * gain);
        }
    }

    private static void Draw(float[] light, int w, int h, in ParticleQuad q, Func<Vector3, Vector2> toPixel, float scale, float gain = 1f)
    {
        Vector4 col = ParticleQuad.UnpackColor(q.Color);
        var rgb = new Vector3(col.X, col.Y, col.Z) * (col.W * gain);
        float r = q.HalfWidth * scale;
        float along = new Vector2(q.AxisU.X, q.AxisU.Y).Length() * scale;
        if (along <= r * 1.3f)
        {
            // A star: brightness grows with its size until it covers a few pixels; a big flash spreads its light thinner.
            float k = r <= 1.6f ? Math.Clamp(r * 0.9f, 0.35f, 1.4f) : 1.4f * MathF.Pow(1.6f / r, 0.75f);
            Splat(light, w, h, toPixel(q.Center), MathF.Max(0.6f, r * 0.6f), rgb * k);
            return;
        }

        // A streak: dots along the segment, one per pixel.
        Vector2 a = toPixel(q.Center - q.AxisU);
        Vector2 b = toPixel(q.Center + q.AxisU);
        int n = Math.Min(200, (int)MathF.Ceiling(Vector2.Distance(a, b)) + 1);
        Vector3 each = rgb * Math.Clamp(r * 1.4f, 0.25f, 1f) * 0.8f;
        for (int i = 0; i < n; i++)
        {
            Splat(light, w, h, Vector2.Lerp(a, b, n == 1 ? 0.5f : i / (float)(n - 1)), MathF.Max(0.55f, r * 0.5f), each);
        }
    }

    /// <summary>Adds a soft round dot of radius about 2σ.</summary>
    private static void Splat(float[] light, int w, int h, Vector2 at, float sigma, Vector3 rgb)
    {
        int reach = (int)MathF.Ceiling(sigma * 3f);
        int x0 = Math.Max(0, (int)at.X - reach), x1 = Math.Min(w - 1, (int)at.X + reach);
        int y0 = Math.Max(0, (int)at.Y - reach), y1 = Math.Min(h - 1, (int)at.Y + reach);
        float k = -1f / (2f * sigma * sigma);
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - at.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - at.X;
                float f = MathF.Exp((dx * dx + dy * dy) * k);
                int i = (y * w + x) * 3;
                light[i] += rgb.X * f;
                light[i + 1] += rgb.Y * f;
                light[i + 2] += rgb.Z * f;
            }
        }
    }

    /// <summary>Glow, tone mapping and the sky behind.</summary>
    public static PixelBuffer Develop(float[] light, int w, int h, float exposure = 1.2f)
    {
        float[] glow = Blur(light, w, h, Math.Max(2, w / 28));
        float[] halo = Blur(glow, w, h, Math.Max(3, w / 10));
        var image = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            var sky = new Vector3(0.015f + 0.03f * t, 0.02f + 0.035f * t, 0.06f + 0.07f * t);
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 3;
                var v = new Vector3(light[i], light[i + 1], light[i + 2]) + new Vector3(glow[i], glow[i + 1], glow[i + 2]) * 0.9f
                    + new Vector3(halo[i], halo[i + 1], halo[i + 2]) * 0.6f;
                v = new Vector3(1f - MathF.Exp(-v.X * exposure), 1f - MathF.Exp(-v.Y * exposure), 1f - MathF.Exp(-v.Z * exposure));
                v = sky + v * (Vector3.One - sky);
                image.SetPixel(x, y, new Color(v.X, v.Y, v.Z));
            }
        }

        return image;
    }

    /// <summary>Two box passes each way: close to a Gaussian of the given radius.</summary>
    private static float[] Blur(float[] src, int w, int h, int radius)
    {
        float[] a = (float[])src.Clone();
        float[] b = new float[src.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            BoxH(a, b, w, h, radius);
            BoxV(b, a, w, h, radius);
        }

        return a;
    }

    private static void BoxH(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            for (int ch = 0; ch < 3; ch++)
            {
                float sum = 0f;
                for (int x = -r; x <= r; x++)
                {
                    sum += src[(y * w + Math.Clamp(x, 0, w - 1)) * 3 + ch];
                }

                for (int x = 0; x < w; x++)
                {
                    dst[(y * w + x) * 3 + ch] = sum * inv;
                    sum += src[(y * w + Math.Min(w - 1, x + r + 1)) * 3 + ch] - src[(y * w + Math.Max(0, x - r)) * 3 + ch];
                }
            }
        }
    }

    private static void BoxV(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            for (int ch = 0; ch < 3; ch++)
            {
                float sum = 0f;
                for (int y = -r; y <= r; y++)
                {
                    sum += src[(Math.Clamp(y, 0, h - 1) * w + x) * 3 + ch];
                }

                for (int y = 0; y < h; y++)
                {
                    dst[(y * w + x) * 3 + ch] = sum * inv;
                    sum += src[(Math.Min(h - 1, y + r + 1) * w + x) * 3 + ch] - src[(Math.Max(0, y - r) * w + x) * 3 + ch];
                }
            }
        }
    }
}
