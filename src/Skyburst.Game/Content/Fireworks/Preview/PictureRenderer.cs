using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// Draws fireworks into a picture without a graphics device: the particle frame of a headless run, seen from the
/// audience (looking along +Z, without perspective), is drawn by the CPU path of the particle renderer (the same
/// quads and shapes as the GPU's), its glow is spread by a blur, and the light is tone-mapped over a night sky.
/// </summary>
public sealed class PictureRenderer
{
    private const float AudienceDistance = 100f;

    private readonly ParticleRasterizer _rasterizer = new();
    private float[] _rgba = [];

    /// <summary>Seen area: centre and half the height of the picture, in world units.</summary>
    public readonly record struct Framing(Vector2 Centre, float HalfHeight);

    /// <summary>Adds where the light of <paramref name="frame"/> is to <paramref name="xs"/> and <paramref name="ys"/>.</summary>
    public static void CollectLight(ParticleFrame frame, List<float> xs, List<float> ys)
    {
        ParticleCamera camera = Audience(new Framing(Vector2.Zero, 1f), 1f);
        for (int i = 0; i < frame.AdditiveCount; i++)
        {
            // Both sides of each star, so a big flash is framed whole rather than filling the picture.
            ParticleQuad q = ParticleExpansion.Particle(frame, frame.Instances[i], camera);
            float half = q.V.Length();
            xs.Add(q.Center.X - half);
            xs.Add(q.Center.X + half);
            ys.Add(q.Center.Y - half);
            ys.Add(q.Center.Y + half);
        }

        for (int i = 0; i < frame.TrailCount; i++)
        {
            xs.Add(frame.Trails[i].Head.X);
            ys.Add(frame.Trails[i].Head.Y);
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

    /// <summary>The audience's view of <paramref name="framing"/>: straight along +Z, no perspective.</summary>
    public static ParticleCamera Audience(Framing framing, float aspect)
    {
        float halfH = framing.HalfHeight;
        float halfW = halfH * aspect;
        var viewProjection = new Matrix4x4(
            1f / halfW, 0f, 0f, 0f,
            0f, 1f / halfH, 0f, 0f,
            0f, 0f, 0f, 0f,
            -framing.Centre.X / halfW, -framing.Centre.Y / halfH, 0f, 1f);
        return new ParticleCamera(viewProjection, new Vector3(framing.Centre, -AudienceDistance), Vector3.UnitX, Vector3.UnitY);
    }

    /// <summary>Adds the light of <paramref name="frame"/>, times <paramref name="gain"/>, to a light buffer (a long exposure adds many frames).</summary>
    public void Accumulate(float[] light, ParticleFrame frame, int width, int height, Framing framing, float gain = 1f)
    {
        int size = width * height * 4;
        if (_rgba.Length < size)
        {
            _rgba = new float[size];
        }

        Array.Clear(_rgba, 0, size);
        _rasterizer.Draw(frame, Audience(framing, width / (float)height), _rgba, width, height);

        // The drawing's rows run bottom to top, the picture's top to bottom.
        for (int y = 0; y < height; y++)
        {
            int from = (height - 1 - y) * width * 4;
            int to = y * width * 3;
            for (int x = 0; x < width; x++)
            {
                light[to + x * 3] += _rgba[from + x * 4] * gain;
                light[to + x * 3 + 1] += _rgba[from + x * 4 + 1] * gain;
                light[to + x * 3 + 2] += _rgba[from + x * 4 + 2] * gain;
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
